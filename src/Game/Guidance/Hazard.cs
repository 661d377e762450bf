namespace OutbreakRider.Game.Guidance;

/// <summary>What lies on the way ahead: how far along it the first thing in the way stands, whether it moves, and its name.</summary>
public readonly record struct Hazard(float Distance, bool Moving, string? What = null)
{
    public static readonly Hazard None = new(float.MaxValue, false);
    public bool Any => Distance < float.MaxValue;
}
