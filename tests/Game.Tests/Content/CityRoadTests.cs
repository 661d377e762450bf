/*
 * Checks the road graph, the walkable mesh and the signal posts against the street grid. The two
 * graph tests make a bare RoadGraph, which needs no city; the others read the shared
 * CityTestWorld. Path queries go through the static NavMesh class, which has to be given the
 * city's mesh by SetData before CalculatePath is called. Sampling and area lookups are asked of
 * the mesh itself.
 */
using System.Numerics;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Tests.Content;

public class CityRoadTests
{
    [Fact]
    public void EveryJunctionMeetsItsNeighboursAndTheNetworkIsOnePiece()
    {
        var roads = new RoadGraph();
        var junctions = roads.Nodes.Where(n => n.IsJunction).ToList();
        Assert.Equal(CityLayout.Lines * CityLayout.Lines, junctions.Count);
        foreach (var n in junctions)
        {
            var (i, j) = (n.Junction!.Value.I, n.Junction.Value.J);
            // Counts the neighbours that exist on the grid: 2 at a corner such as (0,0), 3 along
            // an edge, 4 inside.
            int expected = (i > 0 ? 1 : 0) + (i < CityLayout.Blocks ? 1 : 0) + (j > 0 ? 1 : 0) + (j < CityLayout.Blocks ? 1 : 0);
            Assert.Equal(expected, n.Ways.Count);
        }
        // Nodes between junctions lie along a street, so they join exactly two ways; one would be
        // a dead end.
        Assert.All(roads.Nodes.Where(n => !n.IsJunction), n => Assert.Equal(2, n.Ways.Count));
        // The reachable set includes the starting node, so equal counts mean that no node is cut
        // off.
        Assert.Equal(roads.Nodes.Count, roads.Reachable(roads.Junction(new JunctionId(0, 0))).Count);
        Assert.All(roads.Ways, w => Assert.InRange(w.Length, 23.9f, 24.1f));
    }

    [Fact]
    public void ShortestPathsFollowTheGridAndGoRoundAClosedWay()
    {
        var roads = new RoadGraph();
        var a = roads.Junction(new JunctionId(1, 1));
        var b = roads.Junction(new JunctionId(3, 1));
        var direct = roads.ShortestPath(a, b)!;
        Assert.Equal(2 * CityLayout.Pitch, Length(direct), 2);

        // Close one way between them: the path goes round the block.
        var closed = roads.NearestWay(CityLayout.Junction(new JunctionId(2, 1)) + new Vector3(30f, 0, 0));
        // The filter returns true for ways that may be used, so only the closed one is refused.
        var detour = roads.ShortestPath(a, b, w => w != closed)!;
        // A way can be passed from either end, so both orders of its nodes are ruled out.
        for (int i = 1; i < detour.Count; i++)
            Assert.False((detour[i - 1] == closed.A && detour[i] == closed.B) || (detour[i - 1] == closed.B && detour[i] == closed.A));
        // From (1,1) to (3,1) the detour moves one row over, two blocks along and one row back:
        // four blocks where the direct path takes two.
        Assert.Equal(4 * CityLayout.Pitch, Length(detour), 2);
    }

    [Fact]
    public void RoadNodesLieOnTheRoadAndClearOfEverySolid()
    {
        var city = CityTestWorld.Shared;
        foreach (var n in city.Roads.Nodes)
        {
            Assert.True(city.IsOnRoad(n.Position), n.Name);
            foreach (var lateral in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
            {
                var w = n.Ways[0];
                // The first way gives the direction of the street; its perpendicular then places
                // samples up to 4.5 m to both sides, so the width of the road is tested and not
                // just its middle.
                var d = Vector3.Normalize(w.B.Position - w.A.Position);
                var p = n.Position + new Vector3(d.Z, 0, -d.X) * lateral + new Vector3(0, 0.5f, 0);
                Assert.Null(city.SolidAt(p));
            }
        }
    }

    [Fact]
    public void WalkersSamplePavementsAndCrossAtTheZebras()
    {
        var city = CityTestWorld.Shared;
        var mesh = city.NavMesh;
        // One metre off the centre line, so one kerb is clearly nearer; on the line itself two
        // answers would tie.
        var road = new Vector3(CityLayout.Line(3) + 1f, 0, CityLayout.Line(3) + 36f);
        // From the middle of a road the nearest pavement is the kerb, five metres off.
        Assert.True(mesh.SamplePosition(road, out var hit, 20f, CityAreas.PavementMask));
        // The hit reports a bit mask, not the area number that AreaAt returns, so it is compared
        // with PavementMask.
        Assert.Equal(CityAreas.PavementMask, hit.mask);
        Assert.InRange(hit.distance, 4.9f, 5.2f);
        Assert.Equal(CityLayout.KerbHeight, hit.position.Y);
        // Buildings are not walkable.
        var building = city.Solids.First(s => s.Name.StartsWith("Building"));
        Assert.Equal(-1, mesh.AreaAt(building.Center));

        // From one block to the next over the road, keeping to pavements and crossings.
        var from = CityLayout.BlockRect(1, 1);
        var to = CityLayout.BlockRect(2, 1);
        var path = new NavMeshPath();
        Assert.True(mesh.SamplePosition(new Vector3(from.MaxX - 1f, 0.12f, from.Center.Y), out var start, 3f, CityAreas.PavementMask));
        Assert.True(mesh.SamplePosition(new Vector3(to.MinX + 1f, 0.12f, to.Center.Y), out var goal, 3f, CityAreas.PavementMask));
        // CalculatePath is static and works on the mesh set here, so this must come first.
        OutbreakRider.Engine.Navigation.NavMesh.SetData(mesh);
        Assert.True(OutbreakRider.Engine.Navigation.NavMesh.CalculatePath(start.position, goal.position, CityAreas.PavementMask, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Round by a corner crossing, not straight over the carriageway.
        Assert.Contains(path.corners, c => MathF.Abs(c.Z - from.Center.Y) > 20f);
        for (int i = 1; i < path.corners.Length; i++)
            Assert.True(mesh.HasLineOfSight(path.corners[i - 1], path.corners[i], CityAreas.PavementMask));
    }

    [Fact]
    public void WithRoadsAdmittedWalkersStillPreferTheCrossings()
    {
        var city = CityTestWorld.Shared;
        OutbreakRider.Engine.Navigation.NavMesh.SetData(city.NavMesh);
        var from = CityLayout.BlockRect(1, 1);
        var to = CityLayout.BlockRect(2, 1);
        var path = new NavMeshPath();
        // Both ends are shifted 12 m along the street, to where the crossing is 18 m off, and with
        // AllAreas nothing but cost keeps the path off the carriageway.
        OutbreakRider.Engine.Navigation.NavMesh.CalculatePath(new Vector3(from.MaxX - 1f, 0.12f, from.Center.Y + 12f),
            new Vector3(to.MinX + 1f, 0.12f, to.Center.Y + 12f), OutbreakRider.Engine.Navigation.NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Twelve metres of costly carriageway straight across cost more than the walk to the crossing 18 m away.
        for (int i = 1; i < path.corners.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                // Points between the corners are tested as well, since two corners on pavement
                // could still be joined by a line over the road.
                var p = Vector3.Lerp(path.corners[i - 1], path.corners[i], t);
                Assert.NotEqual(CityAreas.Road, city.NavMesh.AreaAt(p));
            }
    }

    [Fact]
    public void SignalPostsFaceTheTrafficComingIntoTheCentralJunctions()
    {
        var city = CityTestWorld.Shared;
        var posts = city.TrafficLights;
        var signalled = posts.Select(p => p.Junction).Distinct().ToList();
        Assert.Equal(9, signalled.Count);
        // Four posts at each of the nine junctions, one per arm, make 36 in total.
        foreach (var j in signalled) Assert.Equal(4, posts.Count(p => p.Junction == j));
        foreach (var p in posts)
        {
            var at = p.Root.Transform.Position;
            Assert.False(city.IsOnRoad(at), $"{p.Root.Name} stands in the road");
            Assert.Equal(CityLayout.KerbHeight, at.Y, 3);
            // Lamps look back down the arm, at the drivers coming in.
            Assert.True(Vector3.Dot(p.Root.Transform.Forward, p.Arm) > 0.99f);
            var toPost = at - CityLayout.Junction(p.Junction);
            // The arm points away from the junction, so incoming drivers travel along its
            // negative, and their right is the negated perpendicular: for an arm along +Z they
            // head towards -Z, with -X on their right.
            var incomingRight = -new Vector3(p.Arm.Z, 0, -p.Arm.X);
            Assert.True(Vector3.Dot(toPost, incomingRight) > CityLayout.HalfRoad, $"{p.Root.Name} is not on the kerb to the drivers' right");
            Assert.Equal(new[] { "Red", "Yellow", "Green" }, new[] { p.Red.Name, p.Yellow.Name, p.Green.Name });
            Assert.True(p.Red.Transform.Position.Y > p.Yellow.Transform.Position.Y && p.Yellow.Transform.Position.Y > p.Green.Transform.Position.Y);
        }
    }

    /// <summary>
    /// Adds the straight distances between neighbouring nodes; a path of one node has length zero.
    /// </summary>
    private static float Length(List<RoadNode> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1].Position, path[i].Position);
        return sum;
    }
}
