using System.Numerics;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Triangles with per-vertex normals and colours. Bump <see cref="Version"/> after changing a dynamic mesh.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Changed in place every frame or so (skid marks); the renderer updates its copy rather than re-uploading.</summary>
    public bool Dynamic { get; set; }
    /// <summary>Number of indices to draw (dynamic meshes may use less than the arrays hold).</summary>
    public int IndexCount { get; set; } = -1;
    public int Version { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Flat normals from the triangles (each vertex used by one triangle keeps its face normal).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]]; var b = Vertices[Indices[i + 1]]; var c = Vertices[Indices[i + 2]];
            // Left-handed, clockwise front faces.
            var face = Vector3.Cross(b - a, c - a);
            n[Indices[i]] += face; n[Indices[i + 1]] += face; n[Indices[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
