namespace OutbreakRider.Game.Content.Traffic;

/// <summary>The body styles of the traffic cars.</summary>
public enum CarKind
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Pickup,
}
