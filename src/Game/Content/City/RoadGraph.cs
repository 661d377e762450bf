using System.Numerics;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The road network: a node at every junction and lane points every 24 m between them, joined by ways along
/// the streets and avenues. Route arrows, path routes and traffic are laid on it.
/// </summary>
public sealed class RoadGraph
{
    public const int LanePointsPerSegment = 2;
    private readonly List<RoadNode> _nodes = new();
    private readonly List<RoadWay> _ways = new();
    private readonly RoadNode[,] _junctions = new RoadNode[CityLayout.Lines, CityLayout.Lines];

    public RoadGraph()
    {
        for (int i = 0; i < CityLayout.Lines; i++)
            for (int j = 0; j < CityLayout.Lines; j++)
            {
                var id = new JunctionId(i, j);
                _junctions[i, j] = AddNode(CityLayout.Junction(id), id, id.ToString());
            }
        for (int i = 0; i < CityLayout.Lines; i++)
            for (int j = 0; j < CityLayout.Blocks; j++)
            {
                // Street i from avenue j to j + 1, and avenue i from street j to j + 1.
                Segment(_junctions[i, j], _junctions[i, j + 1], $"Street {i}");
                Segment(_junctions[j, i], _junctions[j + 1, i], $"Avenue {i}");
            }
    }

    public IReadOnlyList<RoadNode> Nodes => _nodes;
    public IReadOnlyList<RoadWay> Ways => _ways;

    public RoadNode Junction(JunctionId id) => _junctions[id.I, id.J];

    /// <summary>The way whose centre line passes nearest to <paramref name="p"/>.</summary>
    public RoadWay NearestWay(Vector3 p)
    {
        RoadWay best = _ways[0];
        float bestD = float.MaxValue;
        foreach (var w in _ways)
        {
            float d = w.DistanceTo(p);
            if (d < bestD) { bestD = d; best = w; }
        }
        return best;
    }

    /// <summary>Nodes reachable from <paramref name="from"/> over the ways that <paramref name="open"/> admits.</summary>
    public HashSet<RoadNode> Reachable(RoadNode from, Func<RoadWay, bool>? open = null)
    {
        var seen = new HashSet<RoadNode> { from };
        var queue = new Queue<RoadNode>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            foreach (var w in n.Ways)
            {
                if (open != null && !open(w)) continue;
                var m = w.Other(n);
                if (seen.Add(m)) queue.Enqueue(m);
            }
        }
        return seen;
    }

    /// <summary>Shortest node sequence from one node to another over admitted ways, or null when cut off.</summary>
    public List<RoadNode>? ShortestPath(RoadNode from, RoadNode to, Func<RoadWay, bool>? open = null)
    {
        var dist = new Dictionary<RoadNode, float> { [from] = 0f };
        var prev = new Dictionary<RoadNode, RoadNode>();
        var queue = new PriorityQueue<RoadNode, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var n, out float d))
        {
            if (d > dist[n]) continue;
            if (n == to) break;
            foreach (var w in n.Ways)
            {
                if (open != null && !open(w)) continue;
                var m = w.Other(n);
                float nd = d + w.Length;
                if (dist.TryGetValue(m, out float old) && old <= nd) continue;
                dist[m] = nd;
                prev[m] = n;
                queue.Enqueue(m, nd);
            }
        }
        if (!dist.ContainsKey(to)) return null;
        var path = new List<RoadNode> { to };
        while (path[^1] != from) path.Add(prev[path[^1]]);
        path.Reverse();
        return path;
    }

    private RoadNode AddNode(Vector3 p, JunctionId? junction, string name)
    {
        var n = new RoadNode(_nodes.Count, p, junction, name);
        _nodes.Add(n);
        return n;
    }

    private void Segment(RoadNode from, RoadNode to, string road)
    {
        var previous = from;
        for (int k = 1; k <= LanePointsPerSegment; k++)
        {
            float t = k / (float)(LanePointsPerSegment + 1);
            var point = AddNode(Vector3.Lerp(from.Position, to.Position, t), null, $"{from}-{to}.{k}");
            Link(previous, point, road);
            previous = point;
        }
        Link(previous, to, road);
    }

    private void Link(RoadNode a, RoadNode b, string road)
    {
        var w = new RoadWay(_ways.Count, a, b, road);
        _ways.Add(w);
        a.Link(w);
        b.Link(w);
    }
}
