using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>
/// Collects flat-shaded, vertex-coloured solids into one mesh: every face has its own vertices, so each face
/// reads as one flat colour under the light.
/// </summary>
internal sealed class BikeMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public bool IsEmpty => _vertices.Count == 0;

    public BikeMesh Box(Vector3 center, Vector3 size, Color color) => Taper(center, size, size.X, size.Y, color);

    /// <summary>
    /// A box along Z whose front face (+Z) is <paramref name="frontWidth"/> wide and <paramref name="frontHeight"/>
    /// high while the back face has the full <paramref name="size"/>: tanks, fairings, seats.
    /// </summary>
    public BikeMesh Taper(Vector3 center, Vector3 size, float frontWidth, float frontHeight, Color color)
    {
        var h = size / 2f;
        Vector3 Back(float sx, float sy) => center + new Vector3(sx * h.X, sy * h.Y, -h.Z);
        Vector3 Front(float sx, float sy) => center + new Vector3(sx * frontWidth / 2f, sy * frontHeight / 2f, h.Z);
        Quad(center, Back(-1, -1), Back(1, -1), Back(1, 1), Back(-1, 1), color);
        Quad(center, Front(-1, -1), Front(-1, 1), Front(1, 1), Front(1, -1), color);
        Quad(center, Back(-1, 1), Back(1, 1), Front(1, 1), Front(-1, 1), color);
        Quad(center, Back(-1, -1), Front(-1, -1), Front(1, -1), Back(1, -1), color);
        Quad(center, Back(-1, -1), Back(-1, 1), Front(-1, 1), Front(-1, -1), color);
        Quad(center, Back(1, -1), Front(1, -1), Front(1, 1), Back(1, 1), color);
        return this;
    }

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>: frame tubes, forks, bars.</summary>
    public BikeMesh Bar(Vector3 a, Vector3 b, float thickness, Color color)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-10f) return this;
        var dir = Vector3.Normalize(axis);
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, dir)) * thickness / 2f;
        var v = Vector3.Normalize(Vector3.Cross(dir, u)) * thickness / 2f;
        var centre = (a + b) / 2f;
        Vector3 P(Vector3 end, float su, float sv) => end + su * u + sv * v;
        Quad(centre, P(a, -1, -1), P(a, 1, -1), P(a, 1, 1), P(a, -1, 1), color);
        Quad(centre, P(b, -1, -1), P(b, -1, 1), P(b, 1, 1), P(b, 1, -1), color);
        Quad(centre, P(a, -1, -1), P(b, -1, -1), P(b, 1, -1), P(a, 1, -1), color);
        Quad(centre, P(a, 1, -1), P(b, 1, -1), P(b, 1, 1), P(a, 1, 1), color);
        Quad(centre, P(a, 1, 1), P(b, 1, 1), P(b, -1, 1), P(a, -1, 1), color);
        Quad(centre, P(a, -1, 1), P(b, -1, 1), P(b, -1, -1), P(a, -1, -1), color);
        return this;
    }

    /// <summary>A prism about the X axis (a wheel's axle): <paramref name="sides"/> flat faces and two caps.</summary>
    public BikeMesh Cylinder(Vector3 center, float radius, float width, int sides, Color color, Color? capColor = null)
    {
        float hx = width / 2f;
        var cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            var p0 = Ring(i, sides, radius);
            var p1 = Ring(i + 1, sides, radius);
            Quad(center, center + new Vector3(-hx, p0.Y, p0.X), center + new Vector3(hx, p0.Y, p0.X),
                center + new Vector3(hx, p1.Y, p1.X), center + new Vector3(-hx, p1.Y, p1.X), color);
            Triangle(center, center + new Vector3(hx, 0, 0), center + new Vector3(hx, p0.Y, p0.X), center + new Vector3(hx, p1.Y, p1.X), cap);
            Triangle(center, center + new Vector3(-hx, 0, 0), center + new Vector3(-hx, p1.Y, p1.X), center + new Vector3(-hx, p0.Y, p0.X), cap);
        }
        return this;
    }

    /// <summary>A hollow ring about the X axis: a tyre's tread and walls around the rim.</summary>
    public BikeMesh Tyre(Vector3 center, float outer, float inner, float width, int sides, Color color)
    {
        float hx = width / 2f;
        for (int i = 0; i < sides; i++)
        {
            var o0 = Ring(i, sides, outer);
            var o1 = Ring(i + 1, sides, outer);
            var i0 = Ring(i, sides, inner);
            var i1 = Ring(i + 1, sides, inner);
            Vector3 At(Vector2 p, float x) => center + new Vector3(x, p.Y, p.X);
            var mid = Ring(i, sides, (outer + inner) / 2f) + Ring(i + 1, sides, (outer + inner) / 2f);
            var inside = center + new Vector3(0, mid.Y / 2f, mid.X / 2f);
            Quad(inside, At(o0, -hx), At(o0, hx), At(o1, hx), At(o1, -hx), color);
            Quad(inside, At(i0, -hx), At(i1, -hx), At(i1, hx), At(i0, hx), color);
            Quad(inside, At(o0, hx), At(i0, hx), At(i1, hx), At(o1, hx), color);
            Quad(inside, At(o0, -hx), At(o1, -hx), At(i1, -hx), At(i0, -hx), color);
        }
        return this;
    }

    public Mesh Build(string name) => Build(name, p => p, d => d);

    /// <summary>The mesh with its points and normals moved into another frame (e.g. ground coordinates into a part's own).</summary>
    public Mesh Build(string name, Func<Vector3, Vector3> point, Func<Vector3, Vector3> direction)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.Select(point).ToArray(),
            Normals = _normals.Select(n => Vector3.Normalize(direction(n))).ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Point i of a ring in the (Z, Y) plane, as (z, y).</summary>
    private static Vector2 Ring(int i, int sides, float radius)
    {
        float a = MathF.Tau * i / sides;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    /// <summary>A quad facing away from <paramref name="inside"/>, wound clockwise as seen from outside.</summary>
    private void Quad(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) normal = Vector3.Cross(c - a, d - a);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, (a + b + c + d) / 4f - inside) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        Add(Vector3.Normalize(normal), color, a, b, c, d);
        int s = _vertices.Count - 4;
        _indices.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
    }

    private void Triangle(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        Add(Vector3.Normalize(normal), color, a, b, c);
        int s = _vertices.Count - 3;
        _indices.AddRange([s, s + 1, s + 2]);
    }

    private void Add(Vector3 normal, Color color, params Vector3[] points)
    {
        foreach (var p in points)
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _colors.Add(color);
        }
    }
}
