namespace OutbreakRider.Game.Traffic;

/// <summary>Who drives a car. Only <see cref="AI"/> cars drive themselves.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
