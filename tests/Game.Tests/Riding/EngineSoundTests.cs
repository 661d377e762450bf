/*
 * Follows the sound layers and brake lights that BikeControl updates while it runs its physics
 * steps. Manual gives a settled bike with a hand-operated gearbox, so that no automatic shift
 * disturbs the layers, and ShiftTo and RisingSteps clear the shift delay before they change gear.
 * Volumes and light intensities are given a number of steps to settle before they are compared.
 */
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class EngineSoundTests
{
    private const int Naked = 3;

    private static ProvingGround Manual()
    {
        var g = new ProvingGround(Naked, configure: b => b.bikeSetting.automaticGear = false);
        g.StepSeconds(0.5f);
        return g;
    }

    /// <summary>
    /// Climbs one gear at a time and also leaves neutral, which shares gear number 0 with reverse.
    /// The delay is cleared before each shift because it would otherwise be refused. The gear asked
    /// for must be one the bike has, or the loop would not end.
    /// </summary>
    private static void ShiftTo(BikeControl bike, int gear)
    {
        while (bike.currentGear < gear || bike.NeutralGear)
        {
            bike.shiftDelay = 0f;
            bike.ShiftUp();
        }
    }

    [Theory]
    [InlineData(false)] // reverse
    [InlineData(true)]  // neutral
    public void In_reverse_or_neutral_the_layers_settle_at_idle_levels_and_the_pitch_holds(bool neutral)
    {
        var g = Manual();
        var bike = g.Bike;
        var s = bike.bikeSounds;
        // The manual gearbox starts in neutral, so one shift down is enough for reverse.
        if (!neutral) bike.ShiftDown();
        // The 1.7 marks the pitch values: in reverse and neutral nothing may write them, so they
        // must come back exactly equal even with the throttle half open.
        s.HighEngine!.pitch = 1.7f;
        s.LowEngine!.pitch = 1.7f;
        bike.PitchDelay = 1.7f;
        bike.accelFwd = 0.5f;
        g.StepFixed(200);
        Assert.Equal(0.15f, s.IdleEngine!.volume, 3);
        Assert.Equal(0.1f, s.LowEngine.volume, 3);
        Assert.Equal(0.05f, s.HighEngine.volume, 3);
        Assert.Equal(1.7f, s.HighEngine.pitch);
        Assert.Equal(1.7f, s.LowEngine.pitch);
        Assert.Equal(1.7f, bike.PitchDelay);
    }

    [Fact]
    public void On_throttle_the_high_layer_takes_over_and_the_low_one_returns_after_each_shift()
    {
        var g = Manual();
        var bike = g.Bike;
        var s = bike.bikeSounds;
        ShiftTo(bike, 2);
        bike.accelFwd = 1f;
        g.StepFixed(120);
        Assert.Equal(0.2f, s.HighEngine!.volume, 2);
        Assert.Equal(0f, s.LowEngine!.volume, 2);
        Assert.Equal(0f, s.IdleEngine!.volume);
        Assert.Equal(bike.Pitch, s.HighEngine.pitch);
        Assert.True(bike.Pitch > 1.2f);

        Assert.InRange(RisingSteps(g, bike.ShiftUp), 9, 11);
        // Lets the low layer fade out again, so the second count sees only the rise caused by the
        // shift down.
        g.StepFixed(60);
        Assert.InRange(RisingSteps(g, bike.ShiftDown), 19, 21);
    }

    /// <summary>Shifts, then counts the physics steps in which the low layer grows again.</summary>
    private static int RisingSteps(ProvingGround g, Action shift)
    {
        // Only strict growth counts, so steps in which the volume holds or falls are left out.
        // About 10 steps (0.2 s) are expected after a shift up and 20 (0.4 s) after a shift down,
        // well inside the 40 watched.
        var low = g.Bike.bikeSounds.LowEngine!;
        g.Bike.shiftDelay = 0f;
        shift();
        int rising = 0;
        for (int i = 0; i < 40; i++)
        {
            float before = low.volume;
            g.StepFixed();
            if (low.volume > before) rising++;
        }
        return rising;
    }

    [Fact]
    public void Each_accepted_shift_clicks()
    {
        var g = Manual();
        var click = g.Bike.bikeSounds.switchGear;
        Assert.False(click.isPlaying);
        g.Bike.ShiftUp();
        Assert.True(click.isPlaying);
        // Silences the first click, so that a playing source afterwards could only come from the
        // second shift.
        click.Stop();
        g.Bike.ShiftUp(); // within the delay: refused, silent
        Assert.False(click.isPlaying);
    }

    [Fact]
    public void A_standing_bike_shows_lit_brake_lights_that_go_out_under_throttle()
    {
        var g = new ProvingGround(Naked);
        var lights = g.Bike.bikeLights.brakeLights;
        Assert.NotEmpty(lights);
        // No input is given: standing still is enough to light them, and the steps give the
        // intensity time to reach 8.
        g.StepFixed(60);
        Assert.All(lights, l => Assert.Equal(8f, l.intensity, 1));
        g.Bike.accelFwd = 1f;
        g.StepFixed(90);
        Assert.All(lights, l => Assert.Equal(0f, l.intensity, 1));
    }
}
