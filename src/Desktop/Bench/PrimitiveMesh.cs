using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>Collects flat-shaded, vertex-coloured low-poly shapes into one mesh (every face its own vertices).</summary>
internal sealed class PrimitiveMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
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
        bool capBottom = false, bool capTop = true)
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
            if (radiusTop > 0f && capTop) Triangle(top, t0, t1, color);
            if (capBottom) Triangle(bottom, b1, b0, color);
        }
        return this;
    }

    /// <summary>A faceted ball: an icosahedron stretched to the radii (a round tree crown).</summary>
    public PrimitiveMesh Ball(Vector3 centre, Vector3 radii, Color color)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f = [0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
                   3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1];
        Vector3 S(Vector3 p) => centre + Vector3.Normalize(p) * radii;
        for (int i = 0; i < f.Length; i += 3) FacingOut(S(v[f[i]]), S(v[f[i + 1]]), S(v[f[i + 2]]), centre, color);
        return this;
    }

    /// <summary>A flat rectangle facing up (road markings, kerb tops).</summary>
    public PrimitiveMesh Flat(Vector3 centre, Vector2 size, Color color)
    {
        float x = size.X / 2f, z = size.Y / 2f;
        Quad(centre + new Vector3(-x, 0, -z), centre + new Vector3(-x, 0, z), centre + new Vector3(x, 0, z), centre + new Vector3(x, 0, -z), color);
        return this;
    }

    /// <summary>
    /// The four walls of a box, textured with whole repeats of about <paramref name="cell"/> metres across (a window
    /// bay) and exactly <paramref name="cell"/>.Y high, counted from the top, upright on every wall.
    /// </summary>
    public PrimitiveMesh Walls(Vector3 centre, Vector3 size, Color color, Vector2 cell)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        float u = MathF.Max(1f, MathF.Round(size.X / cell.X)), w = MathF.Max(1f, MathF.Round(size.Z / cell.X)), v = size.Y / cell.Y;
        TexturedQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, u, v);
        TexturedQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, u, v);
        TexturedQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, w, v);
        TexturedQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, w, v);
        return this;
    }

    public Mesh Build(string name)
    {
        if (_uvs.Count > 0) PadUVs();
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            UVs = _uvs.Count > 0 ? _uvs.ToArray() : Array.Empty<Vector2>(),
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

    /// <summary>A wall quad (bottom-left, top-left, top-right, bottom-right) repeating the texture u × v times.</summary>
    private void TexturedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, float u, float v)
    {
        PadUVs();
        Quad(a, b, c, d, color);
        _uvs.Add(new Vector2(0, v)); _uvs.Add(new Vector2(0, 0)); _uvs.Add(new Vector2(u, 0)); _uvs.Add(new Vector2(u, v));
    }

    private void PadUVs()
    {
        while (_uvs.Count < _vertices.Count) _uvs.Add(Vector2.Zero);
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
