using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>Only sides a mesh really covers become walls that hide things.</summary>
public sealed class WallFindingTests
{
    private static List<OccluderQuad> Walls(Mesh mesh, Matrix4x4? placement = null, bool canOcclude = true, Color? tint = null)
    {
        var buffers = new MergeBuffers();
        buffers.Append(mesh, mesh.Indices.Length, placement ?? Matrix4x4.Identity, tint ?? Color.White, canOcclude);
        return buffers.Occluders;
    }

    private static readonly Vector3 House = new(10, 8, 6);

    [Fact]
    public void AClosedBoxGivesItsFourSidesFacingOut()
    {
        var walls = Walls(new PrimitiveMesh().Box(Vector3.Zero, House, Color.White).Build("house"));
        Assert.Equal(4, walls.Count);
        foreach (var w in walls)
        {
            // Each wall lies on its side of the box and faces away from the middle.
            Assert.True(Vector3.Dot(w.Normal, w.Centre) > 0f, $"{w.Normal} at {w.Centre}");
            Assert.Equal(House.Y, MathF.Abs(w.B.Y - w.A.Y), 3);
        }
    }

    [Fact]
    public void SidesMadeOfSeveralFacesCountButSidesWithGapsOnlyAsTheirOwnPieces()
    {
        // Two half-height boxes stacked: each side is covered by two quads.
        var stacked = new PrimitiveMesh()
            .Box(new Vector3(0, -2, 0), new Vector3(10, 4, 6), Color.White)
            .Box(new Vector3(0, 2, 0), new Vector3(10, 4, 6), Color.White).Build("stacked");
        Assert.Equal(4, Walls(stacked).Count);

        // Two boxes with a one-metre gap between them: no side of the whole is covered, so each box's own sides are
        // the walls, and none reaches over the gap.
        var gapped = new PrimitiveMesh()
            .Box(new Vector3(0, -2.5f, 0), new Vector3(10, 3, 6), Color.White)
            .Box(new Vector3(0, 2.5f, 0), new Vector3(10, 3, 6), Color.White).Build("gapped");
        var pieces = Walls(gapped);
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, w => Assert.True(MathF.Abs(MathF.Abs(w.Centre.Y) - 2.5f) < 1e-3f && MathF.Abs(w.B.Y - w.A.Y) + MathF.Abs(w.C.Y - w.B.Y) < 3.01f,
            $"a wall from {w.A} to {w.C}"));

        // A tree: round crown over a thin trunk covers no side of its box.
        Assert.Empty(Walls(PropMeshes.Tree));
    }

    [Fact]
    public void ABlockOfHousesInOneMeshGivesEachHouseItsUprightSides()
    {
        // Two houses, a low plinth, a lean-to roof and a big flat yard, as a city block is built: one mesh.
        var block = new MeshBuilder()
            .Box(new Vector3(-10, 4, 0), new Vector3(8, 8, 6), Color.White)
            .Box(new Vector3(10, 6, 0), new Vector3(6, 12, 10), Color.White)
            .Box(new Vector3(0, 0.45f, 12), new Vector3(20, 0.9f, 2), Color.White)
            .Quad(new Vector3(-4, 6, -5), new Vector3(4, 6, -5), new Vector3(4, 9, 1), new Vector3(-4, 9, 1), Color.White, Vector3.UnitY)
            .Flat(-30, -30, 30, 30, 0f, Color.White)
            .ToMesh("block");
        // Mirrored placements turn faces inside out for the rasteriser; the walls must still face out.
        foreach (var placement in new[] { Matrix4x4.Identity, Matrix4x4.CreateScale(-1, 1, 1) })
        {
            var walls = Walls(block, placement);
            Assert.Equal(8, walls.Count);
            foreach (var w in walls)
            {
                var house = new Vector3(MathF.Sign(w.Centre.X) * 10f, w.Centre.Y, 0f);
                Assert.True(MathF.Abs(w.Normal.Y) < 1e-3f, $"{w.Normal}");
                Assert.True(Vector3.Dot(w.Normal, w.Centre - house) > 0f, $"{w.Normal} at {w.Centre}");
            }
        }
    }

    [Fact]
    public void SeeThroughOrSmallThingsHideNothingAndPlacementCarriesTheWalls()
    {
        var box = new PrimitiveMesh().Box(Vector3.Zero, House, Color.White).Build("house");
        Assert.Empty(Walls(box, canOcclude: false));
        Assert.Empty(Walls(box, tint: Color.White.WithAlpha(0.5f)));
        Assert.Empty(Walls(new PrimitiveMesh().Box(Vector3.Zero, new Vector3(2, 2, 2), Color.White).Build("crate")));

        var placed = Walls(box, Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Matrix4x4.CreateTranslation(100, 0, 0));
        Assert.Equal(4, placed.Count);
        Assert.All(placed, w => Assert.InRange(w.Centre.X, 96.9f, 103.1f));
    }
}
