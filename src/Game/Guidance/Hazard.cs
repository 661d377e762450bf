namespace OutbreakRider.Game.Guidance;

/// <summary>What lies on the way ahead: how far along it the first thing in the way stands, and whether it moves.</summary>
public readonly record struct Hazard(float Distance, bool Moving)
{
    public static readonly Hazard None = new(float.MaxValue, false);
    public bool Any => Distance < float.MaxValue;
}
