using System.Numerics;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>
/// The order merged parts are drawn in: lit before unlit, nearest first, and the ground under the eye after what
/// stands on it (the ground hides nothing standing, so drawn first all of it would be shaded, then covered).
/// </summary>
public sealed class DrawOrderTests
{
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>A street scene merged as the renderer merges it: a road, a kerb top, a house front and its roof.</summary>
    private static List<(string Name, MemberRange Range)> Street()
    {
        var parts = new (string Name, MeshBuilder Mesh)[]
        {
            ("road", new MeshBuilder().Flat(-6f, -2f, 6f, 60f, 0f, Color.White)),
            ("kerb top", new MeshBuilder().Flat(6f, -2f, 9f, 60f, 0.12f, Color.White)),
            ("house front", new MeshBuilder().Quad(new(-8f, 0f, 40f), new(-8f, 12f, 40f), new(8f, 12f, 40f), new(8f, 0f, 40f), Color.White, -Vector3.UnitZ)),
            ("roof", new MeshBuilder().Flat(-8f, 40f, 8f, 52f, 12f, Color.White)),
            ("far pillar", new MeshBuilder().Quad(new(-1f, 0f, 90f), new(-1f, 3f, 90f), new(1f, 3f, 90f), new(1f, 0f, 90f), Color.White, -Vector3.UnitZ)),
        };
        var list = new List<(string, MemberRange)>();
        foreach (var (name, builder) in parts)
        {
            var buffers = new MergeBuffers();
            var mesh = builder.ToMesh(name);
            buffers.Append(mesh, mesh.Indices.Length, Matrix4x4.Identity, Color.White, canOcclude: false);
            list.AddRange(buffers.Ranges.Select(r => (name, r)));
        }
        return list;
    }

    private static string[] Ordered(Vector3 eye, Func<string, bool> lit)
        => Street().OrderBy(p => StaticChunk.DrawOrder(p.Range, lit(p.Name), eye, floor: 0f)).Select(p => p.Name).Distinct().ToArray();

    [Fact]
    public void TheGroundUnderTheEyeComesAfterWhatStandsOnItAndTheRestGoesNearestFirst()
    {
        // The road and kerb are nearest (the eye is over the road), but they come last; the roof is no ground.
        Assert.Equal(["house front", "roof", "far pillar", "road", "kerb top"], Ordered(Eye, _ => false));
    }

    [Fact]
    public void LitPartsStayAheadOfUnlitOnesWhateverTheyAre()
    {
        // A lamp over the road and the pillar: those two come first, the ground of them last among them.
        Assert.Equal(["far pillar", "road", "house front", "roof", "kerb top"], Ordered(Eye, n => n is "road" or "far pillar"));
    }

    [Fact]
    public void GroundAboveTheEyeIsDrawnByDistanceLikeAnythingElse()
    {
        // An eye below the kerb top (a camera down on the road surface) does not count the kerb top as underfoot.
        Assert.Equal(["kerb top", "house front", "roof", "far pillar", "road"], Ordered(new Vector3(7f, 0.05f, 0f), _ => false));
    }
}
