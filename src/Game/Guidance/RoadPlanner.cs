using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// Plans a ride over the road network: the cheapest chain of ways from where the bike is, the way it faces, to a
/// goal, keeping to the right-hand carriageway and cutting corners as the route arrows do. Ways the shown arrows
/// run along (in their direction) are cheaper, so the plan follows the arrows where they lead towards the goal;
/// a way found blocked is left out. Turning round is allowed only where the bike starts, and costs extra.
/// </summary>
public sealed class RoadPlanner
{
    /// <summary>Metres a turn on the spot is worth: taken only when the way round is much longer.</summary>
    public const float TurnRoundCost = 60f;
    /// <summary>Metres a turn at a junction is worth, so that of two equal ways the straighter wins.</summary>
    public const float TurnCost = 10f;
    /// <summary>A metre along the shown arrows costs this much of a metre elsewhere.</summary>
    public const float ArrowShare = 0.35f;

    private readonly RoadGraph _roads;
    private readonly List<(RoadWay Way, float T)> _blocks = new();
    private readonly HashSet<(RoadNode From, RoadNode To)> _arrowed = new();

    public RoadPlanner(RoadGraph roads) { _roads = roads; }

    public RoadGraph Roads => _roads;
    public int BlockCount => _blocks.Count;

    /// <summary>The road cannot be passed at this point (a road block, wrecks across every lane).</summary>
    public void Block(Vector3 p)
    {
        var way = _roads.NearestWay(p);
        _blocks.Add((way, way.Project(p)));
    }

    /// <summary>Whether a point lies on a way the planner knows to be blocked, within <paramref name="reach"/> metres of the block.</summary>
    public bool IsBlockedNear(Vector3 p, float reach)
    {
        foreach (var (way, t) in _blocks)
            if (Vector3.Distance(Flat(Vector3.Lerp(way.A.Position, way.B.Position, t)), Flat(p)) <= reach) return true;
        return false;
    }

    /// <summary>Marks the ways along the given legs (in their direction) as followed by arrows; replaces the marks before.</summary>
    public void FollowArrows(IEnumerable<RouteLeg> legs)
    {
        _arrowed.Clear();
        foreach (var leg in legs)
            for (int k = 1; k < leg.Junctions.Count; k++)
            {
                // Between two neighbouring junctions: the lane points of the road that joins them.
                var chain = _roads.ShortestPath(_roads.Junction(leg.Junctions[k - 1]), _roads.Junction(leg.Junctions[k]));
                for (int n = 1; n < (chain?.Count ?? 0); n++) _arrowed.Add((chain![n - 1], chain[n]));
            }
    }

    /// <summary>The ride from <paramref name="from"/>, facing <paramref name="heading"/>, to the goal; null when every way is blocked.</summary>
    public List<Vector3>? Plan(Vector3 from, Vector3 heading, RouteGoal goal)
    {
        var start = _roads.NearestWay(from);
        float t0 = start.Project(from);
        bool towardsB = Vector3.Dot(heading, start.B.Position - start.A.Position) >= 0f;
        var end = _roads.NearestWay(goal.Point);
        float tg = end.Project(goal.Point);

        // Dijkstra over arrivals: a node reached from a neighbour (no turning round at a node).
        var dist = new Dictionary<(RoadNode At, RoadNode? Came), float>();
        var prev = new Dictionary<(RoadNode At, RoadNode? Came), (RoadNode At, RoadNode? Came)?>();
        var queue = new PriorityQueue<(RoadNode At, RoadNode? Came), float>();
        float best = float.MaxValue;
        (RoadNode At, RoadNode? Came)? bestLast = null;
        RoadNode? bestFinalFrom = null;
        bool bestDirect = false;

        void Push((RoadNode, RoadNode?) state, float d, (RoadNode, RoadNode?)? before)
        {
            if (dist.TryGetValue(state, out float old) && old <= d) return;
            dist[state] = d;
            prev[state] = before;
            queue.Enqueue(state, d);
        }

        // Leaving the start way ahead, or turning round on it.
        foreach (bool ahead in new[] { true, false })
        {
            bool toB = ahead == towardsB;
            var node = toB ? start.B : start.A;
            var behind = toB ? start.A : start.B;
            float tNode = toB ? 1f : 0f;
            if (BlockedBetween(start, t0, tNode)) continue;
            float cost = Cost(behind, node, MathF.Abs(tNode - t0) * start.Length) + (ahead ? 0f : TurnRoundCost);
            // The goal on the start way itself, before the way's end.
            if (start == end && (toB ? tg >= t0 : tg <= t0) && Admits(goal, behind, node) && !BlockedBetween(start, t0, tg))
            {
                float direct = MathF.Abs(tg - t0) * start.Length + (ahead ? 0f : TurnRoundCost);
                if (direct < best) { best = direct; bestLast = null; bestFinalFrom = behind; bestDirect = true; }
            }
            Push((node, behind), cost, null);
        }

        while (queue.TryDequeue(out var s, out float d))
        {
            if (d > dist[s] || d >= best) continue;
            // Onto the goal's way and along it to the goal.
            if (s.At == end.A || s.At == end.B)
            {
                var far = end.Other(s.At);
                if (far != s.Came && Admits(goal, s.At, far) && !BlockedBetween(end, s.At == end.A ? 0f : 1f, tg))
                {
                    float total = d + Turn(s.Came, s.At, far) + Cost(s.At, far, (s.At == end.A ? tg : 1f - tg) * end.Length);
                    if (total < best) { best = total; bestLast = s; bestFinalFrom = s.At; bestDirect = false; }
                }
            }
            foreach (var way in s.At.Ways)
            {
                var next = way.Other(s.At);
                if (next == s.Came || IsBlocked(way)) continue;
                Push((next, s.At), d + Turn(s.Came, s.At, next) + Cost(s.At, next, way.Length), s);
            }
        }
        if (best == float.MaxValue) return null;

        // The nodes ridden through, in order, then the lane points along them.
        var nodes = new List<RoadNode>();
        for (var s = bestLast; s != null; s = prev[s.Value]) nodes.Add(s.Value.At);
        nodes.Reverse();
        Vector3 firstDirection;
        if (bestDirect)
            firstDirection = Flat(end.Other(bestFinalFrom!).Position - bestFinalFrom!.Position);
        else
        {
            var first = nodes[0];
            var firstFrom = first == start.A ? start.B : start.A;
            firstDirection = Flat(first.Position - firstFrom.Position);
        }
        var lastFrom = bestDirect ? bestFinalFrom! : nodes[^1];
        var lastTo = end.Other(lastFrom);
        var lastDirection = Flat(lastTo.Position - lastFrom.Position);

        var points = new List<Vector3> { Flat(from) };
        for (int k = 0; k < nodes.Count; k++)
        {
            var inDir = k == 0 ? firstDirection : Flat(nodes[k].Position - nodes[k - 1].Position);
            var outDir = k == nodes.Count - 1 ? lastDirection : Flat(nodes[k + 1].Position - nodes[k].Position);
            points.Add(RouteLeg.LanePoint(Flat(nodes[k].Position), inDir, outDir));
        }
        var onLine = Flat(Vector3.Lerp(end.A.Position, end.B.Position, tg));
        points.Add(goal.Heading != null ? Flat(goal.Point) : RouteLeg.LanePoint(onLine, lastDirection, lastDirection));
        return points;
    }

    private bool Admits(RouteGoal goal, RoadNode from, RoadNode to)
        => goal.Heading is not float h || MathF.Abs(MathHelpers.DeltaAngle(Quat.Heading(to.Position - from.Position), h)) < 45f;

    private float Cost(RoadNode from, RoadNode to, float metres) => _arrowed.Contains((from, to)) ? metres * ArrowShare : metres;

    private static float Turn(RoadNode? came, RoadNode at, RoadNode next)
    {
        if (came == null) return 0f;
        var a = Vector3.Normalize(Flat(at.Position - came.Position));
        var b = Vector3.Normalize(Flat(next.Position - at.Position));
        return Vector3.Dot(a, b) > 0.9f ? 0f : TurnCost;
    }

    private bool IsBlocked(RoadWay way)
    {
        foreach (var (w, _) in _blocks)
            if (w == way) return true;
        return false;
    }

    private bool BlockedBetween(RoadWay way, float a, float b)
    {
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        foreach (var (w, t) in _blocks)
            if (w == way && t >= lo && t <= hi) return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
