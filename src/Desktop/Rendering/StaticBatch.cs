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
    private readonly List<StaticChunk> _chunks = new();

    public BatchKey Key { get; } = key;
    public bool Dirty { get; private set; }
    public int MemberCount => _members.Count;
    public IReadOnlyList<StaticChunk> Chunks => _chunks;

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

    /// <summary>Whether the batch carries the baked lamps' light in its vertices (opaque lit surfaces do).</summary>
    public bool TakesBakedLight => !Key.Transparent && !Key.Unlit;

    /// <summary>Asks for a rebuild (the baked lamps changed).</summary>
    public void Invalidate() => Dirty = true;

    public void Rebuild(MergeBuffers buffers, BakedLightSet baked)
    {
        Dirty = false;
        var lights = TakesBakedLight ? baked : null;
        DisposeChunks();
        buffers.Clear();
        // Only solid surfaces hide things: nothing see-through, no texture with holes.
        bool canOcclude = !Key.Transparent && (Key.Texture == null || IsOpaque(Key.Texture));
        foreach (var m in _members)
        {
            var mesh = m.Mesh!;
            int indexCount = (mesh.IndexCount >= 0 ? Math.Min(mesh.IndexCount, mesh.Indices.Length) : mesh.Indices.Length) / 3 * 3;
            if (mesh.Vertices.Length == 0 || indexCount == 0) continue;
            if (buffers.Positions.Count + mesh.Vertices.Length > MaxChunkVertices) Flush(buffers);
            var mark = buffers.Here();
            buffers.Append(mesh, indexCount, m.Renderer.transform.LocalToWorld, m.Tint, canOcclude, lights);
            // Faces cut finer for baked light can overfill the chunk: then the mesh starts the next one.
            if (buffers.Positions.Count > MaxChunkVertices && mark.Vertices > 0)
            {
                buffers.Rewind(mark);
                Flush(buffers);
                buffers.Append(mesh, indexCount, m.Renderer.transform.LocalToWorld, m.Tint, canOcclude, lights);
            }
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
        // A chunk no baked lamp reaches (or one of a batch that takes none) needs no room for their light.
        bool baked = b.Baked.Exists(l => l != Vector3.Zero);
        var mesh = GpuMesh.Create(CollectionsMarshal.AsSpan(b.Positions), CollectionsMarshal.AsSpan(b.Normals),
            CollectionsMarshal.AsSpan(b.Colors), CollectionsMarshal.AsSpan(b.UVs), CollectionsMarshal.AsSpan(b.Indices), dynamic: true,
            baked ? CollectionsMarshal.AsSpan(b.Baked) : default);
        _chunks.Add(new StaticChunk(mesh, b.Ranges.ToArray(), b.Occluders.ToArray()));
        b.Clear();
    }

    private static bool IsOpaque(Texture texture)
    {
        var pixels = texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] < 255) return false;
        return true;
    }

    private void DisposeChunks()
    {
        foreach (var c in _chunks) c.Dispose();
        _chunks.Clear();
    }
}
