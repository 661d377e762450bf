/*
 * Measures whole bikes on the proving ground and holds the figures to ranges a player would find
 * rideable. Theories run once for each index the BikeFactory offers, using ProvingGround's own
 * measuring methods or the JSON line from Measure. Because a full measurement runs many
 * manoeuvres, Line keeps one result per bike for the tests that share it. The last checks compare
 * the showroom's stored table and bars with those fresh results.
 */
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
        // The bike drops onto its suspension first; the reference position is taken only after
        // that, so settling does not count as drift.
        g.StepSeconds(1f);
        var start = g.Bike.transform.Position;
        float spin = 0f, travel = 0f;
        for (int i = 0; i < 600; i++)
        {
            g.Step();
            // Peaks are kept over all the steps because jitter swings back and forth and could
            // cancel out in the final position.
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
        // The time is nullable, so a run without a result fails here with a clear message instead
        // of throwing at Value.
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
        // Gives the bike time to lean into the turn, so that the rates below describe the steady
        // circle and not its entry.
        g.StepSeconds(2f);
        float previous = g.Bike.transform.EulerAngles.Y;
        float minRate = float.MaxValue, maxRate = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Speed is held before every step because a turning bike slows down, and the heading
            // rate changes with speed.
            g.HoldSpeed(30f);
            g.StepFixed();
            float heading = g.Bike.transform.EulerAngles.Y;
            // DeltaAngle takes the short way round, so a heading that goes from 359 to 1 counts as
            // 2 degrees and not −358. Over a step of 0.02 s that is 100 degrees per second.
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
        // Asking for the Number kind also rejects a null, so each manoeuvre must have produced a
        // figure.
        foreach (var name in new[] { "zero_to_100_s", "top_speed", "stop_from_100_m", "turn_radius_at_30_m", "back_on_bike_s",
                     "coast_decel_g", "brake_in_turn_max_slip_deg", "liftoff_in_turn_heading_change_deg", "drop_1m_landing_speed_ms", "wheelie_max_deg" })
            Assert.Equal(JsonValueKind.Number, r.GetProperty(name).ValueKind);
        // The crash threshold lies between these two speeds: the bike survives an impact at 50 and
        // goes down at 55.
        Assert.False(r.GetProperty("crash_at_50").GetBoolean());
        Assert.True(r.GetProperty("crash_at_55").GetBoolean());
        Assert.InRange(r.GetProperty("back_on_bike_s").GetSingle(), 4.9f, 5.5f);
    }

    /// <summary>One proving-ground line per bike, measured once for all the tests that read it.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, JsonElement> Lines = new();

    /// <summary>
    /// The clone is independent of the JsonDocument it was parsed from, so it can be kept for as
    /// long as the cache lives.
    /// </summary>
    private static JsonElement Line(int index)
        => Lines.GetOrAdd(index, i => JsonDocument.Parse(ProvingGround.Measure(i)).RootElement.Clone());

    [Theory]
    [MemberData(nameof(Bikes))]
    public void Every_bike_coasts_gently_brakes_and_lifts_off_in_a_turn_without_sliding_and_lands_and_wheelies_true(int index)
    {
        var r = Line(index);
        // InRange includes both ends, so 14.99 and 24.99 below stand for "under 15" and "under 25"
        // degrees. A free fall from 1 m lands at √(2 × 9.81 × 1) ≈ 4.4 m/s, near the middle of the
        // accepted landing speeds.
        Assert.InRange(r.GetProperty("coast_decel_g").GetSingle(), 0.05f, 0.25f);
        Assert.InRange(r.GetProperty("brake_in_turn_max_slip_deg").GetSingle(), 0f, 14.99f);
        Assert.InRange(r.GetProperty("liftoff_in_turn_heading_change_deg").GetSingle(), 0f, 24.99f);
        Assert.InRange(r.GetProperty("drop_1m_landing_speed_ms").GetSingle(), 3.5f, 5.5f);
        Assert.InRange(r.GetProperty("wheelie_max_deg").GetSingle(), 0f, 40f);
    }

    [Fact]
    public void The_eight_bikes_differ_and_the_showroom_bars_follow_what_they_measure()
    {
        var lines = Enumerable.Range(0, BikeFactory.Count).Select(Line).ToList();
        float[] stops = lines.Select(l => l.GetProperty("stop_from_100_m").GetSingle()).ToArray();
        float[] turns = lines.Select(l => l.GetProperty("turn_radius_at_30_m").GetSingle()).ToArray();
        float[] tops = lines.Select(l => l.GetProperty("top_speed").GetSingle()).ToArray();
        // A minimum spread between best and worst keeps the choice of bike meaningful; tuning that
        // makes them alike fails here.
        Assert.True(stops.Max() - stops.Min() >= 15f, $"stops span {stops.Min()}…{stops.Max()} m");
        Assert.True(turns.Max() - turns.Min() >= 3f, $"circles span {turns.Min()}…{turns.Max()} m");

        // The showroom's table is what the bikes do now.
        for (int i = 0; i < lines.Count; i++)
        {
            // Entries are matched by bike index, and each may differ by 2% of the measured value:
            // 1 m on a 50 m stop. A change to the handling beyond that needs the table updated
            // too.
            var f = BikeFigures.Measured[i];
            Assert.Equal(tops[i], f.topSpeed, 0.02f * tops[i]);
            Assert.Equal(stops[i], f.stopFrom100, 0.02f * stops[i]);
            Assert.Equal(turns[i], f.turnRadiusAt30, 0.02f * turns[i]);
        }

        var stats = Enumerable.Range(0, BikeFactory.Count).Select(BikeStats.For).ToList();
        // Circles and stopping distances are negated because smaller is better there, while
        // AssertSameOrder expects larger to be better.
        AssertSameOrder(turns.Select(t => -t).ToArray(), stats.Select(s => s.handle).ToArray(), "handling");
        AssertSameOrder(tops, stats.Select(s => s.speed).ToArray(), "speed");
        AssertSameOrder(stops.Select(t => -t).ToArray(), stats.Select(s => s.brake).ToArray(), "brakes");
    }

    /// <summary>A bike that measures better never shows the shorter bar.</summary>
    private static void AssertSameOrder(float[] better, float[] bars, string what)
    {
        // Looks at every ordered pair, so the order of the bikes does not matter. Equal bars are
        // accepted for different measurements, and equal measurements demand nothing of the bars.
        for (int i = 0; i < better.Length; i++)
            for (int j = 0; j < better.Length; j++)
                if (better[i] > better[j]) Assert.True(bars[i] >= bars[j], $"{what}: bike {i} measures better than bike {j} but shows {bars[i]} against {bars[j]}");
    }

    [Fact]
    public void The_circle_fit_finds_a_known_radius()
    {
        // Points on a circle of radius 7 around (3, −2), from 0 to 4.9 radians. The arc is open
        // and off the origin, so neither a closed lap nor a centre at zero may be assumed by the
        // fit.
        var points = Enumerable.Range(0, 50).Select(i => new Vector2(3f + 7f * MathF.Cos(i * 0.1f), -2f + 7f * MathF.Sin(i * 0.1f))).ToList();
        Assert.Equal(7f, ProvingGround.FitCircleRadius(points), 3);
    }
}
