/*
 * Pins down how engine coordinates become Raylib's: z changes sign for points and directions,
 * model matrices are converted to match, and triangle corners are reordered. The checks are pure
 * arithmetic and need no window.
 */
using System.Numerics;
using OutbreakRider.Desktop.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

public sealed class CoordsTests
{
    [Fact]
    public void PointsAndDirectionsMirrorAcrossTheXYPlane()
    {
        Assert.Equal(new Vector3(1, 2, -3), Coords.Point(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(-1, 0.5f, 4), Coords.Direction(new Vector3(-1, 0.5f, -4)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(30f, 45f, 10f, 1f)]
    [InlineData(-80f, 170f, 5f, 2.5f)]
    public void AModelMatrixPlacesPointsWhereTheEngineWouldThenMirrored(float pitch, float yaw, float roll, float scale)
    {
        var rotation = Engine.Core.Quat.Euler(new Vector3(pitch, yaw, roll));
        // Vectors are rows here, so scale applies first, then rotation, then translation. The
        // uneven scale makes a wrong order show.
        var engine = Matrix4x4.CreateScale(scale, 1f, 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(3, -2, 7);
        // Raylib reads the matrix transposed, as column vectors: undo that to apply it here.
        var raylib = Matrix4x4.Transpose(Coords.Model(engine));
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1.2f, 2.5f) })
        {
            // Placing then mirroring must equal mirroring then placing with the converted matrix.
            // The origin, for example, lands at (3, -2, 7) and must come out at (3, -2, -7) both
            // ways.
            var expected = Coords.Point(Vector3.Transform(p, engine));
            var actual = Vector3.Transform(Coords.Point(p), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {actual} instead of {expected}");
        }
    }

    [Fact]
    public void TriangleCornersSwapTheirLastTwoSoMirroredFacesKeepFacingOut()
    {
        // Mirroring reverses the winding, and swapping two corners reverses it back.
        Assert.Equal([0, 2, 1], Enumerable.Range(0, 3).Select(Coords.SourceCorner));
    }
}
