using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh. Every face gets its own vertices so its normal
/// stays flat; faces are wound clockwise as seen from the side their normal points to (left-handed space).
/// Faces too small to have a direction are left out.
/// </summary>
public sealed class MeshBuilder
{
    private const float Degenerate = 1e-12f;
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>A triangle facing the side of <paramref name="facing"/> (the winding is fixed to match).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < Degenerate) return this;
        if (Vector3.Dot(n, facing) < 0f) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color);
        _indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>A flat quad a-b-c-d (corners in order around its edge) facing the side of <paramref name="facing"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < Degenerate) n = Vector3.Cross(c - a, d - a);
        if (n.LengthSquared() < Degenerate) return this;
        if (Vector3.Dot(n, facing) < 0f) { (b, d) = (d, b); n = -n; }
        n = Vector3.Normalize(n);
        int i = _vertices.Count;
        Add(a, n, color); Add(b, n, color); Add(c, n, color); Add(d, n, color);
        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    /// <summary>A rectangle lying at height <paramref name="y"/>, facing up.</summary>
    public MeshBuilder Flat(float minX, float minZ, float maxX, float maxZ, float y, Color color)
        => Quad(new(minX, y, minZ), new(minX, y, maxZ), new(maxX, y, maxZ), new(maxX, y, minZ), color, Vector3.UnitY);

    /// <summary>A rectangle of the given size around a centre, facing up and turned by <paramref name="yaw"/> degrees.</summary>
    public MeshBuilder Flat(Vector3 center, float sizeX, float sizeZ, float yaw, Color color)
    {
        var turn = Quat.Euler(0f, yaw, 0f);
        var r = Vector3.Transform(new Vector3(sizeX / 2f, 0, 0), turn);
        var f = Vector3.Transform(new Vector3(0, 0, sizeZ / 2f), turn);
        return Quad(center - r - f, center - r + f, center + r + f, center + r - f, color, Vector3.UnitY);
    }

    /// <summary>
    /// A box, turned by <paramref name="rotation"/>; <paramref name="top"/> colours its upper face when given, and
    /// the bottom face can be left out where the box stands on something.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, Color? top = null, bool bottom = true)
    {
        var turn = rotation ?? Quaternion.Identity;
        var up = Vector3.Transform(new Vector3(0, size.Y / 2f, 0), turn);
        var ends = new Vector2(size.X, size.Z);
        return Solid(center - up, ends, center + up, ends, Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitZ, turn),
            color, top ?? color, bottom);
    }

    /// <summary>An upright frustum: horizontal bottom and top rectangles (X by Z) that may differ in size and place.</summary>
    public MeshBuilder Frustum(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, Color color)
        => Frustum(bottom, bottomSize, top, topSize, Vector3.UnitX, Vector3.UnitZ, color);

    /// <summary>
    /// A frustum between two rectangular ends centred on <paramref name="start"/> and <paramref name="end"/>, both
    /// spanned by the unit directions <paramref name="u"/> and <paramref name="v"/> (sizes are along u, v).
    /// </summary>
    public MeshBuilder Frustum(Vector3 start, Vector2 startSize, Vector3 end, Vector2 endSize, Vector3 u, Vector3 v, Color color)
        => Solid(start, startSize, end, endSize, u, v, color, color, startFace: true);

    /// <summary>A square bar of <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public MeshBuilder Bar(Vector3 a, Vector3 b, float thickness, Color color)
    {
        var axis = b - a;
        if (axis.LengthSquared() < 1e-10f) return this;
        var dir = Vector3.Normalize(axis);
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, dir));
        var v = Vector3.Normalize(Vector3.Cross(dir, u));
        var ends = new Vector2(thickness, thickness);
        return Solid(a, ends, b, ends, u, v, color, color, startFace: true);
    }

    /// <summary>
    /// A prism of <paramref name="sides"/> flat faces around the line from <paramref name="start"/> to
    /// <paramref name="end"/> (a low-poly cylinder), with caps in <paramref name="capColor"/> on the ends asked for;
    /// <paramref name="phase"/> turns it about its axis (radians).
    /// </summary>
    public MeshBuilder Cylinder(Vector3 start, Vector3 end, float radius, int sides, Color color, Color? capColor = null,
        bool startCap = true, bool endCap = true, float phase = 0f)
    {
        var axis = end - start;
        var (e1, e2) = Across(axis);
        var cap = capColor ?? color;
        for (int k = 0; k < sides; k++)
        {
            var d0 = Spoke(e1, e2, phase + k * MathF.Tau / sides);
            var d1 = Spoke(e1, e2, phase + (k + 1) * MathF.Tau / sides);
            var p0 = start + d0 * radius;
            var p1 = start + d1 * radius;
            Quad(p0, p0 + axis, p1 + axis, p1, color, d0 + d1);
            if (endCap) Triangle(end, p0 + axis, p1 + axis, cap, axis);
            if (startCap) Triangle(start, p0, p1, cap, -axis);
        }
        return this;
    }

    /// <summary>
    /// A round tube from <paramref name="start"/> to <paramref name="end"/> between two radii: outer and inner walls
    /// and flat end rings (a tyre). With <paramref name="inner"/> equal to <paramref name="outer"/> it is a thin
    /// open wall, seen from outside and from inside.
    /// </summary>
    public MeshBuilder Tube(Vector3 start, Vector3 end, float outer, float inner, int sides, Color color)
    {
        var axis = end - start;
        var (e1, e2) = Across(axis);
        for (int k = 0; k < sides; k++)
        {
            var d0 = Spoke(e1, e2, k * MathF.Tau / sides);
            var d1 = Spoke(e1, e2, (k + 1) * MathF.Tau / sides);
            Vector3 o0 = start + d0 * outer, o1 = start + d1 * outer, i0 = start + d0 * inner, i1 = start + d1 * inner;
            Quad(o0, o0 + axis, o1 + axis, o1, color, d0 + d1);
            Quad(i0, i0 + axis, i1 + axis, i1, color, -(d0 + d1));
            Quad(o0 + axis, i0 + axis, i1 + axis, o1 + axis, color, axis);
            Quad(o0, i0, i1, o1, color, -axis);
        }
        return this;
    }

    /// <summary>A flat ring (annulus) around <paramref name="center"/>, facing up.</summary>
    public MeshBuilder Ring(Vector3 center, float inner, float outer, int segments, Color color)
    {
        for (int k = 0; k < segments; k++)
        {
            var d0 = Spoke(Vector3.UnitZ, Vector3.UnitX, k * MathF.Tau / segments);
            var d1 = Spoke(Vector3.UnitZ, Vector3.UnitX, (k + 1) * MathF.Tau / segments);
            Quad(center + d0 * inner, center + d0 * outer, center + d1 * outer, center + d1 * inner, color, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// A low-poly ball (an icosahedron, split once when <paramref name="smooth"/>) stretched to
    /// <paramref name="radii"/>; <paramref name="inside"/> turns its faces inwards, to be seen from within.
    /// </summary>
    public MeshBuilder Ball(Vector3 center, Vector3 radii, Color color, bool smooth = false, bool inside = false)
    {
        foreach (var (a, b, c) in Icosphere.Triangles(smooth))
        {
            var outward = (a + b + c) / 3f;
            Triangle(center + a * radii, center + b * radii, center + c * radii, color, inside ? -outward : outward);
        }
        return this;
    }

    /// <summary>
    /// The mesh, with its points and normals optionally moved into another frame on the way (for example from
    /// the coordinates the shapes were laid out in into a part's own).
    /// </summary>
    public Mesh ToMesh(string name, Func<Vector3, Vector3>? point = null, Func<Vector3, Vector3>? direction = null)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = point == null ? _vertices.ToArray() : _vertices.Select(point).ToArray(),
            Normals = direction == null ? _normals.ToArray() : _normals.Select(n => Vector3.Normalize(direction(n))).ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    // Six faces between two rectangular ends; each faces away from the solid's middle, which holds for any convex one.
    private MeshBuilder Solid(Vector3 start, Vector2 startSize, Vector3 end, Vector2 endSize, Vector3 u, Vector3 v,
        Color color, Color endColor, bool startFace)
    {
        Vector3 S(float su, float sv) => start + u * (su * startSize.X / 2f) + v * (sv * startSize.Y / 2f);
        Vector3 E(float su, float sv) => end + u * (su * endSize.X / 2f) + v * (sv * endSize.Y / 2f);
        var middle = (start + end) / 2f;
        void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color faceColor) => Quad(a, b, c, d, faceColor, (a + b + c + d) / 4f - middle);
        Side(E(-1, -1), E(-1, 1), E(1, 1), E(1, -1), endColor);
        if (startFace) Side(S(-1, -1), S(-1, 1), S(1, 1), S(1, -1), color);
        Side(S(1, -1), E(1, -1), E(1, 1), S(1, 1), color);
        Side(S(-1, -1), E(-1, -1), E(-1, 1), S(-1, 1), color);
        Side(S(-1, 1), E(-1, 1), E(1, 1), S(1, 1), color);
        Side(S(-1, -1), E(-1, -1), E(1, -1), S(1, -1), color);
        return this;
    }

    // Two unit directions square to an axis: +Z kept off the axis (or +X along a Z axis), then the one beside it.
    // An upright axis gives +Z and +X, so rings start on +Z and go round through +X.
    private static (Vector3 E1, Vector3 E2) Across(Vector3 axis)
    {
        var n = Vector3.Normalize(axis);
        var reference = MathF.Abs(n.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var e1 = Vector3.Normalize(reference - n * Vector3.Dot(reference, n));
        return (e1, Vector3.Cross(n, e1));
    }

    private static Vector3 Spoke(Vector3 e1, Vector3 e2, float angle) => e1 * MathF.Cos(angle) + e2 * MathF.Sin(angle);

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }
}
