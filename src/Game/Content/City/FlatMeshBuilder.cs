using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh. Every face gets its own vertices so its normal
/// stays flat; faces are wound clockwise as seen from the side their normal points to.
/// </summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>A triangle facing the side of <paramref name="facing"/> (the winding is fixed to match).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0f) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>A quad a-b-c-d (corners in order around its edge) facing the side of <paramref name="facing"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, facing) < 0f) { (b, d) = (d, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color); Add(d, n, color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        _indices.Add(i); _indices.Add(i + 2); _indices.Add(i + 3);
    }

    /// <summary>A flat rectangle lying at height <paramref name="y"/>, facing up.</summary>
    public void Flat(float minX, float minZ, float maxX, float maxZ, float y, Color color)
        => Quad(new(minX, y, minZ), new(minX, y, maxZ), new(maxX, y, maxZ), new(maxX, y, minZ), color, Vector3.UnitY);

    /// <summary>A flat rectangle of the given size around a centre, turned by <paramref name="yaw"/> degrees.</summary>
    public void Flat(Vector3 center, float sizeX, float sizeZ, float yaw, Color color)
    {
        var r = Vector3.Transform(new Vector3(sizeX / 2f, 0, 0), YawRotation(yaw));
        var f = Vector3.Transform(new Vector3(0, 0, sizeZ / 2f), YawRotation(yaw));
        Quad(center - r - f, center - r + f, center + r + f, center + r - f, color, Vector3.UnitY);
    }

    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0f, bool bottom = false)
        => Box(center, size, YawRotation(yaw), color, null, bottom);

    /// <summary>A box; <paramref name="top"/> colours its upper face differently when given.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, Color? top = null, bool bottom = false)
    {
        var x = Vector3.Transform(new Vector3(size.X / 2f, 0, 0), rotation);
        var y = Vector3.Transform(new Vector3(0, size.Y / 2f, 0), rotation);
        var z = Vector3.Transform(new Vector3(0, 0, size.Z / 2f), rotation);
        Face(center + y, x, z, y, top ?? color);
        if (bottom) Face(center - y, x, z, -y, color);
        Face(center + x, y, z, x, color);
        Face(center - x, y, z, -x, color);
        Face(center + z, x, y, z, color);
        Face(center - z, x, y, -z, color);
    }

    /// <summary>An upright prism (a low-poly cylinder) standing on <paramref name="baseCenter"/>, with a top cap.</summary>
    public void Prism(Vector3 baseCenter, float radius, float height, int sides, Color color, Color? top = null, float phase = 0f)
    {
        var up = new Vector3(0, height, 0);
        var topCenter = baseCenter + up;
        for (int k = 0; k < sides; k++)
        {
            float a0 = phase + k * MathF.Tau / sides, a1 = phase + (k + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var outward = (p0 + p1) / 2f - baseCenter;
            Quad(p0, p0 + up, p1 + up, p1, color, outward);
            Triangle(topCenter, p0 + up, p1 + up, top ?? color, Vector3.UnitY);
        }
    }

    /// <summary>A flat ring (annulus) at height of <paramref name="center"/>, facing up.</summary>
    public void Ring(Vector3 center, float inner, float outer, int segments, Color color)
    {
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Quad(center + d0 * inner, center + d0 * outer, center + d1 * outer, center + d1 * inner, color, Vector3.UnitY);
        }
    }

    /// <summary>An open tube (no caps) seen from outside and inside, for light columns.</summary>
    public void Tube(Vector3 baseCenter, float radius, float height, int sides, Color color)
    {
        var up = new Vector3(0, height, 0);
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var outward = (p0 + p1) / 2f - baseCenter;
            Quad(p0, p0 + up, p1 + up, p1, color, outward);
            Quad(p0, p0 + up, p1 + up, p1, color, -outward);
        }
    }

    /// <summary>A low-poly ball (icosahedron, optionally split once) scaled by <paramref name="radii"/>.</summary>
    public void Ball(Vector3 center, Vector3 radii, Color color, bool smooth = false, bool inside = false)
    {
        foreach (var (a, b, c) in Icosphere.Triangles(smooth))
        {
            var pa = center + a * radii; var pb = center + b * radii; var pc = center + c * radii;
            var outward = (a + b + c) / 3f;
            Triangle(pa, pb, pc, color, inside ? -outward : outward);
        }
    }

    public Mesh ToMesh(string name)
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

    public static Quaternion YawRotation(float yawDegrees) => OutbreakRider.Engine.Core.Quat.Euler(0f, yawDegrees, 0f);

    // A face of a box: its centre, the two half-edge vectors spanning it, and the way it faces.
    private void Face(Vector3 c, Vector3 u, Vector3 v, Vector3 outward, Color color)
        => Quad(c - u - v, c - u + v, c + u + v, c + u - v, color, outward);

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }
}
