/*
 * Runs the host without a display loop's timing and checks that frame, physics and timer counts
 * come out exact, both over a long run and when the clock already stands at a large value. The
 * Time clocks are static, so the second test can move them forward instead of simulating days.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class GameClockTests
{
    private sealed class Counter : Behaviour
    {
        public int Fixed, Fired;
        protected internal override void FixedUpdate() => Fixed++;
        private void Fire() => Fired++;
    }

    // A float clock drifted by 169 frames in an hour and ran about 1.9 times fast from 262,144 s.
    [Fact]
    public void One_simulated_hour_is_exactly_216000_frames_and_180000_physics_steps()
    {
        var runtime = new GameRuntime();
        var counter = new GameObject().AddComponent<Counter>();
        var host = new GameHost(runtime);

        host.Run(new HostOptions { Seconds = 3600, CollectStats = true });

        // 3600 s at 60 frames a second is 216,000 frames; at 0.02 s a physics step it is 180,000
        // steps.
        Assert.Equal(216_000, host.Stats.Frames);
        Assert.Equal(180_000, host.Stats.PhysicsSteps);
        Assert.Equal(180_000, counter.Fixed);
        Assert.Equal(3600.0, Time.unscaledTimeAsDouble, 6);
        Assert.Equal(3600.0, Time.fixedTimeAsDouble, 6);
        Assert.Contains("\"physics_steps\":180000", host.Stats.ToJson("x"));
    }

    // Past 524,288 s a float no longer grows by a 60 fps frame: --seconds never ended and timers froze.
    [Theory]
    [InlineData(262_144.0)]
    [InlineData(524_288.0)]
    [InlineData(604_800.0)] // a week
    public void A_clock_days_into_a_run_still_counts_frames_steps_and_timers_exactly(double start)
    {
        var runtime = new GameRuntime();
        var counter = new GameObject().AddComponent<Counter>();
        runtime.Frame(1.0 / 60.0);
        // The three clocks move together, so no gap between game time and physics time has to be
        // caught up with extra steps.
        Time.TimeTicks = Time.UnscaledTicks = Time.FixedTicks = Time.ToTicks(start);
        // Fire is found by its name in a string, so renaming the method means changing this too.
        counter.Invoke("Fire", 0.5f);
        int stepsBefore = counter.Fixed;
        var host = new GameHost(runtime);

        // Seconds is a clock reading to stop at, not a duration: start + 1.0 runs just one second,
        // or 60 frames.
        host.Run(new HostOptions { Seconds = start + 1.0, CollectStats = true });

        Assert.Equal(60, host.Stats.Frames);
        Assert.Equal(50, counter.Fixed - stepsBefore);
        Assert.Equal(1, counter.Fired);
        Assert.Equal(start + 1.0, Time.timeAsDouble, 6);
    }
}
