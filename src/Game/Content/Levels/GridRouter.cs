using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Finds the shortest chain of junctions from one road spot to another without turning round: the chain starts
/// with the road the first spot lies on and ends with the road of the second, both driven the spots' way.
/// </summary>
internal static class GridRouter
{
    public static JunctionId[] Route(RoadSpot from, RoadSpot to)
    {
        if (from.From == to.From && from.To == to.To && to.T >= from.T) return new[] { from.From, from.To };
        // States: a junction reached from a neighbour. Start: reached `from.To` coming from `from.From`.
        var start = (at: from.To, came: from.From);
        var dist = new Dictionary<(JunctionId at, JunctionId came), float> { [start] = 0f };
        var prev = new Dictionary<(JunctionId, JunctionId), (JunctionId, JunctionId)>();
        var queue = new PriorityQueue<(JunctionId at, JunctionId came), float>();
        queue.Enqueue(start, 0f);
        (JunctionId, JunctionId)? goal = null;
        while (queue.TryDequeue(out var s, out float d))
        {
            if (d > dist[s]) continue;
            if (s.at == to.From && s.came != to.To) { goal = s; break; }
            foreach (var n in Neighbours(s.at))
            {
                if (n == s.came) continue;
                var next = (n, s.at);
                float nd = d + 1f;
                if (dist.TryGetValue(next, out float old) && old <= nd) continue;
                dist[next] = nd;
                prev[next] = s;
                queue.Enqueue(next, nd);
            }
        }
        if (goal == null) throw new InvalidOperationException($"No way from {from} to {to}.");
        var chain = new List<JunctionId> { to.To };
        for (var s = goal.Value; ; s = prev[s])
        {
            chain.Add(s.Item1);
            if (s == start) { chain.Add(s.Item2); break; }
        }
        chain.Reverse();
        return chain.ToArray();
    }

    private static IEnumerable<JunctionId> Neighbours(JunctionId j)
    {
        foreach (var n in new[] { j with { I = j.I + 1 }, j with { I = j.I - 1 }, j with { J = j.J + 1 }, j with { J = j.J - 1 } })
            if (CityLayout.IsJunction(n)) yield return n;
    }
}
