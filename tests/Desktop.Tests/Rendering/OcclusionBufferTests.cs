using System.Numerics;
using OutbreakRider.Desktop.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    /// <summary>The camera at the origin looking along +Z, a 10 × 10 wall at depth 10 facing it.</summary>
    private static OcclusionBuffer WithWall(float depth = 10f, float half = 5f, bool facingCamera = true)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f);
        buffer.AddWall(new OccluderQuad(new(-half, -half, depth), new(-half, half, depth), new(half, half, depth), new(half, -half, depth),
            facingCamera ? -Vector3.UnitZ : Vector3.UnitZ));
        return buffer;
    }

    private static (Vector3, Vector3) Box(Vector3 centre, float half) => (centre - new Vector3(half), centre + new Vector3(half));

    [Theory]
    // The wall covers the view out to |x/z| = |y/z| = 0.5.
    [InlineData(0, 0, 20, 1, true)]     // behind the middle of the wall
    [InlineData(6, 0, 20, 1, true)]     // wider than the wall, but within its shadow this far back
    [InlineData(0, 0, 5, 1, false)]     // in front of it
    [InlineData(0, 0, 10.5f, 1, false)] // reaching through it
    [InlineData(12, 0, 20, 1, false)]   // beside it
    [InlineData(9.2f, 0, 20, 1, false)] // behind, peeking past its edge
    [InlineData(0, 0, 40, 15, false)]   // behind, but bigger than the wall looks from here
    public void ABoxIsHiddenOnlyWhenTheWallCoversAllOfIt(float x, float y, float z, float half, bool hidden)
    {
        var (min, max) = Box(new Vector3(x, y, z), half);
        Assert.Equal(hidden, WithWall().Hides(min, max));
    }

    [Fact]
    public void AWallSeenFromBehindOrCutByTheNearPlaneHidesNothingItShouldNot()
    {
        var (min, max) = Box(new Vector3(0, 0, 20), 1);
        Assert.False(WithWall(facingCamera: false).Hides(min, max));
        var near = new OcclusionBuffer();
        near.Begin(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f);
        // A long wall passing the camera's side and on ahead still hides a box behind its far part.
        near.AddWall(new OccluderQuad(new(-2, -20, -5), new(-2, 20, -5), new(-2, 20, 60), new(-2, -20, 60), Vector3.UnitX));
        var (hiddenMin, hiddenMax) = Box(new Vector3(-12, 0, 40), 1);
        Assert.True(near.Hides(hiddenMin, hiddenMax));
        var (crossingMin, crossingMax) = Box(new Vector3(0, 0, 0.2f), 1);
        Assert.False(near.Hides(crossingMin, crossingMax));
    }

    [Fact]
    public void ANewFrameForgetsTheLastOnesWalls()
    {
        var buffer = WithWall();
        var (min, max) = Box(new Vector3(0, 0, 20), 1);
        Assert.True(buffer.Hides(min, max));
        buffer.Begin(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f);
        Assert.False(buffer.Hides(min, max));
    }
}
