using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>
/// A baked walkable-area grid: each cell is unwalkable or belongs to one area (0…31) at a height.
/// Queries take an area mask: bit n set admits area n.
/// </summary>
public sealed class NavMeshData
{
    internal const byte NotWalkable = 255;
    private readonly float[] _areaCosts;
    private GridPathfinder? _pathfinder;

    internal NavMeshData(float originX, float originZ, float cellSize, int width, int depth, float[] areaCosts,
        IEnumerable<NavMeshSource> sources)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Areas = new byte[width * depth];
        Array.Fill(Areas, NotWalkable);
        Heights = new float[width * depth];
        _areaCosts = (float[])areaCosts.Clone();
        Sources = sources.ToArray();
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    /// <summary>The walkable rectangles the grid was baked from.</summary>
    public IReadOnlyList<NavMeshSource> Sources { get; }

    internal byte[] Areas { get; }
    internal float[] Heights { get; }
    internal GridPathfinder Pathfinder => _pathfinder ??= new GridPathfinder(this);

    public float AreaCost(int area) => _areaCosts[area];

    internal float[] AreaCosts => _areaCosts;

    public int WalkableCellCount => Areas.Count(a => a != NotWalkable);

    /// <summary>The area of the cell under a point, or −1 when it is not walkable (or off the grid).</summary>
    public int AreaAt(Vector3 p)
    {
        int i = CellIndex(p);
        return i < 0 || Areas[i] == NotWalkable ? -1 : Areas[i];
    }

    public bool IsWalkable(Vector3 p, int areaMask) => IsWalkable(CellIndex(p), areaMask);

    internal bool IsWalkable(int cell, int areaMask)
        => cell >= 0 && Areas[cell] != NotWalkable && (areaMask & (1 << Areas[cell])) != 0;

    internal bool IsWalkable(int x, int z, int areaMask)
        => x >= 0 && z >= 0 && x < Width && z < Depth && IsWalkable(z * Width + x, areaMask);

    internal int CellIndex(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        int z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    internal Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The height of the walkable surface under a point (its own Y when not on the mesh).</summary>
    public float HeightAt(Vector3 p)
    {
        int i = CellIndex(p);
        return i < 0 || Areas[i] == NotWalkable ? p.Y : Heights[i];
    }

    /// <summary>
    /// The nearest walkable point (by 3D distance) of an admitted area within <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        int cx = (int)MathF.Floor((source.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((source.Z - OriginZ) / CellSize);
        // Rings beyond this one lie wholly off the grid.
        int lastRing = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(Width - 1 - cx)), Math.Max(Math.Abs(cz), Math.Abs(Depth - 1 - cz)));
        float best = float.PositiveInfinity;
        Vector3 bestPoint = default;
        int bestCell = -1;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away on the ground plane.
            float ringMin = (ring - 1) * CellSize;
            if (ringMin > best || ringMin > maxDistance) break;
            int zLo = cz - ring, zHi = cz + ring;
            for (int z = Math.Max(zLo, 0); z <= Math.Min(zHi, Depth - 1); z++)
            {
                bool edgeRow = z == zLo || z == zHi;
                int step = edgeRow ? 1 : Math.Max(1, 2 * ring);
                int xFrom = edgeRow ? Math.Max(cx - ring, 0) : cx - ring;
                int xTo = edgeRow ? Math.Min(cx + ring, Width - 1) : cx + ring;
                for (int x = xFrom; x <= xTo; x += step)
                {
                    if (!IsWalkable(x, z, areaMask)) continue;
                    int cell = z * Width + x;
                    var p = ClampIntoCell(source, x, z, Heights[cell]);
                    float d = Vector3.Distance(source, p);
                    if (d < best) { best = d; bestPoint = p; bestCell = cell; }
                }
            }
        }
        if (bestCell < 0 || best > maxDistance) return false;
        hit = new NavMeshHit(bestPoint, best, true, 1 << Areas[bestCell]);
        return true;
    }

    private Vector3 ClampIntoCell(Vector3 p, int x, int z, float height)
    {
        // The far edges belong to the next cell: stop just short of them, so the point lies on the cell it was found on.
        float x0 = OriginX + x * CellSize, z0 = OriginZ + z * CellSize, inner = CellSize * 0.9999f;
        return new Vector3(Math.Clamp(p.X, x0, x0 + inner), height, Math.Clamp(p.Z, z0, z0 + inner));
    }

    /// <summary>True when the straight ground-plane segment between two points crosses only admitted cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, int areaMask)
    {
        float fx = (from.X - OriginX) / CellSize, fz = (from.Z - OriginZ) / CellSize;
        float tx = (to.X - OriginX) / CellSize, tz = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (true)
        {
            if (!IsWalkable(x, z, areaMask)) return false;
            if ((x == endX && z == endZ) || guard-- <= 0) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Passing exactly through a cell corner: both side cells must be open, or the line squeezes past a wall.
                if (!IsWalkable(x + stepX, z, areaMask) || !IsWalkable(x, z + stepZ, areaMask)) return false;
                x += stepX; z += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
        }
    }

    /// <summary>Two triangles per walkable source rectangle, for bounds and debug drawing.</summary>
    public NavMeshTriangulation Triangulate()
    {
        var vertices = new Vector3[Sources.Count * 4];
        var indices = new int[Sources.Count * 6];
        var areas = new int[Sources.Count * 2];
        for (int i = 0; i < Sources.Count; i++)
        {
            var (r, h, area) = Sources[i];
            vertices[i * 4] = new Vector3(r.MinX, h, r.MinZ);
            vertices[i * 4 + 1] = new Vector3(r.MinX, h, r.MaxZ);
            vertices[i * 4 + 2] = new Vector3(r.MaxX, h, r.MaxZ);
            vertices[i * 4 + 3] = new Vector3(r.MaxX, h, r.MinZ);
            int[] quad = { 0, 1, 2, 0, 2, 3 };
            for (int k = 0; k < 6; k++) indices[i * 6 + k] = i * 4 + quad[k];
            areas[i * 2] = areas[i * 2 + 1] = area;
        }
        return new NavMeshTriangulation(vertices, indices, areas);
    }
}
