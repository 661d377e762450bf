using System.Numerics;
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Guidance;

/// <summary>One target of the level being played: its kind and the zone object whose marker the player sees.</summary>
public sealed class GuideTarget
{
    public GuideTarget(TargetKind kind, LevelTarget target)
    {
        Kind = kind;
        Target = target;
    }

    public TargetKind Kind { get; }
    public LevelTarget Target { get; }
    public ZoneSpec Area => Target.Area;
    public Vector3 Position => Target.Zone.Transform.Position;
    /// <summary>Shown now: the level shows a target's zone while it is the one to go to.</summary>
    public bool Shown => Target.Zone.ActiveInHierarchy;

    /// <summary>
    /// A bay is painted on one carriageway and must be entered along its heading; the other zones span the
    /// whole road and take the bike from either side.
    /// </summary>
    public bool LaneBound => Area.Size.X < Content.City.CityLayout.RoadWidth - 1f;

    /// <summary>The bike has arrived: it is inside the zone's footprint, <paramref name="margin"/> metres in from its edge.</summary>
    public bool Holds(Vector3 p, float margin = 0f) => Area.Contains(p, margin);

    public override string ToString() => $"{Kind} at {Position}";
}
