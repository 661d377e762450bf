namespace OutbreakRider.Game.Guidance;

/// <summary>What a level sends the rider to.</summary>
public enum TargetKind
{
    PickUp,
    DropOff,
    ParkingBay,
    Finish,
    TaskPickUp,
    TaskDropOff,
}
