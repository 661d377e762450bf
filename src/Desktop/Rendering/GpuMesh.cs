using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// A mesh living on the graphics card, converted to Raylib's space on the way up. Raylib indexes with 16 bits,
/// so bigger meshes go up as plain triangle lists. Bounds stay in engine space for culling.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int IndexBuffer = 6; // raylib's vertex buffer slot for indices
    private Raylib_cs.Mesh _mesh;
    private readonly bool _indexed;

    private GpuMesh(Raylib_cs.Mesh mesh, bool indexed, int vertexCount, int indexCount)
    {
        _mesh = mesh;
        _indexed = indexed;
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    public int VertexCount { get; }
    public int IndexCount { get; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <param name="baked">Each vertex's light from baked lamps (none: the mesh carries no such light).</param>
    public static GpuMesh Create(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, bool dynamic,
        ReadOnlySpan<Vector3> baked = default)
    {
        int triangles = indices.Length / 3;
        bool indexed = positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? positions.Length : triangles * 3;
        var gpu = new GpuMesh(NativeMesh(vertexCount, triangles, indexed, withBaked: !baked.IsEmpty), indexed, vertexCount, triangles * 3);
        gpu.Fill(positions, normals, colors, uvs, indices, baked);
        Raylib.UploadMesh(ref gpu._mesh, dynamic);
        return gpu;
    }

    /// <summary>Rewrites the card's copy in place; the caller checks the counts are unchanged.</summary>
    public void Update(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        Fill(positions, normals, colors, uvs, indices);
        int n = VertexCount;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
        if (_indexed) Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, IndexCount * 2, 0);
    }

    /// <summary>An indexed mesh with room for a batch built on the CPU each frame (see <see cref="DynamicBatcher"/>).</summary>
    public static GpuMesh CreateBatch(int vertexCapacity, int indexCapacity)
    {
        // Room only, zeroed by the allocator: a new batch can be wanted in the middle of play, and arrays of zeros
        // to copy from would be megabytes of garbage at once.
        if (vertexCapacity > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(vertexCapacity), "a batch is indexed with 16 bits");
        int triangles = indexCapacity / 3;
        var gpu = new GpuMesh(NativeMesh(vertexCapacity, triangles, indexed: true, withBaked: false), indexed: true, vertexCapacity, triangles * 3);
        Raylib.UploadMesh(ref gpu._mesh, true);
        return gpu;
    }

    /// <summary>The CPU copy's buffers, zeroed by Raylib's allocator (at least one element each).</summary>
    private static Raylib_cs.Mesh NativeMesh(int vertexCount, int triangles, bool indexed, bool withBaked)
    {
        uint vertices = (uint)Math.Max(1, vertexCount);
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangles,
            Vertices = (float*)Raylib.MemAlloc(vertices * 12),
            Normals = (float*)Raylib.MemAlloc(vertices * 12),
            Colors = (byte*)Raylib.MemAlloc(vertices * 4),
            TexCoords = (float*)Raylib.MemAlloc(vertices * 8),
        };
        if (indexed) mesh.Indices = (ushort*)Raylib.MemAlloc((uint)Math.Max(1, triangles * 3) * 2);
        // The baked light rides in the tangent slot, which nothing else here uses.
        if (withBaked) mesh.Tangents = (float*)Raylib.MemAlloc(vertices * 16);
        return mesh;
    }

    /// <summary>Writes one vertex already in Raylib space into the CPU copy (a batch's is sent by <see cref="UploadBatch"/>).</summary>
    public void WriteBatchVertex(int slot, Vector3 position, Vector3 normal, EngineColor color)
    {
        float* v = _mesh.Vertices + 3 * slot;
        v[0] = position.X; v[1] = position.Y; v[2] = position.Z;
        float* n = _mesh.Normals + 3 * slot;
        n[0] = normal.X; n[1] = normal.Y; n[2] = normal.Z;
        byte* c = _mesh.Colors + 4 * slot;
        c[0] = ToByte(color.r); c[1] = ToByte(color.g); c[2] = ToByte(color.b); c[3] = ToByte(color.a);
    }

    public void WriteBatchIndex(int at, int vertex) => _mesh.Indices[at] = (ushort)vertex;

    /// <summary>Sends the first vertices and indices of a batch to the card.</summary>
    public void UploadBatch(int vertices, int indices)
    {
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, vertices * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, indices * 2, 0);
    }

    /// <summary>A copy of the uploaded (Raylib-wound) indices; empty for a triangle list.</summary>
    public ushort[] IndexCopy() => _indexed ? new ReadOnlySpan<ushort>(_mesh.Indices, IndexCount).ToArray() : Array.Empty<ushort>();

    /// <summary>Replaces the first indices on the card (a subset of the mesh to draw), keeping the CPU copy in step.</summary>
    public void UploadIndices(ReadOnlySpan<ushort> indices)
    {
        if (!_indexed || indices.Length == 0) return;
        indices[..Math.Min(indices.Length, IndexCount)].CopyTo(new Span<ushort>(_mesh.Indices, IndexCount));
        Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, Math.Min(indices.Length, IndexCount) * 2, 0);
    }

    public bool Indexed => _indexed;
    /// <summary>Whether the vertices carry light from baked lamps.</summary>
    public bool HasBakedLight => _mesh.Tangents != null;
    /// <summary>The vertex array object that binds this mesh's buffers (for drawing index ranges).</summary>
    public uint VertexArray => _mesh.VaoId;

    /// <summary>Draws the first <paramref name="indexCount"/> indices (all when negative).</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 raylibModel, int indexCount = -1)
    {
        var mesh = _mesh;
        if (indexCount >= 0) mesh.TriangleCount = Math.Min(indexCount, IndexCount) / 3;
        if (mesh.TriangleCount == 0) return;
        Raylib.DrawMesh(mesh, material, raylibModel);
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0 && _mesh.Vertices == null) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    private void Fill(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> baked = default)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        if (positions.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;

        if (normals.Length < positions.Length) normals = FlatNormals(positions, indices);
        int triangles = IndexCount / 3;
        if (_indexed)
        {
            for (int v = 0; v < positions.Length; v++) WriteVertex(v, v, positions, normals, colors, uvs, baked);
            var order = new Span<ushort>(_mesh.Indices, triangles * 3);
            for (int t = 0; t < triangles; t++)
                for (int k = 0; k < 3; k++)
                    order[3 * t + k] = (ushort)indices[3 * t + Coords.SourceCorner(k)];
        }
        else
        {
            for (int t = 0; t < triangles; t++)
                for (int k = 0; k < 3; k++)
                    WriteVertex(3 * t + k, indices[3 * t + Coords.SourceCorner(k)], positions, normals, colors, uvs, baked);
        }
    }

    private void WriteVertex(int slot, int source, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> baked)
    {
        if (_mesh.Tangents != null && source < baked.Length)
        {
            float* b = _mesh.Tangents + 4 * slot;
            b[0] = baked[source].X; b[1] = baked[source].Y; b[2] = baked[source].Z; b[3] = 0f;
        }
        var c = source < colors.Length ? colors[source] : EngineColor.White;
        var uv = source < uvs.Length ? uvs[source] : Vector2.Zero;
        WriteBatchVertex(slot, Coords.Point(positions[source]), Coords.Direction(normals[source]), c);
        float* t = _mesh.TexCoords + 2 * slot;
        t[0] = uv.X; t[1] = uv.Y;
    }

    /// <summary>For meshes made without normals: each vertex takes the normal of its triangles.</summary>
    internal static Vector3[] FlatNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var n = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var face = Vector3.Cross(positions[indices[i + 1]] - positions[indices[i]], positions[indices[i + 2]] - positions[indices[i]]);
            n[indices[i]] += face; n[indices[i + 1]] += face; n[indices[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    private static byte ToByte(float x) => (byte)(Math.Clamp(x, 0f, 1f) * 255f + 0.5f);
}
