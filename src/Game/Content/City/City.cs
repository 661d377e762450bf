using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Content.City;

/// <summary>A built city: its objects, road network, solids, walkable area and named places.</summary>
public sealed class City
{
    internal City(GameObject root, CityLook look, RoadGraph roads, IReadOnlyList<SolidBox> solids,
        IReadOnlyList<NavMeshSource> walkable, NavMeshData navMesh, IReadOnlyDictionary<string, Vector3> places,
        NavRect plagueZone, int rendererCount, IReadOnlyList<TrafficLightPost> trafficLights)
    {
        TrafficLights = trafficLights;
        Root = root;
        Look = look;
        Roads = roads;
        Solids = solids;
        Walkable = walkable;
        NavMesh = navMesh;
        Places = places;
        PlagueZone = plagueZone;
        RendererCount = rendererCount;
    }

    public GameObject Root { get; }
    public CityLook Look { get; }
    public RoadGraph Roads { get; }
    /// <summary>Every static collider of the city, ground slabs included.</summary>
    public IReadOnlyList<SolidBox> Solids { get; }
    /// <summary>The walkable ground the navigation mesh was baked from (pavements, crossings, park, plaza; roads as a costly area).</summary>
    public IReadOnlyList<NavMeshSource> Walkable { get; }
    public NavMeshData NavMesh { get; }
    /// <summary>"CityCentre", "Plaza", "Fountain", "Park", "PlagueZone".</summary>
    public IReadOnlyDictionary<string, Vector3> Places { get; }
    public NavRect PlagueZone { get; }
    /// <summary>Signal posts of the signalled junctions, one per arm.</summary>
    public IReadOnlyList<TrafficLightPost> TrafficLights { get; }
    public int RendererCount { get; }

    public bool IsOnRoad(Vector3 p) => CityLayout.IsOnRoad(p);

    /// <summary>
    /// The first solid other than the ground (a building, prop, tree, the wall) standing at the height of
    /// <paramref name="p"/> within <paramref name="clearance"/> of it on the ground plane.
    /// </summary>
    public SolidBox? BlockerNear(Vector3 p, float clearance) => Solids.FirstOrDefault(s =>
        s.Tag == GroundTags.Untagged && s.FootprintDistance(p) <= clearance
        && p.Y >= s.Center.Y - s.Size.Y / 2f - 0.2f && p.Y <= s.Center.Y + s.Size.Y / 2f);

    /// <summary>The first solid that holds <paramref name="p"/> (grown by <paramref name="margin"/>), if any.</summary>
    public SolidBox? SolidAt(Vector3 p, float margin = 0f) => Solids.FirstOrDefault(s => s.Contains(p, margin));
}
