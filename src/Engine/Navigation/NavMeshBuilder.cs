namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// Bakes a walkable-area grid from rectangles. Walkable rectangles are painted in the order given (a later one
/// overrides the area and height of an earlier one where they overlap); obstacles are carved out afterwards.
/// </summary>
public sealed class NavMeshBuilder
{
    private readonly List<NavMeshSource> _walkable = new();
    private readonly List<NavRect> _obstacles = new();
    private readonly float[] _areaCosts = Enumerable.Repeat(1f, NavMesh.AreaCount).ToArray();

    public NavMeshBuilder(float cellSize = 1f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
    }

    public float CellSize { get; }

    public void AddWalkable(NavRect rect, float height, int area = 0)
    {
        if (area < 0 || area >= NavMesh.AreaCount) throw new ArgumentOutOfRangeException(nameof(area));
        _walkable.Add(new NavMeshSource(rect, height, area));
    }

    public void AddObstacle(NavRect rect) => _obstacles.Add(rect);

    /// <summary>Path cost per metre on an area, relative to 1 (higher makes paths avoid it when they can).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (cost < 1f) throw new ArgumentOutOfRangeException(nameof(cost), "Costs below 1 would break the path heuristic.");
        _areaCosts[area] = cost;
    }

    public NavMeshData Build()
    {
        if (_walkable.Count == 0) throw new InvalidOperationException("A navigation mesh needs at least one walkable rectangle.");
        float minX = _walkable.Min(s => s.Rect.MinX), minZ = _walkable.Min(s => s.Rect.MinZ);
        float maxX = _walkable.Max(s => s.Rect.MaxX), maxZ = _walkable.Max(s => s.Rect.MaxZ);
        int width = (int)MathF.Ceiling((maxX - minX) / CellSize);
        int depth = (int)MathF.Ceiling((maxZ - minZ) / CellSize);
        var data = new NavMeshData(minX, minZ, CellSize, width, depth, _areaCosts, _walkable);
        foreach (var s in _walkable) Paint(data, s.Rect, (byte)s.Area, s.Height);
        foreach (var o in _obstacles) Paint(data, o, NavMeshData.NotWalkable, 0f);
        return data;
    }

    // A cell belongs to a rectangle when its centre lies inside it.
    private static void Paint(NavMeshData data, NavRect r, byte area, float height)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling((r.MinX - data.OriginX) / data.CellSize - 0.5f));
        int x1 = Math.Min(data.Width - 1, (int)MathF.Floor((r.MaxX - data.OriginX) / data.CellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((r.MinZ - data.OriginZ) / data.CellSize - 0.5f));
        int z1 = Math.Min(data.Depth - 1, (int)MathF.Floor((r.MaxZ - data.OriginZ) / data.CellSize - 0.5f));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * data.Width + x;
                data.Areas[i] = area;
                data.Heights[i] = height;
            }
    }
}
