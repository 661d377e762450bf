/*
 * Collects coloured triangles for simple showroom shapes centred on the Y axis and turns them into
 * one mesh. Each shape method appends to the same four lists and returns the instance, so calls
 * can be chained before Build copies the lists into arrays. Shapes pass a rough facing direction
 * down through Quad to Triangle, which alone writes to the lists and settles winding and normals.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Frontend;

/// <summary>Flat-shaded, vertex-coloured pieces of the showroom: discs, rings and the curved backdrop.</summary>
internal sealed class ShowroomMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>A flat-topped cylinder standing on y = <paramref name="bottom"/>.</summary>
    public ShowroomMesh Disc(float radius, float bottom, float top, int sides, Color topColor, Color sideColor)
    {
        var centre = new Vector3(0, top, 0);
        for (int i = 0; i < sides; i++)
        {
            var a = Around(i, sides, radius);
            var b = Around(i + 1, sides, radius);
            Triangle(centre, new Vector3(a.X, top, a.Y), new Vector3(b.X, top, b.Y), topColor, Vector3.UnitY);
            // The sum of the two rim points aims at the middle of this side. It needs at least
            // three sides: with two, the points cancel out and give no direction.
            var outward = new Vector3(a.X + b.X, 0, a.Y + b.Y);
            Quad(new Vector3(a.X, bottom, a.Y), new Vector3(a.X, top, a.Y), new Vector3(b.X, top, b.Y), new Vector3(b.X, bottom, b.Y), sideColor, outward);
        }
        return this;
    }

    /// <summary>A flat ring lying at height <paramref name="y"/> (the turntable's glowing edge, floor markings).</summary>
    public ShowroomMesh Ring(float inner, float outer, float y, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            var a0 = Around(i, sides, inner); var a1 = Around(i, sides, outer);
            var b0 = Around(i + 1, sides, inner); var b1 = Around(i + 1, sides, outer);
            Quad(new Vector3(a0.X, y, a0.Y), new Vector3(a1.X, y, a1.Y), new Vector3(b1.X, y, b1.Y), new Vector3(b0.X, y, b0.Y), color, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// A curved wall facing the centre between two headings (degrees, 0 = +Z), shaded from <paramref name="low"/>
    /// at the floor to <paramref name="high"/> at the top, so the studio light seems to fall off upwards.
    /// </summary>
    public ShowroomMesh Backdrop(float radius, float height, float fromHeading, float toHeading, int segments, Color low, Color high)
    {
        const int rows = 4;
        for (int s = 0; s < segments; s++)
        {
            float h0 = Radians(fromHeading + (toHeading - fromHeading) * s / segments);
            float h1 = Radians(fromHeading + (toHeading - fromHeading) * (s + 1) / segments);
            for (int r = 0; r < rows; r++)
            {
                float y0 = height * r / rows, y1 = height * (r + 1) / rows;
                // Sampled at the middle of the row, so the four bands blend at 0.125, 0.375, 0.625
                // and 0.875 and none has exactly the low or high colour.
                var color = Color.Lerp(low, high, (r + 0.5f) / rows);
                var p00 = new Vector3(MathF.Sin(h0) * radius, y0, MathF.Cos(h0) * radius);
                var p10 = new Vector3(MathF.Sin(h1) * radius, y0, MathF.Cos(h1) * radius);
                var p01 = p00 with { Y = y1 };
                var p11 = p10 with { Y = y1 };
                // Points back to the axis only while a segment spans less than 180 degrees.
                var inward = -new Vector3(p00.X + p10.X, 0, p00.Z + p10.Z);
                Quad(p00, p01, p11, p10, color, inward);
            }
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
        mesh.MarkChanged();
        return mesh;
    }

    private static float Radians(float degrees) => degrees * MathHelpers.Deg2Rad;

    /// <summary>
    /// The result's Y holds the world Z. Index 0 lies on +Z and the angle grows towards +X: with 4
    /// sides, index 1 is (radius, 0).
    /// </summary>
    private static Vector2 Around(int i, int sides, float radius)
    {
        float a = i * MathF.Tau / sides;
        return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }

    /// <summary>
    /// Corners must run in order around the edge, since the split is along a–c.
    /// </summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 facing)
    {
        Triangle(a, b, c, color, facing);
        Triangle(a, c, d, color, facing);
    }

    // Front faces are clockwise seen from outside (left-handed): the face normal is (b − a) × (c − a).
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // Slivers are dropped before Normalize, which would give NaN for a zero vector.
        if (normal.LengthSquared() < 1e-12f) return;
        // Swapping two corners reverses the cross product, so the normal must be negated with it.
        if (Vector3.Dot(normal, facing) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        // Corners are not shared between triangles, so each face keeps its own normal and colour.
        int start = _vertices.Count;
        foreach (var v in new[] { a, b, c })
        {
            _vertices.Add(v);
            _normals.Add(normal);
            _colors.Add(color);
        }
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }
}
