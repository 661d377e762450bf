using System.Numerics;
using OutbreakRider.Engine.Rendering;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Small moving meshes (the limbs of people and zombies, the parts of cars) gathered each frame into a few big
/// ones, placed on the CPU: one draw per surface and set of lights instead of one per part, which on a software
/// rasteriser costs far more than placing a few thousand corners. Each batch buffer serves once a frame, so the
/// card never waits for a buffer it is still drawing from.
/// </summary>
internal sealed class DynamicBatcher : IDisposable
{
    /// <summary>Parts with more corners than this are drawn on their own.</summary>
    public const int MaxPartVertices = 400;
    private const int Capacity = ushort.MaxValue, IndexCapacity = 3 * ushort.MaxValue;

    private sealed class Batch
    {
        public bool Unlit;
        public EngineColor Emission;
        public uint Lights;
        public GpuMesh? Mesh;
        public int Vertices, Indices;
    }

    private readonly List<GpuMesh> _pool = new();
    private readonly List<Batch> _batches = new();
    private WorldShader? _world;
    private int _poolUsed, _open;

    /// <summary>Off, every part is drawn on its own (to compare pictures).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Batch meshes made so far (kept for the frames after).</summary>
    public int PooledBatches => _pool.Count;

    /// <summary>Draws and triangles the frame's batches took (counted as they are sent).</summary>
    public int Draws { get; private set; }
    public long Triangles { get; private set; }

    public void BeginFrame(WorldShader world)
    {
        _world = world;
        _poolUsed = 0;
        _open = 0;
        Draws = 0;
        Triangles = 0;
    }

    /// <summary>Takes the part into a batch, or says no (too big, textured, see-through, mirrored, no normals).</summary>
    public bool TryAdd(Mesh mesh, Material material, Matrix4x4 localToWorld, uint lights)
    {
        int indexCount = (mesh.IndexCount >= 0 ? Math.Min(mesh.IndexCount, mesh.Indices.Length) : mesh.Indices.Length) / 3 * 3;
        var vertices = mesh.Vertices;
        if (!Enabled || material.Texture != null || material.Transparent || indexCount == 0 || vertices.Length > MaxPartVertices
            || mesh.Normals.Length < vertices.Length || localToWorld.GetDeterminant() <= 0f
            || !Matrix4x4.Invert(localToWorld, out var inverse))
            return false;
        var batch = Open(material.Unlit, material.Emission, lights);
        if (batch.Vertices + vertices.Length > Capacity || batch.Indices + indexCount > IndexCapacity)
        {
            Send(batch);
            batch.Mesh = Next();
        }
        var gpu = batch.Mesh!;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = batch.Vertices;
        for (int v = 0; v < vertices.Length; v++)
            gpu.WriteBatchVertex(first + v, Coords.Point(Vector3.Transform(vertices[v], localToWorld)),
                Coords.Direction(Placement.Normal(mesh.Normals[v], normalMatrix)), Placement.Tinted(mesh, v, material.Color));
        var indices = mesh.Indices;
        int at = batch.Indices;
        for (int t = 0; t < indexCount; t += 3)
            for (int k = 0; k < 3; k++)
                gpu.WriteBatchIndex(at++, first + indices[t + Coords.SourceCorner(k)]);
        batch.Vertices += vertices.Length;
        batch.Indices = at;
        return true;
    }

    /// <summary>Draws what the frame's batches still hold.</summary>
    public void Flush()
    {
        for (int i = 0; i < _open; i++) Send(_batches[i]);
        _open = 0;
    }

    public void Dispose()
    {
        foreach (var m in _pool) m.Dispose();
        _pool.Clear();
    }

    private Batch Open(bool unlit, EngineColor emission, uint lights)
    {
        for (int i = 0; i < _open; i++)
        {
            var b = _batches[i];
            if (b.Unlit == unlit && b.Lights == lights && b.Emission == emission) return b;
        }
        if (_open == _batches.Count) _batches.Add(new Batch());
        var batch = _batches[_open++];
        batch.Unlit = unlit;
        batch.Emission = emission;
        batch.Lights = lights;
        batch.Vertices = batch.Indices = 0;
        batch.Mesh = Next();
        return batch;
    }

    /// <summary>A batch buffer not yet used this frame.</summary>
    private GpuMesh Next()
    {
        if (_poolUsed == _pool.Count) _pool.Add(GpuMesh.CreateBatch(Capacity, IndexCapacity));
        return _pool[_poolUsed++];
    }

    private void Send(Batch b)
    {
        if (b.Indices == 0) return;
        b.Mesh!.UploadBatch(b.Vertices, b.Indices);
        _world!.DrawBatch(b.Mesh, b.Indices, b.Unlit, b.Emission, b.Lights);
        Draws++;
        Triangles += b.Indices / 3;
        b.Vertices = b.Indices = 0;
    }
}
