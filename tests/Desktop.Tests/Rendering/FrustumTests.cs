using OutbreakRider.Engine.Rendering;
using System.Numerics;
using OutbreakRider.Desktop.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    // At the origin looking along +Z, 60° high, 16:9, from 0.5 to 100.
    private static readonly Frustum View = Frustum.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.5f, 100f);

    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind
    [InlineData(0, 0, -0.6f, false)]  // wholly before the near plane
    [InlineData(0, 0, 101.5f, false)] // past the far plane
    [InlineData(16, 0, 10, false)]    // right of the view (half width at 10 m is about 10.3 m)
    [InlineData(-16, 0, 10, false)]   // left
    [InlineData(0, 7.5f, 10, false)]  // above (half height at 10 m is about 5.8 m)
    [InlineData(0, -7.5f, 10, false)] // below
    [InlineData(11, 0, 10, true)]     // a unit box straddling the right edge
    [InlineData(0, 0, 100.5f, true)]  // straddling the far plane
    public void BoxesAreKeptUnlessWhollyOutsideOnePlane(float x, float y, float z, bool kept)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(kept, View.Intersects(c - Vector3.One, c + Vector3.One));
    }

    // The rows from a quarter of the way down to the middle (at 10 m: 2.89 m above the axis down to it).
    private static readonly Frustum Band = Frustum.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.5f, 100f, 0.5f, 0f);

    [Theory]
    [InlineData(1.5f, true)]   // inside the band
    [InlineData(4.2f, false)]  // above it (a unit box reaching down to 3.2 m)
    [InlineData(3.6f, true)]   // straddling its top (down to 2.6 m)
    [InlineData(-1.2f, false)] // below the middle (up to -0.2 m)
    [InlineData(-0.8f, true)]  // straddling the middle
    public void APartOfTheViewKeepsOnlyBoxesReachingIntoIt(float y, bool kept)
    {
        var c = new Vector3(0f, y, 10f);
        Assert.Equal(kept, Band.Intersects(c - Vector3.One, c + Vector3.One));
    }

    [Fact]
    public void ATurnedCameraLooksWhereItsRotationPoints()
    {
        var right = Frustum.Perspective(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60f, 1f, 0.5f, 100f);
        Assert.True(right.Intersects(new Vector3(9, -1, -1), new Vector3(11, 1, 1)));
        Assert.False(right.Intersects(new Vector3(-1, -1, 9), new Vector3(1, 1, 11)));
    }

    [Fact]
    public void AWorldBoxEnclosesTheTurnedAndScaledLocalBox()
    {
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        Frustum.Transform(-Vector3.One, Vector3.One, m, out var min, out var max);
        float reach = 2f * MathF.Sqrt(2f);
        Assert.True(Vector3.Distance(min, new Vector3(10 - reach, -2, -reach)) < 1e-4f, $"{min}");
        Assert.True(Vector3.Distance(max, new Vector3(10 + reach, 2, reach)) < 1e-4f, $"{max}");
    }
}
