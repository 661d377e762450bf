/*
 * Accumulates coloured blocks in four growing lists and turns them into a Mesh on request. Box
 * delegates to Frustum, which works out eight corners and sends six faces to Quad, the one place
 * that writes to the lists. Vertices, normals and colours are parallel lists and must grow
 * together, while indices refer to positions in them.
 */
using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.People;

/// <summary>Collects flat-shaded, vertex-coloured boxes into one mesh (each face has its own vertices).</summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        // The size vectors are Vector2, with Y holding the depth along Z.
        var h = size / 2f;
        Frustum(center - new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), center + new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), color);
    }

    /// <summary>A box whose bottom and top faces (horizontal) may differ in size and position: limbs, torsos, skirts.</summary>
    public void Frustum(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, Color color)
    {
        Vector3 B(float sx, float sz) => bottom + new Vector3(sx * bottomSize.X / 2f, 0, sz * bottomSize.Y / 2f);
        Vector3 T(float sx, float sz) => top + new Vector3(sx * topSize.X / 2f, 0, sz * topSize.Y / 2f);
        // The midpoint lies inside the block and tells Quad which side of each face is outward.
        var centre = (bottom + top) / 2f;
        Quad(centre, B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), color);
        Quad(centre, T(-1, -1), T(-1, 1), T(1, 1), T(1, -1), color);
        Quad(centre, B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), color);
        Quad(centre, B(1, -1), B(-1, -1), T(-1, -1), T(1, -1), color);
        Quad(centre, B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), color);
        Quad(centre, B(1, 1), B(1, -1), T(1, -1), T(1, 1), color);
    }

    /// <summary>A quad facing away from <paramref name="inside"/>, wound clockwise as seen from outside.</summary>
    private void Quad(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // When a and b coincide, as on a side face whose bottom width is zero, the first triangle
        // has no area, so the normal comes from the second.
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(c - a, d - a);
        // Swapping b and d reverses the winding, and negating the normal keeps it in step. This
        // happens, for example, when top lies below bottom.
        if (Vector3.Dot(normal, (a + b + c + d) / 4f - inside) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        int start = _vertices.Count;
        foreach (var v in new[] { a, b, c, d })
        {
            _vertices.Add(v);
            _normals.Add(normal);
            _colors.Add(color);
        }
        // Two triangles share the diagonal from a to c; the second quad adds 4, 5, 6 and 4, 6, 7.
        // A block takes 24 vertices and 36 indices.
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>
    /// Copies the lists without clearing them, so blocks added later appear only in a later Build,
    /// together with the earlier ones.
    /// </summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
