using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The card's copy of each engine mesh, uploaded on first use and refreshed when the mesh's version moves
/// (in place for dynamic meshes of unchanged size). Meshes unused for a while are let go.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public GpuMesh? Gpu;
        public int Version = int.MinValue;
        public int LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();

    /// <summary>The uploaded mesh, or null for a mesh with no triangles.</summary>
    public GpuMesh? Get(Mesh mesh, int frame)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries.Add(mesh, e);
        }
        e.LastUsed = frame;
        if (e.Version != mesh.Version)
        {
            e.Version = mesh.Version;
            Refresh(mesh, e);
        }
        return e.Gpu;
    }

    /// <summary>Unloads meshes not drawn in the last <paramref name="maxAge"/> frames.</summary>
    public void Sweep(int frame, int maxAge)
    {
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsed > maxAge) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _entries[mesh].Gpu?.Dispose();
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
    }

    private static void Refresh(Mesh mesh, Entry e)
    {
        int indexCount = mesh.Indices.Length / 3 * 3;
        if (mesh.Vertices.Length == 0 || indexCount == 0)
        {
            e.Gpu?.Dispose();
            e.Gpu = null;
            return;
        }
        if (e.Gpu != null && mesh.Dynamic && e.Gpu.VertexCount == mesh.Vertices.Length && e.Gpu.IndexCount == indexCount
            && mesh.Vertices.Length <= ushort.MaxValue)
        {
            e.Gpu.Update(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.UVs, mesh.Indices.AsSpan(0, indexCount));
            return;
        }
        e.Gpu?.Dispose();
        e.Gpu = GpuMesh.Create(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.UVs, mesh.Indices.AsSpan(0, indexCount), mesh.Dynamic);
    }
}
