/*
 * Checks the baked navigation mesh through the static NavMesh calls: path search, nearest-point
 * sampling, area masks and costs, triangulation and the mesh's lifetime. Most tests use
 * FloorWithWall, whose wall can leave a gap or cut the floor in two. The mesh is held by NavMesh
 * and not passed to its calls, so a test creates a GameRuntime, then sets the data, then asks.
 * Masks hold one bit per area: area 0 is 1, area 3 is 8.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;

namespace OutbreakRider.Engine.Tests.Navigation;

public class NavMeshTests
{
    // A 20 × 20 floor with a wall across the middle (x −1…1) that leaves a gap at its north end (z 6…10).
    private static NavMeshData FloorWithWall(bool gap = true)
    {
        var b = new NavMeshBuilder(0.5f);
        b.AddWalkable(new NavRect(-10, -10, 10, 10), 0f);
        // Without the gap the wall runs to z 10, the floor's edge, and no way is left between the
        // two halves.
        b.AddObstacle(new NavRect(-1, -10, 1, gap ? 6 : 10));
        return b.Build();
    }

    private static NavMeshPath PathOn(NavMeshData mesh, Vector3 from, Vector3 to, int mask = NavMesh.AllAreas)
    {
        // Comes before SetData, so that a mesh from an earlier call does not carry over into this
        // one.
        _ = new GameRuntime();
        NavMesh.SetData(mesh);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, mask, path);
        return path;
    }

    [Fact]
    public void APathGoesRoundTheWallThroughTheGapWithFewCorners()
    {
        var mesh = FloorWithWall();
        var from = new Vector3(-5, 0, 0);
        var to = new Vector3(5, 0, 0);
        var path = PathOn(mesh, from, to);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(from, path.corners[0]);
        Assert.True(Vector3.Distance(to, path.corners[^1]) < 0.01f);
        // Up to the gap and down again: at least twice the hypotenuse of 4 across and 6 up.
        Assert.InRange(path.Length, 2f * MathF.Sqrt(4f * 4f + 6f * 6f), 20f);
        Assert.InRange(path.corners.Length, 3, 5);
        // Neighbouring corners must see each other, since an agent walks straight from one to the
        // next.
        for (int i = 1; i < path.corners.Length; i++)
            Assert.True(mesh.HasLineOfSight(path.corners[i - 1], path.corners[i], NavMesh.AllAreas), $"segment {i} crosses the wall");
        Assert.Contains(path.corners, c => c.Z >= 6f);
    }

    [Fact]
    public void ACutOffTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        var path = PathOn(FloorWithWall(gap: false), new Vector3(-5, 0, 0), new Vector3(5, 0, 0));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // The reachable point nearest to (5, 0, 0) is on the wall's west face, at x -1 and z 0;
        // the ranges allow up to 0.6 of error.
        Assert.InRange(end.X, -1.6f, -1f);
        Assert.InRange(end.Z, -0.6f, 0.6f);
    }

    [Fact]
    public void APathFromOffTheMeshIsInvalid()
    {
        var path = PathOn(FloorWithWall(), new Vector3(-50, 0, 0), new Vector3(5, 0, 0));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        // Unlike a cut-off target, a start with no mesh near it gives no corners, so callers must
        // check the status before reading the first one.
        Assert.Empty(path.corners);
    }

    [Fact]
    public void PathsAvoidCostlyAreasWhenADetourIsCheaper()
    {
        // A costly strip straight ahead (area 3) with cheap ground round its ends.
        var b = new NavMeshBuilder(0.5f);
        b.AddWalkable(new NavRect(-10, -10, 10, 10), 0f);
        b.AddWalkable(new NavRect(-2, -6, 2, 6), 0f, area: 3);
        // Straight ahead is 12 m with 4 m of it at cost 10; round an end is about 18.4 m, all of
        // it on area 0.
        b.SetAreaCost(3, 10f);
        var mesh = b.Build();
        var path = PathOn(mesh, new Vector3(-6, 0, 0), new Vector3(6, 0, 0));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Round an end of the strip rather than 4 m across it.
        Assert.Contains(path.corners, c => MathF.Abs(c.Z) >= 5.7f);
        Assert.True(path.Length >= 2f * MathF.Sqrt(4f * 4f + 5.7f * 5.7f), $"length {path.Length}");

        // Excluding the strip by mask gives the same detour; admitting only it leaves no way at all from cheap ground.
        Assert.Equal(NavMeshPathStatus.PathComplete, PathOn(mesh, new Vector3(-6, 0, 0), new Vector3(6, 0, 0), mask: 1).status);
        // The start is on area 0, which this mask leaves out, so it counts as off the mesh: the
        // path is invalid, not partial.
        Assert.Equal(NavMeshPathStatus.PathInvalid, PathOn(mesh, new Vector3(-6, 0, 0), new Vector3(6, 0, 0), mask: 1 << 3).status);
    }

    [Theory]
    // On the mesh: the point itself.
    [InlineData(3f, 0f, 4f, 10f, true, 3f, 4f, 0f)]
    // Beside the floor: snapped to its edge, straight across.
    [InlineData(13f, 0f, 4f, 5f, true, 10f, 4f, 3f)]
    // Inside the wall: to the wall's nearer face.
    [InlineData(0.8f, 0f, -3f, 2f, true, 1f, -3f, 0.2f)]
    // Off the corner, diagonally.
    [InlineData(13f, 0f, 14f, 6f, true, 10f, 10f, 5f)]
    // Too far for the search radius.
    [InlineData(13f, 0f, 4f, 2.5f, false, 0f, 0f, 0f)]
    public void SamplePositionSnapsToTheNearestWalkablePoint(float x, float y, float z, float maxDistance, bool found,
        float ex, float ez, float distance)
    {
        _ = new GameRuntime();
        NavMesh.SetData(FloorWithWall());
        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var h, maxDistance, NavMesh.AllAreas);

        Assert.Equal(found, hit);
        // After a miss the expected position and distance in the row are placeholders and are not
        // checked.
        if (!found) return;
        Assert.Equal(ex, h.position.X, 3);
        Assert.Equal(ez, h.position.Z, 3);
        // For the corner case the offsets are 3 and 4, which gives a distance of 5, within the
        // radius of 6.
        Assert.Equal(distance, h.distance, 3);
        Assert.Equal(1, h.mask);
    }

    [Fact]
    public void SamplePositionKeepsToTheAreasOfTheMask()
    {
        var b = new NavMeshBuilder(1f);
        b.AddWalkable(new NavRect(0, 0, 10, 10), 0f, area: 0);
        // Overlaps the ground for x 0 to 4 and lies 0.5 above it, so the two areas compete for the
        // same spot.
        b.AddWalkable(new NavRect(0, 0, 4, 10), 0.5f, area: 2);
        _ = new GameRuntime();
        NavMesh.SetData(b.Build());

        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0.5f, 5), out var any, 1f, NavMesh.AllAreas));
        Assert.Equal(1 << 2, any.mask);
        Assert.Equal(0.5f, any.position.Y);
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 5), out var ground, 5f, 1));
        // The raised strip has replaced the ground beneath it, so with area 0 alone the nearest
        // point is the strip's edge at x 4, 3 m away.
        Assert.Equal(4f, ground.position.X, 3);
        Assert.Equal(1, ground.mask);
    }

    [Fact]
    public void TheTriangulationSpansTheBakedArea()
    {
        _ = new GameRuntime();
        NavMesh.SetData(FloorWithWall());
        var tri = NavMesh.CalculateTriangulation();

        // Vector3.Min and Max work per component, so folding over the vertices gives the corners
        // of their bounding box.
        Assert.Equal(new Vector3(-10, 0, -10), tri.vertices.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(10, 0, 10), tri.vertices.Aggregate(Vector3.Max));
        // Three indices make a triangle, and each triangle has one area entry.
        Assert.Equal(tri.indices.Length / 3, tri.areas.Length);
    }

    [Fact]
    public void TheMeshEndsWithItsScene()
    {
        var runtime = new GameRuntime();
        // Set while scene a is being built, which ties the mesh to that scene; scene b sets none,
        // so loading it leaves no data.
        runtime.Scenes.Register("a", _ => NavMesh.SetData(FloorWithWall()));
        runtime.Scenes.Register("b", _ => { });
        runtime.Scenes.LoadNow("a");
        Assert.NotNull(NavMesh.data);
        runtime.Scenes.LoadNow("b");
        Assert.Null(NavMesh.data);
        // With no mesh the query reports a miss and does not throw, however large the radius.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
    }
}
