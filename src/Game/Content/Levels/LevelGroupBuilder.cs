/*
 * Turns each record of the level table into a tree of scene objects and a LevelGroup holding
 * references into that tree. Build makes one root and one Kit, then BuildGroup walks a layout
 * section by section, calling a small factory for each kind of target, prop or point. Those
 * factories position their object from the layout's values, take meshes from the Kit's cache and
 * attach them through Draw. The Kit is the state the groups share, so a mesh made for one level is
 * reused in later ones. What shows first is decided here with SetActive.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Builds the sixteen level groups under a "Levels" object, every group hidden; the level manager shows the
/// current one. Within a group the first leg's arrows, the first pick-up, the bay, the turn-back point and
/// the finish (unless a quick pick-up comes first) are shown; the other targets and legs wait hidden.
/// </summary>
public static class LevelGroupBuilder
{
    public static IReadOnlyList<LevelGroup> Build(Transform? parent)
    {
        var root = new GameObject("Levels", parent);
        var kit = new Kit();
        // ToArray runs the lazy Select at once, so the whole tree exists on return and the list
        // keeps the order of LevelTable.All.
        return LevelTable.All.Select(record => BuildGroup(record, root.Transform, kit)).ToArray();
    }

    // Materials and meshes shared by every group.
    private sealed class Kit
    {
        /// <summary>
        /// The materials stay white because the colour is handed to the mesh builders; one marker
        /// material can then serve cyan, green, red and yellow shapes.
        /// </summary>
        public readonly Material Arrows = new(Color.White) { Name = "Route arrows", Unlit = true };
        public readonly Material Markers = new(Color.White) { Name = "Target markers", Unlit = true };
        public readonly Material Columns = new(Color.White) { Name = "Light columns", Unlit = true, Transparent = true };
        public readonly Material Props = new(Color.White) { Name = "Level props" };
        public readonly Material Coins = new(Color.White) { Name = "Coins", Emission = LevelMarkers.CoinGold.Scaled(0.35f) };
        public readonly Material Haze = new(Color.White) { Name = "Zombie haze", Unlit = true, Transparent = true };
        public readonly Mesh Coin = LevelMarkers.Coin().ToMesh("Coin");
        private readonly Dictionary<string, Mesh> _cache = new();

        /// <summary>
        /// Calls make only when the key is new, and the key also becomes the mesh's name. A
        /// repeated key returns the first mesh whatever the new make would build, so anything that
        /// varies between callers has to be part of the key.
        /// </summary>
        public Mesh Cached(string key, Func<MeshBuilder> make)
            => _cache.TryGetValue(key, out var m) ? m : _cache[key] = make().ToMesh(key);
    }

    private static LevelGroup BuildGroup(LevelRecord record, Transform parent, Kit kit)
    {
        var layout = record.Layout;
        var root = new GameObject($"Level {layout.Index}", parent);
        var t = root.Transform;
        var spawn = new GameObject("SpawnPoint", t).Transform;
        spawn.Position = layout.SpawnPosition;
        spawn.Rotation = layout.SpawnRotation;
        var group = new LevelGroup(record, root, spawn);

        var arrows = new Dictionary<string, GameObject>();
        // Arrow meshes bypass the cache because each follows its own leg. The objects are filed
        // under the leg's name, so names must be unique within a level: a repeated one would
        // replace the earlier entry.
        foreach (var leg in layout.Legs)
        {
            var go = new GameObject($"Arrows {leg.Name}", t);
            Draw(go, LevelMarkers.Chevrons(leg).ToMesh(go.Name), kit.Arrows, isStatic: true);
            go.SetActive(leg == layout.Legs[0]);
            arrows[leg.Name] = go;
        }
        group.Arrows = arrows;

        // A zone the layout leaves null creates no object, and the group's property is not
        // assigned.
        if (layout.ParkingBay is { } bay) group.ParkingBay = Bay(t, bay, kit);
        group.PickUps = layout.PickUps.Select((z, k) => Beacon(t, k == 0 ? "PickUp" : $"PickUp {k + 1}", z, LevelMarkers.PickUpCyan, kit)).ToArray();
        if (layout.MiddlePickUp is { } middle) group.MiddlePickUp = Hidden(Beacon(t, "MiddlePickUp", middle, LevelMarkers.PickUpCyan, kit));
        if (layout.DropOff is { } drop) group.DropOff = Hidden(Beacon(t, "DropOff", drop, LevelMarkers.DropOffGreen, kit));
        if (layout.QuickPickUp is { } quick) group.QuickPickUp = Beacon(t, "QuickPickUp", quick, LevelMarkers.PickUpCyan, kit);
        if (layout.TurnBack is { } back) group.TurnBack = Beacon(t, "TurnBack", back, LevelMarkers.WarningRed, kit, markerName: "Point");
        if (layout.Finish is { } finish)
        {
            var target = Banner(t, finish, kit);
            // Level 5 has a quick pick-up, so its finish starts hidden; level 15 has none, so its
            // finish shows from the start.
            group.Finish = layout.QuickPickUp == null ? target : Hidden(target);
        }

        // The root is made only when there are wrecks, unlike the obstacles below, whose root is
        // created even for an empty list.
        if (layout.BlockedRoad.Count > 0) group.BlockedRoad = Props(t, "BlockedRoad", layout.BlockedRoad, kit).Root;
        group.TurnBackCars = layout.TurnBackCars.Select((p, k) => Prop(t, $"Car{k + 1}", p, kit)).ToArray();
        group.Obstacles = Props(t, "Obstacles", layout.Obstacles, kit).Items;
        group.Coins = Coins(t, layout.Coins, kit);
        group.ZombieAreas = layout.ZombieAreas.Select((z, k) => ZombieArea(t, $"ZombieArea {k + 1}", z, kit)).ToArray();
        group.ZombieSpawns = Points(t, "ZombieSpawns", layout.ZombieSpawns);
        group.ZombieGenerators = Points(t, "ZombieGenerators", layout.ZombieGenerators);
        // Level 14 also lists task 1's zones as its PickUps and DropOff, so those two places each
        // get a second, separate target here.
        group.FreeModeTasks = layout.FreeModeTasks.Select((task, k) => new FreeModeTask(
            Beacon(t, $"Task {k + 1} PickUp", task.PickUp, LevelMarkers.PickUpCyan, kit),
            Hidden(Beacon(t, $"Task {k + 1} DropOff", task.DropOff, LevelMarkers.DropOffGreen, kit)))).ToArray();
        // Free mode offers one task at a time, the first one first.
        foreach (var task in group.FreeModeTasks.Skip(1)) task.PickUp.Zone.SetActive(false);

        root.SetActive(false);
        return group;
    }

    /// <summary>
    /// Switches off the zone object, the parent of the marker and stand point, and returns the same
    /// target so the call can wrap a factory inside an assignment.
    /// </summary>
    private static LevelTarget Hidden(LevelTarget target)
    {
        target.Zone.SetActive(false);
        return target;
    }

    private static GameObject Zone(Transform parent, string name, ZoneSpec area)
    {
        var zone = new GameObject(name, parent);
        zone.Transform.Position = area.Center;
        zone.Transform.Rotation = Quat.Euler(0f, area.Heading, 0f);
        return zone;
    }

    // A ring on the road with a light column rising from it; a passenger zone also gets its stand point.
    private static LevelTarget Beacon(Transform parent, string name, ZoneSpec area, Color color, Kit kit, string markerName = "Marker")
    {
        var zone = Zone(parent, name, area);
        var marker = new GameObject(markerName, zone.Transform);
        // Half the shorter side plus 0.4, so a 6 by 4 zone gets a radius of 2.4 and the ring lies
        // just outside the largest circle that fits in the zone.
        float radius = MathF.Min(area.Size.X, area.Size.Z) / 2f + 0.4f;
        Draw(marker, kit.Cached($"Ring {radius} {color}", () => LevelMarkers.Ring(radius, color)), kit.Markers, isStatic: true);
        // Parented to the marker rather than the zone, so hiding the marker takes the column with
        // it.
        var column = new GameObject("Column", marker.Transform);
        Draw(column, kit.Cached($"Column {color}", () => LevelMarkers.Column(color)), kit.Columns, isStatic: true);
        var target = new LevelTarget(area, zone, marker);
        if (area.Stand is { } stand)
        {
            target.Stand = new GameObject("Stand", zone.Transform).Transform;
            target.Stand.Position = stand;
            // The stand's height is replaced by the centre's before subtracting, which keeps the
            // look direction level. A stand at (3, 0.15, 0) with its centre at the origin gives
            // (-3, 0, 0). The two must differ in X or Z, or no direction is left.
            target.Stand.Rotation = Quat.LookRotation(area.Center - stand with { Y = area.Center.Y });
        }
        return target;
    }

    /// <summary>
    /// Both outlines are built up front and the green one starts off. The column hangs under the
    /// yellow line, which is also the target's marker, so it disappears whenever yellow is switched
    /// off.
    /// </summary>
    private static LevelTarget Bay(Transform parent, ZoneSpec area, Kit kit)
    {
        var zone = Zone(parent, "ParkingBay", area);
        var yellow = new GameObject("YellowLine", zone.Transform);
        Draw(yellow, kit.Cached("Bay yellow", () => LevelMarkers.Outline(area.Size, LevelMarkers.BayYellow)), kit.Markers, isStatic: true);
        var column = new GameObject("Column", yellow.Transform);
        Draw(column, kit.Cached($"Column {LevelMarkers.BayYellow}", () => LevelMarkers.Column(LevelMarkers.BayYellow)), kit.Columns, isStatic: true);
        var green = new GameObject("GreenLine", zone.Transform);
        Draw(green, kit.Cached("Bay green", () => LevelMarkers.Outline(area.Size, LevelMarkers.BayGreen)), kit.Markers, isStatic: true);
        green.SetActive(false);
        return new LevelTarget(area, zone, yellow) { YellowLine = yellow, GreenLine = green };
    }

    private static LevelTarget Banner(Transform parent, ZoneSpec area, Kit kit)
    {
        var zone = Zone(parent, "Finish", area);
        var marker = new GameObject("Marker", zone.Transform);
        Draw(marker, kit.Cached("Finish banner", LevelMarkers.FinishBanner), kit.Markers, isStatic: true);
        var column = new GameObject("Column", marker.Transform);
        // Uses the same key as the drop-off beacons' column, so both share one mesh.
        Draw(column, kit.Cached($"Column {LevelMarkers.DropOffGreen}", () => LevelMarkers.Column(LevelMarkers.DropOffGreen)), kit.Columns, isStatic: true);
        return new LevelTarget(area, zone, marker);
    }

    private static LevelTarget ZombieArea(Transform parent, string name, ZoneSpec area, Kit kit)
    {
        var zone = Zone(parent, name, area);
        var marker = new GameObject("Haze", zone.Transform);
        // The size is in the key because the haze is shaped to the area; equal areas share a mesh.
        Draw(marker, kit.Cached($"Haze {area.Size}", () => LevelMarkers.Haze(area.Size)), kit.Haze, isStatic: true);
        return new LevelTarget(area, zone, marker);
    }

    private static (GameObject Root, IReadOnlyList<GameObject> Items) Props(Transform parent, string name, IReadOnlyList<PropPlacement> props, Kit kit)
    {
        var root = new GameObject(name, parent);
        // Numbers run through the whole list, not per kind: level 12's obstacles begin Barrel 1,
        // Barrel 2, Barrier 3.
        var items = props.Select((p, k) => Prop(root.Transform, $"{p.Kind} {k + 1}", p, kit)).ToArray();
        return (root, items);
    }

    // A solid prop: its own mesh and a box collider, on an object at its place and heading.
    private static GameObject Prop(Transform parent, string name, PropPlacement p, Kit kit)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = p.Position;
        go.Transform.Rotation = Quat.Euler(0f, p.Heading, 0f);
        // The mesh is built at the origin with no heading, since the object's transform supplies
        // both. That lets props of one kind and variant share it, as level 12's first two barrels
        // do.
        Draw(go, kit.Cached($"{p.Kind} {p.Variant}", () =>
        {
            var b = new MeshBuilder();
            PropMeshes.Add(b, p.Kind, Vector3.Zero, 0f, p.Variant);
            return b;
        }), kit.Props, isStatic: true);
        var box = go.AddComponent<BoxCollider>();
        box.size = p.Size;
        // A box is centred on its middle while the prop's origin is at its foot, so it is raised
        // by half its height: a prop 1.2 tall has its centre at 0.6 and spans 0 to 1.2.
        box.center = new Vector3(0f, p.Size.Y / 2f, 0f);
        return go;
    }

    /// <summary>Name of the child that draws a coin.</summary>
    public const string CoinVisual = "Visual";

    private static IReadOnlyList<GameObject> Coins(Transform parent, IReadOnlyList<Vector3> coins, Kit kit)
    {
        var root = new GameObject("Coins", parent);
        return coins.Select((c, k) =>
        {
            var go = new GameObject($"Coin {k + 1}", root.Transform);
            // Positions from CoinsAlong already include the coin height, so nothing is added here.
            go.Transform.Position = c;
            // The coin spins as a drawing only: its pick-up zone stays still for the physics world.
            Draw(new GameObject(CoinVisual, go.Transform), kit.Coin, kit.Coins, isStatic: false);
            return go;
        }).ToArray();
    }

    /// <summary>
    /// Makes bare transforms with nothing to draw, in list order. The name serves both the root and
    /// its numbered children, as in "ZombieSpawns 1".
    /// </summary>
    private static IReadOnlyList<Transform> Points(Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        var root = new GameObject(name, parent);
        return points.Select((p, k) =>
        {
            var go = new GameObject($"{name} {k + 1}", root.Transform);
            go.Transform.Position = p;
            return go.Transform;
        }).ToArray();
    }

    /// <summary>
    /// Adds a new renderer on every call, so call it once per object. Pass isStatic as true only
    /// for things that stay where they are built; the spinning coin drawing passes false.
    /// </summary>
    private static void Draw(GameObject go, Mesh mesh, Material material, bool isStatic)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
    }
}
