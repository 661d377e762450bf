using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A target object of a level group: the zone object (at the zone's centre, turned to its heading; its trigger
/// volume has <see cref="Size"/>) with its visible marker, and where needed the passenger's stand point or the
/// bay's two outlines.
/// </summary>
public sealed class LevelTarget
{
    internal LevelTarget(ZoneSpec area, GameObject zone, GameObject marker)
    {
        Area = area;
        Zone = zone;
        Marker = marker;
    }

    public ZoneSpec Area { get; }
    public GameObject Zone { get; }
    /// <summary>The ring and light column (or outline, or banner) that shows the target from afar.</summary>
    public GameObject Marker { get; }
    public Vector3 Size => Area.Size;
    /// <summary>Pavement point where the passenger waits, or walks off to after a drop-off.</summary>
    public Transform? Stand { get; internal set; }
    /// <summary>Bay outline shown while the bike is outside (the marker itself).</summary>
    public GameObject? YellowLine { get; internal set; }
    /// <summary>Bay outline shown while the bike is inside; hidden at first.</summary>
    public GameObject? GreenLine { get; internal set; }
}
