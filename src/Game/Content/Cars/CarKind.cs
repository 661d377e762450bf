namespace OutbreakRider.Game.Content.Cars;

/// <summary>The body styles of the traffic cars.</summary>
public enum CarKind
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Pickup,
}
