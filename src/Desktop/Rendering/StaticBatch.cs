using System.Numerics;
using System.Runtime.InteropServices;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Static meshes of one surface and ground cell merged into a few big meshes in world space (each within
/// Raylib's 16-bit index range), rebuilt when a member changes.
/// </summary>
internal sealed class StaticBatch(BatchKey key) : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;
    private readonly List<StaticMember> _members = new();
    private readonly List<GpuMesh> _chunks = new();

    public BatchKey Key { get; } = key;
    public bool Dirty { get; private set; }
    public int MemberCount => _members.Count;
    public IReadOnlyList<GpuMesh> Chunks => _chunks;

    public void Add(StaticMember m)
    {
        _members.Add(m);
        m.Batch = this;
        Dirty = true;
    }

    public void Remove(StaticMember m)
    {
        _members.Remove(m);
        m.Batch = null;
        Dirty = true;
    }

    public void Rebuild(MergeBuffers buffers)
    {
        Dirty = false;
        DisposeChunks();
        buffers.Clear();
        foreach (var m in _members)
        {
            var mesh = m.Mesh!;
            int indexCount = (mesh.IndexCount >= 0 ? Math.Min(mesh.IndexCount, mesh.Indices.Length) : mesh.Indices.Length) / 3 * 3;
            if (mesh.Vertices.Length == 0 || indexCount == 0) continue;
            if (buffers.Positions.Count + mesh.Vertices.Length > MaxChunkVertices) Flush(buffers);
            buffers.Append(mesh, indexCount, m.Renderer.transform.LocalToWorld, m.Tint);
            // A mesh too big for one chunk goes up on its own as a triangle list.
            if (buffers.Positions.Count > MaxChunkVertices) Flush(buffers);
        }
        Flush(buffers);
    }

    public void Dispose()
    {
        DisposeChunks();
        foreach (var m in _members) m.Batch = null;
        _members.Clear();
    }

    private void Flush(MergeBuffers b)
    {
        if (b.Indices.Count == 0) return;
        _chunks.Add(GpuMesh.Create(CollectionsMarshal.AsSpan(b.Positions), CollectionsMarshal.AsSpan(b.Normals),
            CollectionsMarshal.AsSpan(b.Colors), CollectionsMarshal.AsSpan(b.UVs), CollectionsMarshal.AsSpan(b.Indices), dynamic: false));
        b.Clear();
    }

    private void DisposeChunks()
    {
        foreach (var c in _chunks) c.Dispose();
        _chunks.Clear();
    }
}
