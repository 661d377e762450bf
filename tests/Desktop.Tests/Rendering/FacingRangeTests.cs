using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>Merged faces go in ranges by the side they face, and a range is skipped only when all its faces turn away.</summary>
public sealed class FacingRangeTests
{
    private static MergeBuffers Merged(Mesh mesh, Matrix4x4 placement)
    {
        var buffers = new MergeBuffers();
        buffers.Append(mesh, mesh.Indices.Length, placement, Color.White, canOcclude: false);
        return buffers;
    }

    /// <summary>Whether a triangle of the merged mesh shows its front to the camera (the engine's clockwise fronts).</summary>
    private static bool FrontFacing(MergeBuffers b, int first, Vector3 camera)
    {
        var a = b.Positions[b.Indices[first]];
        var n = Vector3.Cross(b.Positions[b.Indices[first + 1]] - a, b.Positions[b.Indices[first + 2]] - a);
        return Vector3.Dot(n, camera - a) > 0f;
    }

    public static TheoryData<string, float> Placements => new()
    {
        { "as built", 1f },
        { "mirrored", -1f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ABoxGoesInSixRangesAndOnlyRangesWhollyTurnedAwayAreSkipped(string name, float mirror)
    {
        var box = new PrimitiveMesh().Box(Vector3.Zero, new Vector3(4, 3, 2), Color.White).Build("box");
        var placement = Matrix4x4.CreateScale(mirror, 1f, 1f) * Matrix4x4.CreateTranslation(10, 0, 0);
        var b = Merged(box, placement);

        Assert.Equal(6, b.Ranges.Count);
        Assert.Equal(6, b.Ranges.Select(r => r.Facing).Distinct().Count());
        Assert.DoesNotContain(b.Ranges, r => r.Facing == Facing.Mixed);
        Assert.Equal(box.Indices.Length, b.Ranges.Sum(r => r.Count));

        // From cameras all around (and inside) the box, a skipped range never holds a face the camera sees,
        // and a camera outside sees three sides of it at most.
        var cameras = new List<Vector3>();
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    cameras.Add(new Vector3(10 + x * 9, y * 7, z * 5));
        foreach (var camera in cameras)
        {
            int skipped = 0;
            foreach (var r in b.Ranges)
            {
                bool anySeen = false;
                for (int i = r.Start; i < r.Start + r.Count; i += 3) anySeen |= FrontFacing(b, i, camera);
                if (r.TurnedAwayFrom(camera))
                {
                    skipped++;
                    Assert.False(anySeen, $"{name}: a {r.Facing} face is seen from {camera} but its range was skipped");
                }
                else Assert.True(anySeen, $"{name}: the {r.Facing} range is drawn from {camera} though all its faces turn away");
            }
            if (camera != new Vector3(10, 0, 0)) Assert.True(skipped >= 3, $"{name}: only {skipped} ranges skipped from {camera}");
        }
    }

    [Fact]
    public void FacesOffTheAxesAreNeverSkipped()
    {
        var tree = PropMeshes.Tree;
        var turned = Merged(new PrimitiveMesh().Box(Vector3.Zero, new Vector3(4, 3, 2), Color.White).Build("box"),
            Matrix4x4.CreateRotationY(0.3f));
        // A box turned about the vertical keeps its top and bottom on the axes, the four sides are off them.
        Assert.Equal(3, turned.Ranges.Count);
        var sides = turned.Ranges.Single(r => r.Facing == Facing.Mixed);
        Assert.Equal(24, sides.Count);
        Assert.False(sides.TurnedAwayFrom(new Vector3(0, 0, -100)));
        Assert.Equal(tree.Indices.Length, Merged(tree, Matrix4x4.Identity).Ranges.Sum(r => r.Count));
    }
}
