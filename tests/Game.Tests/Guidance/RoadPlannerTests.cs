using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Guidance;

namespace OutbreakRider.Game.Tests.Guidance;

public class RoadPlannerTests
{
    private static readonly LevelLayout Level1 = LevelTable.Get(1).Layout;

    /// <summary>Ground distance from a point to a polyline (to a lone point when the line has one).</summary>
    private static float Nearest(IReadOnlyList<Vector3> line, Vector3 p)
    {
        static Vector2 G(Vector3 v) => new(v.X, v.Z);
        float best = Vector2.Distance(G(line[0]), G(p));
        for (int i = 1; i < line.Count; i++)
        {
            var (a, b) = (G(line[i - 1]), G(line[i]));
            float t = Math.Clamp(Vector2.Dot(G(p) - a, b - a) / MathF.Max((b - a).LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(G(p), a + (b - a) * t));
        }
        return best;
    }

    // From level 1's pick-up the two ways to the drop-off are as long as each other: the shown arrows decide.
    [Theory]
    [InlineData(RouteNames.ToDropOff, 2, 4, 1, 5)]
    [InlineData(RouteNames.Detour, 1, 5, 2, 4)]
    public void OfTwoEqualWaysThePlanTakesTheOneTheShownArrowsRunAlong(string arrows, int viaI, int viaJ, int notI, int notJ)
    {
        var planner = new RoadPlanner(new RoadGraph());
        planner.FollowArrows([Level1.Leg(arrows)]);
        var from = Level1.PickUps[0];
        var line = planner.Plan(from.Center, Vector3.UnitZ, new RouteGoal(Level1.DropOff!.Center))!;
        Assert.True(Nearest(line, CityLayout.Junction(new(viaI, viaJ))) < 6f);
        Assert.True(Nearest(line, CityLayout.Junction(new(notI, notJ))) > 30f);
        Assert.True(Nearest([line[^1]], Level1.DropOff.Center) <= RoadSpot.RightCarriageway + 0.01f);
    }

    // At the turn-back point, facing the wrecks: once the road is known blocked the plan turns round and goes the
    // other way, and nothing of it passes the block.
    [Fact]
    public void ABlockedRoadIsRiddenRoundByTurningBack()
    {
        var planner = new RoadPlanner(new RoadGraph());
        var gate = Level1.TurnBack!;
        var block = new RoadSpot(new(1, 4), new(2, 4), 0.6f, 0f).Position;
        var east = Vector3.UnitX;
        var before = planner.Plan(gate.Center, east, new RouteGoal(Level1.DropOff!.Center))!;
        Assert.True(Nearest(before, block) < 4f, "with the road open the plan goes straight on");

        planner.Block(block);
        var line = planner.Plan(gate.Center, east, new RouteGoal(Level1.DropOff.Center))!;
        Assert.True(Nearest(line, block) > 10f, "the plan passes the block");
        Assert.True(line[1].X < gate.Center.X, "the plan does not turn round");
        Assert.True(Nearest([line[^1]], Level1.DropOff.Center) <= RoadSpot.RightCarriageway + 0.01f);
    }

    // A bay is painted on one carriageway: from the far side the plan goes round the block to come in along it.
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(12)]
    public void ABayIsEnteredAlongItsHeadingFromEitherSide(int level)
    {
        var bay = LevelTable.Get(level).Layout.ParkingBay!;
        var heading = Quat.Rotate(Quat.Euler(0f, bay.Heading, 0f), Vector3.UnitZ);
        var planner = new RoadPlanner(new RoadGraph());
        foreach (var (start, facing) in new[] { (bay.Center - heading * 60f, heading), (bay.Center + heading * 60f - new Vector3(heading.Z, 0f, -heading.X) * 8.4f, -heading) })
        {
            var line = planner.Plan(start, facing, new RouteGoal(bay.Center, bay.Heading)) ?? [];
            Assert.NotEmpty(line);
            var last = Vector3.Normalize((line[^1] - line[^2]) with { Y = 0f });
            Assert.True(Vector3.Dot(last, heading) > 0.9f, $"level {level}: the bay is entered heading {Quat.Heading(last):0}°, not {bay.Heading:0}°");
            Assert.True(Nearest([line[^1]], bay.Center) < 0.01f);
        }
    }
}
