using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Weighted A* over the cells of one mesh (eight neighbours, no cutting past blocked corners), then string-pulling
/// to the few corners a walker needs. Search buffers are kept between queries, stamped per search.
/// </summary>
internal sealed class GridPathfinder
{
    private static readonly (int dx, int dz, float cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
    };

    private const float Greed = 1.5f;
    private readonly NavMeshData _mesh;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _corners = new();
    private float[] _costs = Array.Empty<float>();
    private int _search;

    public GridPathfinder(NavMeshData mesh)
    {
        _mesh = mesh;
        int n = mesh.Width * mesh.Depth;
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
    }

    /// <param name="areaCosts">Cost per metre of each area for this search; the mesh's own costs when null.</param>
    public void FindPath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, float[]? areaCosts = null)
    {
        path.ClearCorners();
        _costs = areaCosts ?? _mesh.AreaCosts;
        float snap = 4f * _mesh.CellSize;
        if (!_mesh.SamplePosition(from, out var start, snap, areaMask)) return;
        bool targetOnMesh = _mesh.SamplePosition(to, out var goal, float.MaxValue, areaMask);
        if (!targetOnMesh) return;
        Vector3 startPoint = Inside(start.position, areaMask), goalPoint = Inside(goal.position, areaMask);
        int startCell = _mesh.CellIndex(startPoint), goalCell = _mesh.CellIndex(goalPoint);

        int reached = Search(startCell, goalCell, areaMask);
        bool complete = reached == goalCell;
        if (!complete) goalPoint = _mesh.CellCenter(reached);

        var cells = _cells;
        cells.Clear();
        for (int c = reached; c != startCell; c = _parent[c]) cells.Add(c);
        cells.Add(startCell);
        cells.Reverse();

        Smooth(startPoint, goalPoint, cells, areaMask);
        path.SetCorners(_corners);
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    // A sampled point may lie on a cell's outer edge; nudge it towards the cell it was clamped into.
    private Vector3 Inside(Vector3 p, int areaMask)
    {
        int cell = _mesh.CellIndex(p);
        if (_mesh.IsWalkable(cell, areaMask)) return p;
        float eps = _mesh.CellSize * 0.01f;
        foreach (var (dx, dz, _) in Steps)
        {
            var q = p + new Vector3(dx * eps, 0f, dz * eps);
            int c = _mesh.CellIndex(q);
            if (_mesh.IsWalkable(c, areaMask)) return q;
        }
        return p;
    }

    /// <summary>Returns the goal cell, or the reached cell nearest to it when the goal is cut off.</summary>
    private int Search(int startCell, int goalCell, int areaMask)
    {
        _search++;
        _open.Clear();
        int w = _mesh.Width;
        int gx = goalCell % w, gz = goalCell / w;
        Open(startCell, 0f, startCell);
        _open.Enqueue(startCell, Heuristic(startCell % w, startCell / w, gx, gz));
        int nearest = startCell;
        float nearestH = float.PositiveInfinity;
        while (_open.TryDequeue(out int cell, out _))
        {
            if (_closed[cell]) continue;
            _closed[cell] = true;
            int x = cell % w, z = cell / w;
            float h = Heuristic(x, z, gx, gz);
            if (h < nearestH) { nearestH = h; nearest = cell; }
            if (cell == goalCell) return cell;
            foreach (var (dx, dz, cost) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (!_mesh.IsWalkable(nx, nz, areaMask)) continue;
                if (dx != 0 && dz != 0 && (!_mesh.IsWalkable(x + dx, z, areaMask) || !_mesh.IsWalkable(x, z + dz, areaMask)))
                    continue;
                int next = nz * w + nx;
                float g = _g[cell] + cost * _mesh.CellSize * _costs[_mesh.Areas[next]];
                if (_stamp[next] == _search && (_closed[next] || g >= _g[next])) continue;
                Open(next, g, cell);
                // The estimate is weighted: across a city of blocks an exact search floods most of the map, while this
                // one heads for the goal and finds a way a few per cent longer at a tenth of the cost.
                _open.Enqueue(next, g + Heuristic(nx, nz, gx, gz) * Greed);
            }
        }
        return nearest;
    }

    private void Open(int cell, float g, int parent)
    {
        if (_stamp[cell] != _search) { _stamp[cell] = _search; _closed[cell] = false; }
        _g[cell] = g;
        _parent[cell] = parent;
    }

    private float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dz)) * _mesh.CellSize;
    }

    // Greedy string-pulling: keep a corner only where the straight line from the last corner is blocked. The line
    // may only cross areas the cell path itself used, so a shortcut never undoes a detour round a costly area.
    private void Smooth(Vector3 start, Vector3 goal, List<int> cells, int areaMask)
    {
        int used = 0;
        foreach (int c in cells) used |= 1 << _mesh.Areas[c];
        areaMask &= used;
        var points = _points;
        points.Clear();
        points.Add(start);
        // Only the cells where the walk changes direction can become corners.
        for (int i = 1; i < cells.Count - 1; i++)
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i]) points.Add(_mesh.CellCenter(cells[i]));
        points.Add(goal);
        var corners = _corners;
        corners.Clear();
        corners.Add(start);
        var anchor = start;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (_mesh.HasLineOfSight(anchor, points[i + 1], areaMask)) continue;
            anchor = points[i];
            corners.Add(anchor);
        }
        if (points.Count > 1) corners.Add(goal);
    }
}
