using System.Numerics;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A path-driven car: its route and the trigger box that halts it while the rider is in front of it
/// (centre and size in the car's own frame, ahead of its bonnet).
/// </summary>
public sealed record CarPath(PathRoute Route, Vector3 StopTriggerCenter, Vector3 StopTriggerSize)
{
    // Clear of the road and the kerbs, whose colliders would otherwise come and go as the car drives and
    // start the car again while the rider still stands in front of it.
    public static readonly Vector3 DefaultStopCenter = new(0f, 1.2f, 5f);
    public static readonly Vector3 DefaultStopSize = new(3f, 1.6f, 6f);

    public CarPath(PathRoute route) : this(route, DefaultStopCenter, DefaultStopSize) { }
}
