using System.Numerics;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A path-driven car: its route and the trigger box that halts it while the rider is in front of it
/// (centre and size in the car's own frame, ahead of its bonnet).
/// </summary>
public sealed record CarPath(PathRoute Route, Vector3 StopTriggerCenter, Vector3 StopTriggerSize)
{
    public static readonly Vector3 DefaultStopCenter = new(0f, 1f, 5f);
    public static readonly Vector3 DefaultStopSize = new(4f, 2.5f, 6f);

    public CarPath(PathRoute route) : this(route, DefaultStopCenter, DefaultStopSize) { }
}
