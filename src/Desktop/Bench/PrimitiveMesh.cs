using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>Collects flat-shaded, vertex-coloured low-poly shapes into one mesh (every face its own vertices).</summary>
internal sealed class PrimitiveMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    /// <summary>A box; leave out faces nobody sees (a bottom on the ground, a top under a roof) to save triangles.</summary>
    public PrimitiveMesh Box(Vector3 centre, Vector3 size, Color color, bool top = true, bool bottom = true)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        if (top) Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        if (bottom) Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);  // front (-Z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);      // back (+Z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);  // left
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);      // right
        return this;
    }

    /// <summary>An upright prism of <paramref name="sides"/> sides, radii at the bottom and top (0 makes a cone).</summary>
    public PrimitiveMesh Cylinder(Vector3 bottom, float height, float radiusBottom, float radiusTop, int sides, Color color,
        bool capBottom = false)
    {
        var top = bottom + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = bottom + d0 * radiusBottom; var b1 = bottom + d1 * radiusBottom;
            var t0 = top + d0 * radiusTop; var t1 = top + d1 * radiusTop;
            // Going round clockwise as seen from above keeps the outside faces clockwise from outside.
            if (radiusTop > 0f) Quad(b1, t1, t0, b0, color);
            else Triangle(b1, top, b0, color);
            if (radiusTop > 0f) Triangle(top, t0, t1, color);
            if (capBottom) Triangle(bottom, b1, b0, color);
        }
        return this;
    }

    /// <summary>A faceted ball: an octahedron split once, pushed out to the radius (a round tree crown).</summary>
    public PrimitiveMesh Ball(Vector3 centre, Vector3 radii, Color color)
    {
        Vector3[] axis = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int[] faces = [2, 4, 0, 2, 0, 5, 2, 5, 1, 2, 1, 4, 3, 0, 4, 3, 5, 0, 3, 1, 5, 3, 4, 1];
        for (int f = 0; f < faces.Length; f += 3)
        {
            var a = axis[faces[f]]; var b = axis[faces[f + 1]]; var c = axis[faces[f + 2]];
            var ab = Vector3.Normalize(a + b); var bc = Vector3.Normalize(b + c); var ca = Vector3.Normalize(c + a);
            Vector3 S(Vector3 v) => centre + v * radii;
            FacingOut(S(a), S(ab), S(ca), centre, color);
            FacingOut(S(ab), S(b), S(bc), centre, color);
            FacingOut(S(ca), S(bc), S(c), centre, color);
            FacingOut(S(ab), S(bc), S(ca), centre, color);
        }
        return this;
    }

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

    private void FacingOut(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        Triangle(a, b, c, color);
    }

    /// <summary>A quad wound clockwise as seen from the side it faces.</summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = _vertices.Count;
        foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            _vertices.Add(v);
            _normals.Add(n);
            _colors.Add(color);
        }
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _indices.Add(start); _indices.Add(start + 1); _indices.Add(start + 2);
    }
}
