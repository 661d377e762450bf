using System.Numerics;
using System.Text.Json;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class ProvingGroundTests
{
    public static TheoryData<int> Bikes => new(Enumerable.Range(0, BikeFactory.Count));

    [Theory]
    [MemberData(nameof(Bikes))]
    public void A_standing_bike_stays_put_without_drift_or_jitter(int index)
    {
        var g = new ProvingGround(index);
        g.StepSeconds(1f);
        var start = g.Bike.transform.Position;
        float spin = 0f, travel = 0f;
        for (int i = 0; i < 600; i++)
        {
            g.Step();
            spin = MathF.Max(spin, g.Bike.myRigidbody.angularVelocity.Length());
            travel = MathF.Max(travel, g.Bike.myRigidbody.velocity.Length());
        }
        Assert.True(Vector3.Distance(start, g.Bike.transform.Position) < 0.001f, $"drifted to {g.Bike.transform.Position}");
        Assert.True(spin < 0.001f, $"spun at {spin} rad/s");
        Assert.True(travel < 0.001f, $"moved at {travel} m/s");
        Assert.True(g.Bike.grounded);
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void Every_bike_reaches_100_in_3_to_10_seconds_and_stops_from_it_within_100_metres(int index)
    {
        var (zeroTo100, top) = ProvingGround.Acceleration(index);
        Assert.NotNull(zeroTo100);
        Assert.InRange(zeroTo100!.Value, 3f, 10f);
        Assert.True(top > 100f);
        var stop = ProvingGround.StopFrom100(index);
        Assert.NotNull(stop);
        Assert.InRange(stop!.Value, 20f, 100f);
    }

    [Theory]
    [MemberData(nameof(Bikes))]
    public void Full_lock_at_speed_30_rides_a_circle_tighter_than_16_metres(int index)
        => Assert.InRange(ProvingGround.TurnRadius(index, 30f), 3f, 16f);

    [Fact]
    public void A_held_turn_is_smooth()
    {
        var g = new ProvingGround(3);
        g.StepSeconds(0.5f);
        g.Reach(30f);
        g.Bike.steerAmount = 1f;
        g.StepSeconds(2f);
        float previous = g.Bike.transform.EulerAngles.Y;
        float minRate = float.MaxValue, maxRate = 0f;
        for (int i = 0; i < 120; i++)
        {
            g.HoldSpeed(30f);
            g.StepFixed();
            float heading = g.Bike.transform.EulerAngles.Y;
            float rate = OutbreakRider.Engine.Core.MathHelpers.DeltaAngle(previous, heading) / 0.02f;
            previous = heading;
            minRate = MathF.Min(minRate, rate);
            maxRate = MathF.Max(maxRate, rate);
        }
        // Turning right the whole time, at a steady rate.
        Assert.True(minRate > 0f, $"heading rate fell to {minRate}");
        Assert.True(maxRate < 2f * minRate, $"heading rate between {minRate} and {maxRate}");
    }

    [Fact]
    public void The_report_has_one_json_line_per_bike_with_every_figure()
    {
        string line = ProvingGround.Measure(0);
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        Assert.Equal(0, r.GetProperty("bike").GetInt32());
        foreach (var name in new[] { "zero_to_100_s", "top_speed", "stop_from_100_m", "turn_radius_at_30_m", "back_on_bike_s" })
            Assert.Equal(JsonValueKind.Number, r.GetProperty(name).ValueKind);
        Assert.False(r.GetProperty("crash_at_50").GetBoolean());
        Assert.True(r.GetProperty("crash_at_55").GetBoolean());
        Assert.InRange(r.GetProperty("back_on_bike_s").GetSingle(), 4.9f, 5.5f);
    }

    [Fact]
    public void The_circle_fit_finds_a_known_radius()
    {
        var points = Enumerable.Range(0, 50).Select(i => new Vector2(3f + 7f * MathF.Cos(i * 0.1f), -2f + 7f * MathF.Sin(i * 0.1f))).ToList();
        Assert.Equal(7f, ProvingGround.FitCircleRadius(points), 3);
    }
}
