namespace OutbreakRider.Engine.Audio;

/// <summary>Whether a mix makes samples (<see cref="Heard"/>) or only moves playback on (<see cref="Unheard"/>).</summary>
internal interface IMixKind
{
    static abstract bool MakesSound { get; }
}

internal struct Heard : IMixKind
{
    static bool IMixKind.MakesSound => true;
}

internal struct Unheard : IMixKind
{
    static bool IMixKind.MakesSound => false;
}
