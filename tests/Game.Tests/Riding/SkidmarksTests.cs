/*
 * Exercises the skid mark strip: how marks are added, how they are stored in a ring of 1024 and
 * how they become a mesh. AddSkidMark returns the index of the new mark, which the caller passes
 * back as the predecessor of the next one, and −1 starts a new strip. The mesh is read through
 * MeshOf, which runs a frame first so that added marks are in it.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class SkidmarksTests
{
    /// <summary>
    /// The object is deliberately placed away from the origin: the first frame must bring it back
    /// to zero, so that marks given in world coordinates are drawn where they belong.
    /// </summary>
    private static Skidmarks Fresh()
    {
        var runtime = new GameRuntime();
        var go = new GameObject("Skidmarks");
        go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(5f, 0f, 5f);
        var marks = go.AddComponent<Skidmarks>();
        runtime.Frame(1f / 60f);
        return marks;
    }

    /// <summary>
    /// The position comes from numMarks before the add, so mark n lies at z = n × 0.5. Leaving out
    /// last begins a strip of its own.
    /// </summary>
    private static int Strip(Skidmarks marks, int count, int last = -1)
    {
        for (int i = 0; i < count; i++)
            last = marks.AddSkidMark(new Vector3(0f, 0f, marks.numMarks * 0.5f), Vector3.UnitY, 0.8f, last);
        return last;
    }

    private static Mesh MeshOf(Skidmarks marks)
    {
        GameRuntime.Current.Frame(1f / 60f);
        return marks.GetComponent<MeshRenderer>()!.Mesh!;
    }

    [Fact]
    public void A_strip_is_a_quad_between_consecutive_marks_lifted_off_the_ground()
    {
        var marks = Fresh();
        Assert.Equal(Vector3.Zero, marks.transform.Position);
        Assert.Equal(0, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 2f, -1));
        Assert.Equal(1, marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.5f, 0));
        var first = marks.skidmarks[0];
        var second = marks.skidmarks[1];
        Assert.Equal(1f, first.intensity);                      // capped
        Assert.Equal(new Vector3(0f, 0.02f, 0f), first.pos);   // lifted along the normal
        // Travelling +Z on flat ground: left is −X; the first mark takes its edges from the second.
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 1f), second.posl);
        Assert.Equal(new Vector3(0.1375f, 0.02f, 1f), second.posr);
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 0f), first.posl);
        Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), first.tangent);

        var mesh = MeshOf(marks);
        // Two marks make one segment of four vertices and two triangles. Vertices 0 and 1 belong
        // to the earlier mark and 2 and 3 to the later, and the intensity of each mark becomes
        // their alpha.
        Assert.Equal(6, mesh.IndexCount);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Indices.Take(6));
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.5f }, mesh.Colors.Take(4).Select(c => c.a));
    }

    [Fact]
    public void A_negative_intensity_adds_nothing()
    {
        var marks = Fresh();
        // The result −1 is also the value for "no predecessor", so a caller that passes it on
        // simply starts a new strip.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, -1));
        Assert.Equal(0, marks.numMarks);
    }

    [Fact]
    public void The_1025th_mark_overwrites_the_first_and_segments_without_their_predecessor_go()
    {
        var marks = Fresh();
        int last = Strip(marks, 1024);
        Assert.Equal(1023, last);
        // A segment is drawn while its predecessor's index is above numMarks − maxMarks: with a full ring that
        // leaves out the one from mark 0 to mark 1.
        Assert.Equal(1022 * 6, MeshOf(marks).IndexCount);

        // The index keeps counting past the ring, and the slot is the index modulo 1024, so mark
        // 1024 lands in slot 0. Its z of −7 occurs nowhere else in the strip and is easy to find
        // in the mesh.
        Assert.Equal(1024, marks.AddSkidMark(new Vector3(0f, 0f, -7f), Vector3.UnitY, 0.8f, last));
        Assert.Equal(1025, marks.numMarks);
        Assert.Equal(new Vector3(0f, 0.02f, -7f), marks.skidmarks[0].pos);
        Assert.Equal(1023, marks.skidmarks[0].lastIndex);
        // Mark 2's segment goes (its predecessor's index is no longer above 1025 − 1024); the new mark's comes.
        var mesh = MeshOf(marks);
        Assert.Equal(1022 * 6, mesh.IndexCount);
        // Vertex 2 of each quad lies on the segment's later mark, so this collects the z at which
        // each drawn segment ends.
        var drawnEnds = Enumerable.Range(0, mesh.IndexCount / 6).Select(i => mesh.Vertices[i * 4 + 2].Z).ToHashSet();
        Assert.Contains(-7f, drawnEnds);
        Assert.DoesNotContain(1f, drawnEnds); // mark 2 lies at z 1
    }

    [Fact]
    public void Separate_strips_are_not_joined()
    {
        var marks = Fresh();
        // Three marks give two segments, so two strips give four; a join between them would make
        // it five.
        Strip(marks, 3);
        Strip(marks, 3);
        Assert.Equal(4 * 6, MeshOf(marks).IndexCount);
    }
}
