using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>Parts too small to fill a pixel are left out, judged by their largest face and how squarely it is seen.</summary>
public sealed class PartCutTests
{
    private static readonly Vector3 Eye = new(0, 2, 0);

    /// <summary>The merged ranges of one mesh placed at <paramref name="at"/>.</summary>
    private static List<MemberRange> Ranges(Mesh mesh, Vector3 at)
    {
        var buffers = new MergeBuffers();
        buffers.Append(mesh, mesh.Indices.Length, Matrix4x4.CreateTranslation(at), Color.White, canOcclude: false);
        return buffers.Ranges;
    }

    private static int TrianglesKept(Mesh mesh, Vector3 at, float viewHeight = 720f, bool small = true)
    {
        var cut = PartCut.For(Eye, 60f, viewHeight, turnedAway: true, small);
        return Ranges(mesh, at).Where(r => !cut.Skips(r)).Sum(r => r.Count) / 3;
    }

    private static Mesh Box(float size) => new PrimitiveMesh().Box(Vector3.Zero, new Vector3(size, size, size), Color.White).Build("box");

    // A 10 cm box at 5 m fills many pixels, at 300 m under a tenth of one; a 3 m square of ground 60 m ahead of
    // an eye 2 m up is seen nearly edge-on (a thin sliver); the same square standing up faces the eye squarely.
    public static TheoryData<string, float, int> Cases => new()
    {
        { "small box", 5f, 2 },
        { "small box", 300f, 0 },
        { "big box", 300f, 2 },
        { "ground square", 800f, 0 },
        { "wall square", 800f, 2 },
    };

    private static Mesh Part(string name) => name switch
    {
        "small box" => Box(0.1f),
        "big box" => Box(6f),
        "ground square" => new PrimitiveMesh().Flat(Vector3.Zero, new Vector2(3, 3), Color.White).Build("ground"),
        _ => new PrimitiveMesh().Box(Vector3.Zero, new Vector3(3, 3, 0.01f), Color.White).Build("wall"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeepsWhatFillsAPixel(string name, float ahead, int facesTowardTheEye)
    {
        var mesh = Part(name);
        var at = new Vector3(0, name == "ground square" ? 0 : 2, ahead);
        // A box shows the eye one face (two triangles) straight ahead; so do the square of ground and the thin wall.
        Assert.True(TrianglesKept(mesh, at) == facesTowardTheEye, $"{name} {ahead} m ahead: {TrianglesKept(mesh, at)} triangles kept");
        // Without the cut everything not turned away is kept.
        Assert.True(TrianglesKept(mesh, at, small: false) >= 2, name);
    }

    [Fact]
    public void ATallerViewKeepsSmallerThings()
    {
        // At 4320 pixels tall a pixel is six times smaller than at 720: a 10 cm box at 300 m fills one.
        Assert.Equal(0, TrianglesKept(Box(0.1f), new Vector3(0, 2, 300)));
        Assert.Equal(2, TrianglesKept(Box(0.1f), new Vector3(0, 2, 300), viewHeight: 4320f));
    }

    [Fact]
    public void TinyAndLargeFacesOfOneMeshGoInSeparateRanges()
    {
        // A big slab with a small knob on it: far away the knob is cut and the slab stays.
        var mesh = new PrimitiveMesh()
            .Box(Vector3.Zero, new Vector3(8, 8, 0.5f), Color.White)
            .Box(new Vector3(0, 0, -0.35f), new Vector3(0.05f, 0.05f, 0.2f), Color.White).Build("slab");
        var ranges = Ranges(mesh, new Vector3(0, 2, 200));
        Assert.True(ranges.Count > 6, $"{ranges.Count} ranges");
        Assert.Equal(2, TrianglesKept(mesh, new Vector3(0, 2, 200)));
        Assert.Equal(4, TrianglesKept(mesh, new Vector3(0, 2, 3)));
    }

    [Theory]
    // A 20 cm box face-on fills about half a pixel at 120 m: kept in clear air at 60 m and 120 m; in fog from 50 m
    // to 200 m, kept at 60 m (little fog) and cut at 120 m, where the fog leaves about half of it; a big box stays.
    [InlineData(0.2f, 60f, false, 2)]
    [InlineData(0.2f, 120f, false, 2)]
    [InlineData(0.2f, 60f, true, 2)]
    [InlineData(0.2f, 120f, true, 0)]
    [InlineData(3f, 120f, true, 2)]
    public void FogLeavesOutWhatItAlmostHides(float size, float ahead, bool fog, int kept)
    {
        var cut = PartCut.For(Eye, 60f, 720f, turnedAway: true, small: true);
        if (fog) cut = cut.InFog(Vector3.UnitZ, 50f, 200f);
        int trianglesKept = Ranges(Box(size), new Vector3(0, 2, ahead)).Where(r => !cut.Skips(r)).Sum(r => r.Count) / 3;
        Assert.Equal(kept, trianglesKept);
    }
}
