using System.Numerics;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Where a planned ride ends: a point on the road, and for a target painted on one carriageway the heading it
/// must be entered with (null: either way, the ride ends on its own carriageway level with the point).
/// </summary>
public readonly record struct RouteGoal(Vector3 Point, float? Heading = null)
{
    public static RouteGoal For(GuideTarget target)
        => new(target.Area.Center, target.LaneBound ? target.Area.Heading : null);
}
