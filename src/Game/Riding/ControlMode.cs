namespace OutbreakRider.Game.Riding;

/// <summary>Where a bike's input comes from: the keyboard axes, or the on-screen controls.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
