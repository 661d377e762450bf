/*
 * Groups a bike's wheel and axle transforms with its wheel settings.
 */
namespace OutbreakRider.Game.Riding;

public sealed class BikeWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}
