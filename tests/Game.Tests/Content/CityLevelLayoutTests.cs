/*
 * Checks the level layouts as plain data against the roads, solids and walkable areas of the
 * shared city, without building level objects. Theories run once per index supplied by Levels,
 * fetch the layout from LevelTable and walk its legs, zones and paths at short intervals, since
 * good end points say nothing about the stretch between them. LevelSolids adds the level's own
 * props to what the city already blocks, Segments reduces a ride to junction pairs for comparison,
 * and Densify turns a path into sample points.
 */
using System.Numerics;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;

namespace OutbreakRider.Game.Tests.Content;

public class CityLevelLayoutTests
{
    /// <summary>
    /// Metres per second, about 43 km/h; turns a ride's length into the time it is expected to
    /// take.
    /// </summary>
    private const float ModestSpeed = 12f;

    /// <summary>
    /// Counts from the table, so a level added there is picked up by the theories without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelTable.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void ARoadSpotPrintsItsFourValues()
    {
        // Assertion messages and test names print spots; the derived Reversed spot must not print itself again.
        var spot = new RoadSpot(new JunctionId(1, 2), new JunctionId(1, 3), 0.5f);
        // The spot is made without an offset, so the expected text also pins the default to one
        // lane width. Doubled braces print as single ones.
        Assert.Equal($"RoadSpot {{ From = {spot.From}, To = {spot.To}, T = {spot.T}, Offset = {CityLayout.LaneWidth} }}", spot.ToString());
    }

    [Fact]
    public void ThereAreSixteenLevelsInIndexOrder()
    {
        Assert.Equal(16, LevelTable.All.Count);
        // Position in the table and the layout's own index must agree, because the other tests
        // look levels up by number.
        for (int i = 0; i < 16; i++) Assert.Equal(i, LevelTable.Get(i).Layout.Index);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSpawnPointIsOnARoadFacingAlongItAndClearOfColliders(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        var city = CityTestWorld.Shared;
        var p = layout.SpawnPosition;
        Assert.True(city.IsOnRoad(p));
        Assert.Null(city.SolidAt(p));
        Assert.Null(city.BlockerNear(p, 1.5f));
        // The city knows nothing of the level's own props, so these are checked separately with
        // the same 1.5 m clearance.
        Assert.All(LevelSolids(layout), s => Assert.False(s.Contains(p, 1.5f), s.Name));
        // Heading straight along a street or avenue.
        Assert.Equal(0f, layout.Spawn.Heading % 90f, 3);
        // Turns +Z by the spawn rotation and reads the heading back. DeltaAngle compares round the
        // circle, so 359.999 and 0 count as nearly equal.
        float facing = OutbreakRider.Engine.Core.Quat.Heading(Vector3.Transform(Vector3.UnitZ, layout.SpawnRotation));
        Assert.Equal(0f, OutbreakRider.Engine.Core.MathHelpers.DeltaAngle(layout.Spawn.Heading, facing), 2);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryRouteWaypointAndArrowLiesOnARoadClearOfTheCity(int index)
    {
        var city = CityTestWorld.Shared;
        foreach (var leg in LevelTable.Get(index).Layout.Legs)
        {
            Assert.All(leg.Waypoints, w => Assert.True(city.IsOnRoad(w), $"{leg.Name} waypoint {w}"));
            // Sampled every 2 m, so a leg that cuts a corner between two good waypoints is caught.
            for (float s = 0f; s <= leg.Length; s += 2f)
            {
                var p = leg.At(s).point;
                Assert.True(city.IsOnRoad(p), $"{leg.Name} at {s} m");
                Assert.Null(city.BlockerNear(p + new Vector3(0, 0.5f, 0), 1f));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ArrowsLeadFromTheSpawnThroughEveryTargetInRidingOrder(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        var ride = layout.Ride.ToList();
        Assert.True(Vector3.Distance(ride[0].Waypoints[0], layout.Spawn.Position) < 0.01f);
        for (int k = 1; k < ride.Count; k++)
        {
            // Each leg begins where the last ended, or on the far carriageway there when the rider turns round.
            var (last, next) = (ride[k - 1].End, ride[k].Start);
            float gap = Vector3.Distance(ride[k - 1].Waypoints[^1], ride[k].Waypoints[0]);
            // A dot product under -0.99 means the two directions are opposite to within about 8
            // degrees. The permitted gap then grows from 1 cm to two carriageway offsets, the
            // distance from one side's riding line to the other's.
            bool turnsRound = Vector3.Dot(last.Direction, next.Direction) < -0.99f;
            Assert.True(gap < (turnsRound ? 2f * RoadSpot.RightCarriageway + 0.01f : 0.01f), $"{ride[k].Name} starts {gap} m away");
        }
        // A target must hold the last waypoint of some leg, or the arrows would lead past it. The
        // loop passes on an empty list, hence the NotEmpty after it.
        foreach (var target in layout.Targets)
            Assert.Contains(layout.Legs, leg => target.Contains(leg.Waypoints[^1]));
        Assert.NotEmpty(layout.Targets);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryTargetIsOnTheRoadAndReachableFromTheSpawnAlongTheNetwork(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        var city = CityTestWorld.Shared;
        // Made a list once because Open scans it for way after way. Open samples eleven points per
        // way, about 2.4 m apart on a 24 m way, half a metre above the road.
        var solids = LevelSolids(layout).ToList();
        // Ways closed by the level's roadblock do not count.
        bool Open(RoadWay w) => !solids.Any(s => Enumerable.Range(0, 11)
            .Select(k => Vector3.Lerp(w.A.Position, w.B.Position, k / 10f) + new Vector3(0, 0.5f, 0))
            .Any(p => s.Contains(p)));
        // The search starts from one end of the way nearest the spawn point, and a target counts
        // as reached when either end of its own nearest way is in the set.
        var start = city.Roads.NearestWay(layout.Spawn.Position).B;
        var reachable = city.Roads.Reachable(start, Open);
        foreach (var target in layout.Targets)
        {
            Assert.True(city.IsOnRoad(target.Center), $"target at {target.Center}");
            var way = city.Roads.NearestWay(target.Center);
            Assert.True(reachable.Contains(way.A) || reachable.Contains(way.B), $"target at {target.Center} is cut off");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRideFitsWellInsideTheTimeLimitAtAModestSpeed(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        float seconds = layout.RideLength / ModestSpeed;
        // The ride may use 60 percent of the limit, leaving the rest for stops and mistakes: a 100
        // s limit allows 720 m at 12 m/s.
        Assert.True(seconds <= 0.6f * LevelTable.Get(index).TimeLimit, $"{layout.RideLength:F0} m takes {seconds:F0} s of {LevelTable.Get(index).TimeLimit} s");
        // And no level is a few metres long: the tutorial's bay is two blocks away.
        Assert.True(layout.RideLength >= 2 * CityLayout.Pitch - 1f, $"{layout.RideLength:F0} m");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ObstaclesStandOnTheRoadButLeaveTheArrowLineClear(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        var city = CityTestWorld.Shared;
        foreach (var o in layout.Obstacles.Concat(layout.TurnBackCars))
        {
            Assert.True(city.IsOnRoad(o.Position), $"{o.Kind} at {o.Position}");
            var box = o.Solid(o.Kind.ToString());
            // The ride is sampled every half metre, finer than the 1.5 m to be kept clear, so a
            // prop can't slip between two samples.
            foreach (var leg in layout.Ride)
                for (float s = 0f; s <= leg.Length; s += 0.5f)
                    Assert.True(box.FootprintDistance(leg.At(s).point) >= 1.5f, $"{o.Kind} crowds {leg.Name} at {s} m");
        }
        foreach (var c in layout.Coins)
        {
            Assert.True(city.IsOnRoad(c));
            Assert.Null(city.SolidAt(c));
        }
    }

    [Fact]
    public void TheBlockedRoadIsClosedKerbToKerbAndTheDetourAvoidsIt()
    {
        var layout = LevelTable.Get(1).Layout;
        var wrecks = layout.BlockedRoad.Select((p, k) => p.Solid($"wreck {k}")).ToList();
        var direct = layout.Leg(RouteNames.ToDropOff);
        var (end, d) = direct.At(direct.Length);
        // The right-hand side of travel on the ground: for d = (0,0,1) this gives (1,0,0).
        var right = new Vector3(d.Z, 0, -d.X);
        // The row is measured from its second wreck, so the order in BlockedRoad matters; that one
        // must stand mid-road for the sweep to reach both pavements.
        var centre = wrecks[1].Center with { Y = 0.5f };
        // Across the carriageways and both pavements no gap lets a bike through.
        for (float lateral = -9.8f; lateral <= 9.8f; lateral += 0.25f)
            Assert.Contains(wrecks, w => w.FootprintDistance(centre + right * lateral) <= 0.35f);
        // The turn-back comes first, with room to stop.
        Assert.InRange(Vector3.Distance(end, centre with { Y = 0 }), 12f, 30f);
        Assert.True(layout.TurnBack!.Contains(end));
        var detour = layout.Leg(RouteNames.Detour);
        for (float s = 0f; s <= detour.Length; s += 0.5f)
            Assert.All(wrecks, w => Assert.True(w.FootprintDistance(detour.At(s).point) > 10f, $"detour at {s} m"));
    }

    [Fact]
    public void LevelsUseDifferentPlacesOrRoutes()
    {
        // Sets ignore the order of riding and repeated stretches, but the pairs are directed: the
        // same street ridden the other way counts as a different segment.
        var rides = LevelTable.All.Select(r => Segments(r.Layout).ToHashSet()).ToList();
        for (int a = 0; a < rides.Count; a++)
            for (int b = a + 1; b < rides.Count; b++)
            {
                Assert.False(rides[a].SetEquals(rides[b]), $"levels {a} and {b} ride the same roads");
                Assert.True(Vector3.Distance(LevelTable.Get(a).Layout.Spawn.Position, LevelTable.Get(b).Layout.Spawn.Position) > 10f,
                    $"levels {a} and {b} start together");
            }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void WalkersKeepToWalkableGroundAndCarsToTheRoad(int index)
    {
        var layout = LevelTable.Get(index).Layout;
        var city = CityTestWorld.Shared;
        // Civilians are held to pavement; zombies, below, may walk on anything the mesh knows,
        // where -1 means not walkable.
        foreach (var path in layout.CivilianPaths)
            foreach (var p in Densify(path))
                Assert.Equal(CityAreas.Pavement, city.NavMesh.AreaAt(p));
        foreach (var path in layout.ZombiePaths)
            foreach (var p in Densify(path))
                Assert.NotEqual(-1, city.NavMesh.AreaAt(p));
        foreach (var car in layout.CarPaths)
            foreach (var p in Densify(car.Route))
            {
                Assert.True(city.IsOnRoad(p), $"{car.Route.Name} at {p}");
                Assert.Null(city.BlockerNear(p + new Vector3(0, 0.5f, 0), 1.2f));
            }
        foreach (var p in layout.ZombieSpawns) Assert.Equal(CityAreas.Pavement, city.NavMesh.AreaAt(p));
        // The drop-off and middle pick-up may be null, and OfType drops nulls. A zone that is
        // present must have a stand, or Value throws.
        foreach (var zone in layout.PickUps.Append(layout.DropOff).Append(layout.MiddlePickUp).OfType<ZoneSpec>())
            Assert.Equal(CityAreas.Pavement, city.NavMesh.AreaAt(zone.Stand!.Value));
    }

    [Fact]
    public void TheLevelsWithTrafficAreThoseThatNeedIt()
    {
        foreach (int i in new[] { 7, 10, 12, 15 }) Assert.True(LevelTable.Get(i).Has(LevelActors.Traffic), $"level {i}");
        Assert.True(LevelTable.Get(14).Layout.FreeModeTasks.Count >= 7);
        Assert.Equal(3, LevelTable.Get(3).Layout.ZombieAreas.Count);
        Assert.NotEmpty(LevelTable.Get(6).Layout.ZombieGenerators);
        Assert.NotEmpty(LevelTable.Get(8).Layout.CarPaths);
    }

    /// <summary>
    /// Covers the obstacles and the roadblock but not the turn-back cars. Numbering runs on through
    /// both lists, so a name in a failure points to one prop.
    /// </summary>
    private static IEnumerable<SolidBox> LevelSolids(LevelLayout layout)
        => layout.Obstacles.Concat(layout.BlockedRoad).Select((p, k) => p.Solid($"prop {k}"));

    /// <summary>
    /// Pairs each junction with its successor: A, B, C gives (A,B) and (B,C), and a leg with a
    /// single junction gives nothing.
    /// </summary>
    private static IEnumerable<(JunctionId, JunctionId)> Segments(LevelLayout layout)
        => layout.Ride.SelectMany(l => l.Junctions.Zip(l.Junctions.Skip(1)));

    /// <summary>
    /// Steps along each stretch in twentieths, so spacing grows with length: a 40 m stretch is
    /// sampled every 2 m. A loop gets its first point appended so that the closing stretch is
    /// covered too. Needs at least two points, or one in a loop, to yield anything.
    /// </summary>
    private static IEnumerable<Vector3> Densify(PathRoute route)
    {
        var points = route.Loop ? route.Points.Append(route.Points[0]).ToList() : route.Points.ToList();
        for (int i = 1; i < points.Count; i++)
            for (float t = 0f; t < 1f; t += 0.05f)
                yield return Vector3.Lerp(points[i - 1], points[i], t);
    }
}
