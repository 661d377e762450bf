using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Traffic;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// Lays the traffic's road network over the city: a junction object at every crossing and, on every stretch of
/// road between two crossings, three nodes named "1" to "3" (16, 36 and 56 m from its first crossing), linked
/// forward and back and to the crossings at both ends. Every road is two-way; cars keep 3 to 3.5 m right of the
/// centre line, in the right-hand carriageway, with room to swerve before the kerb. The crossings round the centre run their lights in two phases
/// (north–south, then east–west), and the city's signal posts show the light of the road they face.
/// </summary>
public static class RoadNetworkBuilder
{
    public const float EndNodeOffset = 16f;
    public const float NodeSpacing = 20f;
    public const int NodesPerRoad = 3;
    /// <summary>Nodes float this high over the road so the drop ray down from them meets it.</summary>
    public const float NodeHeight = 1f;
    public const float LaneOffset = 3.5f;
    public const float GreenTime = 12f;
    /// <summary>Phase masks over the ways north, east, south, west: north–south first, then east–west.</summary>
    public static readonly int[] Phases = { 0b0101, 0b1010 };

    private static readonly Vector3[] ArmOrder = { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };

    /// <summary>The city's solids that stand at the kerb, where a car swerving round another could meet them.</summary>
    public static readonly string[] RoadsidePosts = { "Lamp post", "Signal post" };

    public static RoadNetwork Build(City city, Transform? parent = null)
    {
        foreach (var box in city.Root.GetComponentsInChildren<BoxCollider>())
            if (Array.IndexOf(RoadsidePosts, box.name) >= 0) box.gameObject.Layer = TrafficLayers.Roadside;
        var posts = city.TrafficLights;
        var root = new GameObject("Road network", parent);
        var junctions = new Dictionary<JunctionId, WaysControl>();
        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Lines; j++)
            {
                var id = new JunctionId(i, j);
                var go = new GameObject($"Junction {id}", root.Transform);
                go.Transform.Position = Junction(id) + new Vector3(0f, NodeHeight, 0f);
                junctions[id] = go.AddComponent<WaysControl>();
            }

        // The node at each junction's end of each road, by junction and arm direction.
        var ends = new Dictionary<(JunctionId, int), Node>();
        var nodes = new List<Node>();
        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Blocks; j++)
            {
                Road(root.Transform, $"Street {i} {j}-{j + 1}", new JunctionId(i, j), new JunctionId(i, j + 1), junctions, ends, nodes);
                Road(root.Transform, $"Avenue {i} {j}-{j + 1}", new JunctionId(j, i), new JunctionId(j + 1, i), junctions, ends, nodes);
            }

        foreach (var (id, junction) in junctions)
        {
            int k = 0;
            for (int arm = 0; arm < ArmOrder.Length; arm++)
                if (ends.TryGetValue((id, arm), out var end)) SetWay(junction, ++k, end.transform);
            junction.ways = k;
            junction.TCActive = TrafficLightBuilder.IsSignalled(id) && k == 4;
            junction.trafficNumbers = (int[])Phases.Clone();
            junction.TrafficWays = Phases.Length;
            junction.TrafficTime = GreenTime;
        }

        var lights = new List<TrafficLight>();
        foreach (var post in posts)
        {
            if (!ends.TryGetValue((post.Junction, ArmIndex(post.Arm)), out var end)) continue;
            var light = post.Root.AddComponent<TrafficLight>();
            light.currentNode = end.transform;
            light.redLight = post.Red;
            light.yellowLight = post.Yellow;
            light.greenLight = post.Green;
            lights.Add(light);
        }
        return new RoadNetwork(root, nodes, junctions.Values.ToList(), lights);
    }

    private static void SetWay(WaysControl junction, int k, Transform node)
    {
        switch (k)
        {
            case 1: junction.way1 = node; junction.way1Mode = 1; break;
            case 2: junction.way2 = node; junction.way2Mode = 1; break;
            case 3: junction.way3 = node; junction.way3Mode = 1; break;
            default: junction.way4 = node; junction.way4Mode = 1; break;
        }
    }

    private static void Road(Transform parent, string name, JunctionId from, JunctionId to, Dictionary<JunctionId, WaysControl> junctions,
        Dictionary<(JunctionId, int), Node> ends, List<Node> nodes)
    {
        var road = new GameObject(name, parent);
        var a = Junction(from);
        var direction = Vector3.Normalize(Junction(to) - a);
        var chain = new Node[NodesPerRoad];
        for (int k = 0; k < NodesPerRoad; k++)
        {
            var go = new GameObject((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), road.Transform) { Layer = TrafficLayers.Node };
            go.Transform.Position = a + direction * (EndNodeOffset + k * NodeSpacing) + new Vector3(0f, NodeHeight, 0f);
            go.Transform.Rotation = Quat.LookRotation(direction);
            var node = go.AddComponent<Node>();
            node.parentPath = name;
            node.widthDistance = LaneOffset;
            node.mode = Node.TwoWayMode;
            node.trigger = Box(go, isTrigger: true);
            var blocker = new GameObject("Blocker", go.Transform) { Layer = TrafficLayers.NodeBlock };
            node.blocker = Box(blocker, isTrigger: false);
            node.blocker.enabled = false;
            chain[k] = node;
            nodes.Add(node);
        }
        for (int k = 0; k < NodesPerRoad; k++)
        {
            chain[k].previousNode = k == 0 ? junctions[from].transform : chain[k - 1].transform;
            chain[k].nextNode = k == NodesPerRoad - 1 ? junctions[to].transform : chain[k + 1].transform;
        }
        ends[(from, ArmIndex(direction))] = chain[0];
        ends[(to, ArmIndex(-direction))] = chain[^1];
    }

    private static int ArmIndex(Vector3 arm) => Array.FindIndex(ArmOrder, a => Vector3.Dot(a, arm) > 0.5f);

    /// <summary>Across the whole road, a metre deep along it, from the road up to 2 m.</summary>
    private static BoxCollider Box(GameObject go, bool isTrigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = isTrigger;
        box.size = new Vector3(RoadWidth, 2f, 1f);
        return box;
    }
}
