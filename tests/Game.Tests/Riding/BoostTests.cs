/*
 * Checks the rules of the boost: when it may run, how its reserve drains and refills, and what is
 * seen and heard. Boosting prepares a bike with throttle and boost held, and Hold pins its speed,
 * gear and revs. A physics step changes those values, so tests that run for many steps call Hold
 * again before each one.
 */
using System.Numerics;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class BoostTests
{
    private const int Sport = 6;

    /// <summary>A bike held at <paramref name="speed"/> in <paramref name="gear"/> with the boost button down.</summary>
    private static ProvingGround Boosting(float speed, int gear)
    {
        var g = new ProvingGround(Sport);
        // Half a second of stepping comes first, so the boost is tried on a bike that has already
        // been running.
        g.StepSeconds(0.5f);
        g.Bike.shift = true;
        g.Bike.accelFwd = 1f;
        Hold(g, speed, gear);
        return g;
    }

    // Pins speed, gear and revs between the automatic shift points, so only the boost rules act.
    private static void Hold(ProvingGround g, float speed, int gear)
    {
        g.Bike.currentGear = gear;
        g.Bike.motorRPM = 3000f;
        // The bike's speed figure is 2.7 times its velocity, so a speed of 60 needs about 22.2
        // along Z.
        g.Bike.myRigidbody.velocity = new Vector3(0f, 0f, speed / 2.7f);
    }

    [Theory]
    [InlineData(60f, 2, true)]
    [InlineData(51f, 4, true)]
    [InlineData(50f, 3, false)]  // not above 50
    [InlineData(80f, 1, false)]  // first gear
    [InlineData(80f, 0, false)]
    public void Boost_needs_speed_above_fifty_and_gear_two(float speed, int gear, bool boosts)
    {
        var g = Boosting(speed, gear);
        var bike = g.Bike;
        // A reserve of 50 leaves room both ways. One step of 0.02 seconds takes it to 49.6 while
        // boosting, or to 50.2 when the boost is refused.
        bike.powerShift = 50f;
        // Marks the reserve as ready, so only speed and gear can refuse the boost.
        bike.shifmotor = true;
        g.StepFixed();
        var set = bike.bikeSetting;
        Assert.Equal(boosts, bike.shifting);
        // Drained at 10 a second, or refilled at 5, once for each wheel.
        Assert.Equal(boosts ? 50f - 2f * 10f * 0.02f : 50f + 2f * 5f * 0.02f, bike.powerShift, 4);
        Assert.Equal(boosts ? set.shiftPower : set.bikePower, bike.curTorque);
    }

    [Fact]
    public void An_emptied_reserve_is_ready_again_only_above_twenty()
    {
        var g = Boosting(80f, 3);
        var bike = g.Bike;
        // Less than one step uses: the two wheels take 0.2 each, which would end below zero, so
        // the reserve must stop at exactly 0 and the torque fall back to normal.
        bike.powerShift = 0.3f;
        bike.shifmotor = true;
        g.StepFixed();
        Assert.Equal(0f, bike.powerShift);
        Assert.Equal(bike.bikeSetting.bikePower, bike.curTorque);

        // Held down all along, the boost stays off until the refill passes 20.
        float before;
        int steps = 0;
        // The refill adds 0.2 a step, so 20 is reached after about 100 steps. The limit of 300
        // ends the loop if the boost never returns, and the check below then fails.
        do
        {
            Hold(g, 80f, 3);
            before = bike.powerShift;
            g.StepFixed();
            steps++;
        } while (!bike.shifting && steps < 300);
        Assert.True(bike.shifting);
        // before holds the reserve just ahead of the step in which the boost came back, so it must
        // be close to 20.
        Assert.InRange(before, 19.8f, 20.5f);
        Assert.True(bike.powerShift < before);
    }

    [Fact]
    public void Boosting_fires_the_flames_and_the_nitro_sound()
    {
        var g = Boosting(80f, 3);
        var bike = g.Bike;
        // Half a second of boosting gives the sound and the flames time to build up.
        for (int i = 0; i < 25; i++) { Hold(g, 80f, 3); g.StepFixed(); }
        Assert.True(bike.bikeSounds.nitro.isPlaying);
        Assert.True(bike.bikeSounds.nitro.volume > 0.9f);
        Assert.True(bike.bikeParticles.shiftParticle1.emissionRate > 40f);
        Assert.True(bike.bikeParticles.shiftParticle2.emissionRate > 40f);

        bike.shift = false;
        // After 1.2 seconds without the button the sound must have faded to exactly 0 and stopped,
        // while the flames only need to be nearly out.
        for (int i = 0; i < 60; i++) { Hold(g, 80f, 3); g.StepFixed(); }
        Assert.False(bike.bikeSounds.nitro.isPlaying);
        Assert.Equal(0f, bike.bikeSounds.nitro.volume);
        Assert.True(bike.bikeParticles.shiftParticle1.emissionRate < 1f);
    }
}
