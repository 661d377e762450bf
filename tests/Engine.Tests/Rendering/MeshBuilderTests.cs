/*
 * Checks the meshes that MeshBuilder makes: which way faces look, how they are wound, how many
 * vertices and indices each shape has, and how colours and transforms reach the result. Shapes are
 * added through chained calls, ToMesh turns them into arrays, and Triangles walks those arrays
 * three indices at a time. Normals and winding are tested separately where they could disagree,
 * because a face can carry a correct normal and still be wound the wrong way.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Takes the normal and colour from a triangle's first corner only. That is enough while faces
    /// don't share vertices, which the counts test below pins down; with blended corner normals,
    /// these checks would miss the other two.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color)> Triangles(Mesh m)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            yield return (m.Vertices[a], m.Vertices[b], m.Vertices[c], m.Normals[a], m.Colors[a]);
        }
    }

    // Convex solids: every face must look away from a point inside.
    public static TheoryData<string> Solids() => new() { "box", "turned box", "open box", "frustum", "bar", "cylinder", "tilted cylinder", "ball" };

    /// <summary>
    /// The second value must lie strictly inside the solid, as the outward test measures from it.
    /// For bars and cylinders it is the midpoint of the axis: ends (-1, 0, 0) and (1, 1.5, 0.5)
    /// give (0, 0.75, 0.25).
    /// </summary>
    private static (MeshBuilder Builder, Vector3 Inside) Solid(string name) => name switch
    {
        "box" => (new MeshBuilder().Box(new(1, 2, 3), new(2, 1, 4), Grey), new(1, 2, 3)),
        "turned box" => (new MeshBuilder().Box(Vector3.Zero, new(2, 1, 4), Grey, Quat.Euler(20f, 35f, -10f), Red), Vector3.Zero),
        "open box" => (new MeshBuilder().Box(Vector3.Zero, new(1, 3, 1), Grey, bottom: false), Vector3.Zero),
        "frustum" => (new MeshBuilder().Frustum(new(0, -1, 0.2f), new(1.6f, 1f), new(0, 1, 0), new(0.8f, 0.5f), Grey), Vector3.Zero),
        "bar" => (new MeshBuilder().Bar(new(-1, 0, 0), new(1, 1.5f, 0.5f), 0.2f, Grey), new(0, 0.75f, 0.25f)),
        "cylinder" => (new MeshBuilder().Cylinder(Vector3.Zero, new(0, 2, 0), 1f, 8, Grey, Red), new(0, 1, 0)),
        "tilted cylinder" => (new MeshBuilder().Cylinder(new(1, 0, 0), new(1, 1, 3), 0.5f, 7, Grey, phase: 0.3f), new(1, 0.5f, 1.5f)),
        _ => (new MeshBuilder().Ball(new(0, 4, 0), new(2, 1, 3), Grey, smooth: true), new(0, 4, 0)),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_points_outwards_and_is_wound_clockwise_seen_from_there(string name)
    {
        var (builder, inside) = Solid(name);
        var mesh = builder.ToMesh(name);
        // Without this, a builder that produced nothing would pass, since the loop below would
        // have no faces to check.
        Assert.NotEmpty(mesh.Indices);
        foreach (var (a, b, c, n, _) in Triangles(mesh))
        {
            // Left-handed, clockwise front: the winding's cross product is the normal.
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(winding, n) > 0.999f, $"{name}: winding disagrees with normal {n}");
            // In a convex solid, the line from an inner point to a face's centre runs along that
            // face's outward normal, so a negative product means the face is turned inwards.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{name}: a face looks inwards");
        }
    }

    [Fact]
    public void A_tube_faces_away_from_its_wall_and_a_thin_one_is_seen_from_both_sides()
    {
        var thick = new MeshBuilder().Tube(new(-0.5f, 0, 0), new(0.5f, 0, 0), 2f, 1f, 12, Grey).ToMesh("thick");
        // Twelve segments, each with an outer wall, an inner wall and two end rings, at four
        // vertices a piece: 192.
        Assert.Equal(12 * 4 * 4, thick.Vertices.Length);
        foreach (var (a, b, c, n, _) in Triangles(thick))
        {
            var p = (a + b + c) / 3f;
            // The middle of the wall's cross-section nearest the face: on the axle plane at radius 1.5.
            var spoke = new Vector3(0, p.Y, p.Z);
            // A tube isn't convex, so there is no single inner point to measure from. This picks
            // one inside the wall, midway between radii 1 and 2, at the same angle as the face.
            // Outer faces then look away from the axle, inner ones towards it and end rings along
            // it.
            var core = Vector3.Normalize(spoke) * 1.5f;
            Assert.True(Vector3.Dot(n, p - core) > 0f, $"face at {p} looks into the wall");
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f);
        }

        // Equal radii leave no end rings and two walls back to back.
        var thin = new MeshBuilder().Tube(Vector3.Zero, new(0, 3, 0), 1f, 1f, 10, Grey).ToMesh("thin");
        Assert.Equal(10 * 2 * 4, thin.Vertices.Length);
        // Dropping Y leaves the direction from the axis to the face. The product is positive on
        // the outer wall and negative on the inner one, and the two counts below must each be
        // half, so no face may be edge-on.
        var away = Triangles(thin).Select(t => Vector3.Dot(t.Normal, ((t.A + t.B + t.C) / 3f) with { Y = 0 })).ToList();
        Assert.Equal(away.Count / 2, away.Count(d => d > 0f));
        Assert.Equal(away.Count / 2, away.Count(d => d < 0f));
    }

    /// <summary>
    /// A quad takes 4 vertices and 6 indices, and a cap takes 3 of each per segment. A cylinder of
    /// 8 with two caps therefore has 8 × (4 + 3 + 3) = 80 vertices and 8 × (6 + 3 + 3) = 96
    /// indices. A flat box keeps only its top and bottom, and a ball has separate corners for each
    /// triangle.
    /// </summary>
    public static TheoryData<string, int, int> Counts() => new()
    {
        { "box", 24, 36 },
        { "box without bottom", 20, 30 },
        { "flat box", 8, 12 },
        { "cylinder of 8 with caps", 8 * 10, 8 * 12 },
        { "cylinder of 6 with a top cap", 6 * 7, 6 * 9 },
        { "ring of 16", 16 * 4, 16 * 6 },
        { "coarse ball", 60, 60 },
        { "smooth ball", 240, 240 },
        { "zero-length bar", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Shapes_have_one_set_of_vertices_per_face_and_drop_faces_without_area(string shape, int vertices, int indices)
    {
        var b = new MeshBuilder();
        // The returned builder is discarded and the checks below read b, so each shape call must
        // add to the builder it is called on.
        _ = shape switch
        {
            "box" => b.Box(Vector3.Zero, Vector3.One, Grey),
            "box without bottom" => b.Box(Vector3.Zero, Vector3.One, Grey, bottom: false),
            "flat box" => b.Box(Vector3.Zero, new(2, 0, 2), Grey),
            "cylinder of 8 with caps" => b.Cylinder(Vector3.Zero, Vector3.UnitX, 1f, 8, Grey),
            "cylinder of 6 with a top cap" => b.Cylinder(Vector3.Zero, Vector3.UnitY, 1f, 6, Grey, startCap: false),
            "ring of 16" => b.Ring(Vector3.Zero, 1f, 2f, 16, Grey),
            "coarse ball" => b.Ball(Vector3.Zero, Vector3.One, Grey),
            "smooth ball" => b.Ball(Vector3.Zero, Vector3.One, Grey, smooth: true),
            _ => b.Bar(Vector3.One, Vector3.One, 0.1f, Grey),
        };
        var mesh = b.ToMesh(shape);
        Assert.Equal(vertices, b.VertexCount);
        Assert.Equal(vertices == 0, b.IsEmpty);
        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Colors.Length);
        Assert.Equal(indices, mesh.Indices.Length);
        // For the zero-length bar the range would be 0 to -1, but there are no indices to test, so
        // the check passes.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, vertices - 1));
    }

    [Fact]
    public void Flat_pieces_face_up_whichever_way_their_corners_are_given()
    {
        // The Quad and Triangle corners are given in an order whose cross product points down: (1,
        // 0, 0) × (0, 0, 1) is (0, -1, 0). The builder must reverse them to match the upward
        // direction passed last.
        var mesh = new MeshBuilder()
            .Flat(0, 0, 2, 1, 0.1f, Grey)
            .Flat(new Vector3(5, 0, 5), 2f, 1f, 30f, Grey)
            .Ring(new Vector3(0, 1, 0), 1f, 1.5f, 12, Grey)
            .Quad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Grey, Vector3.UnitY)
            .Triangle(new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), Grey, Vector3.UnitY)
            .ToMesh("ground");
        foreach (var (a, b, c, n, _) in Triangles(mesh))
        {
            Assert.True(Vector3.Dot(n, Vector3.UnitY) > 0.9999f);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void A_boxs_top_colour_goes_on_its_upper_face_only_and_turns_with_it()
    {
        var turn = Quat.Euler(0f, 0f, 30f);
        var mesh = new MeshBuilder().Box(Vector3.Zero, new(1, 2, 1), Grey, turn, Red).ToMesh("post");
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var red = Triangles(mesh).Where(t => t.Color == Red).ToList();
        // One rectangular face is two triangles.
        Assert.Equal(2, red.Count);
        Assert.All(red, t => Assert.True(Vector3.Dot(t.Normal, up) > 0.999f));
        // Except compares the tuples by value, so the red triangles drop out even though Triangles
        // is enumerated again.
        Assert.All(Triangles(mesh).Except(red), t => Assert.Equal(Grey, t.Color));
    }

    [Fact]
    public void Points_and_normals_can_be_moved_into_another_frame_when_the_mesh_is_made()
    {
        var b = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Grey);
        var plain = b.ToMesh("plain");
        var turn = Quat.Euler(0f, 90f, 0f);
        // The same builder is used a second time, so ToMesh must not consume its contents. The
        // direction function triples the length on purpose: the unit length checked below shows
        // that ToMesh normalises what it returns.
        var moved = b.ToMesh("moved", p => Vector3.Transform(p, turn) + new Vector3(10, 0, 0), d => Vector3.Transform(d, turn) * 3f);
        Assert.Equal(plain.Indices, moved.Indices);
        for (int i = 0; i < plain.Vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(plain.Vertices[i], turn) + new Vector3(10, 0, 0), moved.Vertices[i]) < 1e-5f);
            Assert.Equal(1f, moved.Normals[i].Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Transform(plain.Normals[i], turn), moved.Normals[i]) > 0.999f);
        }
        // A unit box turned a quarter still reaches 0.5 each way, so around (10, 0, 0) its minimum
        // is (9.5, -0.5, -0.5). Bounds taken before the move would fail here.
        Assert.True(Vector3.Distance(new Vector3(9.5f, -0.5f, -0.5f), moved.BoundsMin) < 1e-5f);
    }
}
