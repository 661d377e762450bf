using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Answers short ray casts (and box queries for moving shapes) without walking the world's whole tree: the fixed shapes (the city) are filed in a
/// grid of columns over the ground, the few moving ones are tried one by one. Each candidate is tested against the
/// very box the tree keeps for it and then against its shape, so the nearest hit is the tree's own. Where the tree
/// might answer differently (two hits at exactly the same distance, whose winner depends on the tree's shape; a hit
/// outside its shape's box; a fixed box changed since the grid was built) the caller is told to ask the tree.
/// </summary>
internal sealed class RayCastIndex
{
    // Rays whose reach covers more columns than this go to the tree.
    private const int MaxColumnsPerRay = 64;
    // A shape filed in more columns than this is tried by every ray instead.
    private const int MaxColumnsPerShape = 256;
    // Column ranges are widened by this much so a point on a column's edge is found from either side.
    private const float EdgeSlack = 0.01f;

    private readonly List<RigidBodyShape> _fixed = new();
    private readonly List<TreeBox> _fixedBoxes = new();
    // The tree node each fixed shape was filed from: a node that still holds the shape is its leaf.
    private readonly List<int> _fixedNodes = new();
    private readonly List<RigidBodyShape> _moving = new();
    private readonly List<int> _everywhere = new();
    private int[] _columnStart = Array.Empty<int>();
    private int[] _columnItems = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int _query;
    private float _minX, _minZ, _cell = 1f;
    private int _columnsX, _columnsZ;
    private bool _fixedStale = true, _movingStale = true, _usable;

    /// <summary>A fixed shape was added, removed or moved: the grid is built again before the next ray.</summary>
    public void FixedChanged() => _fixedStale = _movingStale = true;

    /// <summary>A moving body's shapes were added or removed.</summary>
    public void MovingChanged() => _movingStale = true;

    /// <summary>
    /// Casts the ray; false when the tree must answer (then <paramref name="found"/> means nothing). The filters are
    /// the tree's: <paramref name="pre"/> before the shape's own test, <paramref name="post"/> on its hit.
    /// </summary>
    public bool TryCast(PhysicsSystem physics, DynamicTree tree, in JVector origin, in JVector direction, float maxLambda,
        DynamicTree.RayCastFilterPre pre, DynamicTree.RayCastFilterPost post,
        out bool found, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        found = false;
        proxy = null;
        normal = default;
        lambda = maxLambda;
        if (_fixedStale || _movingStale) Rebuild(physics, tree);
        if (!_usable) return false;

        JVector end = origin + direction * maxLambda;
        if (!ColumnRange(MathF.Min(origin.X, end.X), MathF.Max(origin.X, end.X), _minX, _columnsX, out int x0, out int x1)
            | !ColumnRange(MathF.Min(origin.Z, end.Z), MathF.Max(origin.Z, end.Z), _minZ, _columnsZ, out int z0, out int z1))
            x1 = x0 - 1; // the ray stays outside the grid: only the moving shapes and the large ones can be met
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumnsPerRay || !float.IsFinite(end.X) || !float.IsFinite(end.Z))
            return false;

        var nodes = tree.Nodes;
        var ray = new Ray(origin, direction, end, maxLambda, pre, post);
        var best = new Best(maxLambda);
        if (++_query == int.MaxValue) { Array.Clear(_seen); _query = 1; }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int column = x * _columnsZ + z;
                for (int k = _columnStart[column]; k < _columnStart[column + 1]; k++)
                    if (!TryFixed(_columnItems[k], nodes, in ray, ref best)) return false;
            }
        foreach (int i in _everywhere)
            if (!TryFixed(i, nodes, in ray, ref best)) return false;
        foreach (var shape in _moving)
        {
            ref readonly var box = ref nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            if (ray.Reaches(box)) Try(shape, box, in ray, ref best);
        }
        // Two nearest hits at the same distance: which one the tree meets first depends on its shape. A nearest hit in
        // front of its own box is reached by the tree only if nothing else it meets is nearer than that box.
        if (best.Tied || best.Enter > best.Second) return false;

        found = best.Shape != null;
        proxy = best.Shape;
        normal = best.Normal;
        lambda = best.Lambda;
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the moving shapes the tree's query for <paramref name="box"/> would give (its
    /// fixed shapes left out); false when the tree must be asked.
    /// </summary>
    public bool TryQueryMoving(PhysicsSystem physics, DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        if (_fixedStale || _movingStale) Rebuild(physics, tree);
        // A tree of one leaf hands it out without looking at its box.
        if (!_usable || tree.Proxies.Count < 2) return false;
        var nodes = tree.Nodes;
        var query = new TreeBox(box);
        // As the tree walks: a leaf whose own box meets the query's (its parents' boxes hold it), then its shape's box.
        foreach (var shape in _moving)
            if (!TreeBox.Disjoint(nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox, query)
                && !JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                into.Add(shape);
        return true;
    }

    private bool TryFixed(int i, ReadOnlySpan<DynamicTree.Node> nodes, in Ray ray, ref Best best)
    {
        if (_seen[i] == _query) return true;
        _seen[i] = _query;
        var shape = _fixed[i];
        int at = _fixedNodes[i];
        if (at >= nodes.Length || nodes[at].Proxy != shape) return Stale();
        ref readonly var box = ref nodes[at].ExpandedBox;
        if (!ray.Reaches(box)) return true;
        if (!SameBox(box, _fixedBoxes[i])) return Stale();
        Try(shape, box, in ray, ref best);
        return true;
    }

    // The tree moved or refiled a fixed shape since the grid was built: build it again and let the tree answer now.
    private bool Stale()
    {
        _fixedStale = true;
        return false;
    }

    // The tree's test for one leaf: its box, the filter, the shape.
    private static void Try(RigidBodyShape shape, in TreeBox box, in Ray ray, ref Best best)
    {
        if (!box.RayIntersect(ray.Origin, ray.Direction, out float enter) || enter > ray.MaxLambda) return;
        if (!ray.Pre(shape)) return;
        if (!shape.RayCast(ray.Origin, ray.Direction, out var normal, out float lambda)) return;
        if (!(lambda < ray.MaxLambda) || !ray.Post(new DynamicTree.RayCastResult { Entity = shape, Lambda = lambda, Normal = normal })) return;
        if (best.Shape == null || lambda < best.Lambda)
        {
            float second = best.Shape == null ? best.Second : MathF.Min(best.Second, best.Lambda);
            best = new Best(lambda) { Shape = shape, Normal = normal, Enter = enter, Second = second };
        }
        else if (lambda == best.Lambda) best.Tied = true;
        else best.Second = MathF.Min(best.Second, lambda);
    }

    private static bool SameBox(in TreeBox a, in TreeBox b)
        => a.Min.X == b.Min.X && a.Min.Y == b.Min.Y && a.Min.Z == b.Min.Z && a.Max.X == b.Max.X && a.Max.Y == b.Max.Y && a.Max.Z == b.Max.Z;

    private bool ColumnRange(float lo, float hi, float min, int count, out int first, out int last)
    {
        first = (int)MathF.Floor((lo - EdgeSlack - min) / _cell);
        last = (int)MathF.Floor((hi + EdgeSlack - min) / _cell);
        if (last < 0 || first >= count) { first = 0; last = -1; return false; }
        first = Math.Max(first, 0);
        last = Math.Min(last, count - 1);
        return true;
    }

    private void Rebuild(PhysicsSystem physics, DynamicTree tree)
    {
        if (_fixedStale) RebuildFixed(physics, tree);
        _moving.Clear();
        foreach (var rb in physics.Bodies)
            foreach (var c in rb.Colliders)
                _moving.AddRange(c.Shapes);
        _movingStale = false;
        // Every leaf of the tree must be one of ours, or a ray could miss what the tree would find.
        _usable = _fixed.Count + _moving.Count == tree.Proxies.Count;
        var nodes = tree.Nodes;
        foreach (var s in _moving)
        {
            int at = ((IDynamicTreeProxy)s).NodePtr;
            if (at < 0 || at >= nodes.Length || nodes[at].Proxy != s) _usable = false;
        }
    }

    private void RebuildFixed(PhysicsSystem physics, DynamicTree tree)
    {
        _fixedStale = false;
        _fixed.Clear();
        _fixedBoxes.Clear();
        _fixedNodes.Clear();
        _everywhere.Clear();
        var nodes = tree.Nodes;
        foreach (var c in physics.Statics)
            foreach (var s in c.Shapes)
            {
                int at = ((IDynamicTreeProxy)s).NodePtr;
                if (at < 0 || at >= nodes.Length || nodes[at].Proxy != s) { _fixed.Clear(); _columnsX = _columnsZ = 0; return; }
                _fixed.Add(s);
                _fixedBoxes.Add(nodes[at].ExpandedBox);
                _fixedNodes.Add(at);
            }
        if (_seen.Length < _fixed.Count) _seen = new int[_fixed.Count * 2];
        Array.Clear(_seen);
        _query = 0;

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in _fixedBoxes)
        {
            minX = MathF.Min(minX, b.Min.X); maxX = MathF.Max(maxX, b.Max.X);
            minZ = MathF.Min(minZ, b.Min.Z); maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        if (_fixed.Count == 0 || !float.IsFinite(maxX - minX) || !float.IsFinite(maxZ - minZ)) { minX = minZ = 0f; maxX = maxZ = 1f; }
        _minX = minX;
        _minZ = minZ;
        _cell = MathF.Max(4f, MathF.Max(maxX - minX, maxZ - minZ) / 64f);
        _columnsX = Math.Clamp((int)((maxX - minX) / _cell) + 1, 1, 1024);
        _columnsZ = Math.Clamp((int)((maxZ - minZ) / _cell) + 1, 1, 1024);
        _cell = MathF.Max(_cell, MathF.Max((maxX - minX) / _columnsX, (maxZ - minZ) / _columnsZ) * 1.0001f);

        // Counting pass, then filing pass (compressed rows: one start per column).
        int columns = _columnsX * _columnsZ;
        _columnStart = new int[columns + 1];
        var ranges = new (int x0, int x1, int z0, int z1)[_fixed.Count];
        for (int i = 0; i < _fixed.Count; i++)
        {
            var b = _fixedBoxes[i];
            bool inX = ColumnRange(b.Min.X, b.Max.X, _minX, _columnsX, out int x0, out int x1);
            bool inZ = ColumnRange(b.Min.Z, b.Max.Z, _minZ, _columnsZ, out int z0, out int z1);
            if (!inX || !inZ || !float.IsFinite(b.Min.X) || !float.IsFinite(b.Max.X) || !float.IsFinite(b.Min.Z) || !float.IsFinite(b.Max.Z)
                || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxColumnsPerShape)
            {
                _everywhere.Add(i);
                ranges[i] = (0, -1, 0, -1);
                continue;
            }
            ranges[i] = (x0, x1, z0, z1);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) _columnStart[x * _columnsZ + z + 1]++;
        }
        for (int k = 0; k < columns; k++) _columnStart[k + 1] += _columnStart[k];
        _columnItems = new int[_columnStart[columns]];
        var fill = (int[])_columnStart.Clone();
        // Filed in the order the shapes came, so a column lists them as the world knows them.
        for (int i = 0; i < _fixed.Count; i++)
        {
            var (x0, x1, z0, z1) = ranges[i];
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) _columnItems[fill[x * _columnsZ + z]++] = i;
        }
    }

    /// <summary>The ray and the box around its reach, widened a little so rounding never keeps a box out.</summary>
    private readonly struct Ray
    {
        private const float Slack = 0.01f;
        public readonly JVector Origin, Direction, Lo, Hi;
        public readonly float MaxLambda;
        public readonly DynamicTree.RayCastFilterPre Pre;
        public readonly DynamicTree.RayCastFilterPost Post;

        public Ray(in JVector origin, in JVector direction, in JVector end, float maxLambda, DynamicTree.RayCastFilterPre pre, DynamicTree.RayCastFilterPost post)
        {
            Origin = origin;
            Direction = direction;
            MaxLambda = maxLambda;
            Pre = pre;
            Post = post;
            Lo = new JVector(MathF.Min(origin.X, end.X) - Slack, MathF.Min(origin.Y, end.Y) - Slack, MathF.Min(origin.Z, end.Z) - Slack);
            Hi = new JVector(MathF.Max(origin.X, end.X) + Slack, MathF.Max(origin.Y, end.Y) + Slack, MathF.Max(origin.Z, end.Z) + Slack);
        }

        /// <summary>False when the box lies wholly outside the ray's reach (then the tree's own test would pass it by).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Reaches(in TreeBox box)
            => box.Min.X <= Hi.X && box.Max.X >= Lo.X && box.Min.Y <= Hi.Y && box.Max.Y >= Lo.Y && box.Min.Z <= Hi.Z && box.Max.Z >= Lo.Z;
    }

    private struct Best
    {
        public RigidBodyShape? Shape;
        public JVector Normal;
        public float Lambda, Enter;
        // The nearest of the other hits.
        public float Second;
        public bool Tied;

        public Best(float lambda) { Lambda = lambda; Shape = null; Normal = default; Enter = 0f; Second = float.PositiveInfinity; Tied = false; }
    }
}
