namespace OutbreakRider.Game.Content.City;

/// <summary>A crossing of the street grid: street <see cref="I"/> (west to east) meets avenue <see cref="J"/> (south to north).</summary>
public readonly record struct JunctionId(int I, int J)
{
    public override string ToString() => $"J{I}{J}";
}
