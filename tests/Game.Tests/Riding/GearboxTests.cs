/*
 * Pins down the gearbox rules: which gears follow each other, how long a shift blocks the next,
 * and when the automatic gearbox shifts by itself. The sequence tests call ShiftUp and ShiftDown
 * directly without running physics, while the others set inputs and engine state and let physics
 * steps make the decision. Reverse and neutral both have currentGear 0, so NeutralGear has to be
 * read along with it on a manual bike.
 */
using System.Numerics;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Tests.Riding;

public class GearboxTests
{
    private const int Cafe = 2;

    /// <summary>
    /// Switches the automatic off while the bike is being configured, so that it starts in neutral.
    /// </summary>
    private static ProvingGround Manual() => new(Cafe, configure: b => b.bikeSetting.automaticGear = false);

    /// <summary>Runs a sequence of page-up (U) and page-down (D) shifts with the delay out of the way.</summary>
    private static void Shift(BikeControl bike, string sequence)
    {
        foreach (char c in sequence)
        {
            bike.shiftDelay = 0f;
            if (c == 'U') bike.ShiftUp();
            else bike.ShiftDown();
        }
    }

    [Theory]
    [InlineData("", 0, true)]       // the manual gearbox starts in neutral
    [InlineData("D", 0, false)]     // neutral → reverse
    [InlineData("DD", 0, false)]    // nothing below reverse
    [InlineData("DU", 0, true)]     // reverse → neutral
    [InlineData("U", 1, false)]
    [InlineData("UD", 0, true)]     // first → neutral
    [InlineData("UDD", 0, false)]
    [InlineData("UUUUU", 5, false)]
    [InlineData("UUUUUU", 5, false)] // nothing above the top gear
    [InlineData("UUUD", 2, false)]
    public void Manual_gearbox_runs_reverse_neutral_then_one_to_five(string sequence, int gear, bool neutral)
    {
        // No physics step runs between the shifts, so the result depends on the sequence alone.
        // "UDD", for example, goes from neutral to first, back to neutral, then to reverse: gear 0
        // and not neutral.
        var g = Manual();
        Shift(g.Bike, sequence);
        Assert.Equal(gear, g.Bike.currentGear);
        Assert.Equal(neutral, g.Bike.NeutralGear);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("D", 0)]
    [InlineData("U", 1)]
    [InlineData("UUUUUU", 5)]
    [InlineData("UUD", 1)]
    [InlineData("UD", 0)]
    public void Automatic_gearbox_has_no_neutral(string sequence, int gear)
    {
        // Here gear 0 means reverse only, so "UD" drops straight from first to reverse without
        // passing through neutral.
        var g = new ProvingGround(Cafe);
        Shift(g.Bike, sequence);
        Assert.Equal(gear, g.Bike.currentGear);
        Assert.False(g.Bike.NeutralGear);
    }

    [Theory]
    [InlineData(true, 1.0f)]
    [InlineData(false, 0.1f)]
    public void A_shift_blocks_the_next_for_its_delay(bool up, float delay)
    {
        var g = Manual();
        var bike = g.Bike;
        Shift(bike, "UU"); // second gear: both directions are open
        bike.shiftDelay = 0f;
        float now = g.Now;
        if (up) bike.ShiftUp(); else bike.ShiftDown();
        int gear = bike.currentGear;
        // shiftDelay holds the moment from which the next shift is allowed, not a remaining
        // duration: 1 s after a shift up, 0.1 s after a shift down.
        Assert.Equal(now + delay, bike.shiftDelay, 4);

        bike.ShiftUp();
        bike.ShiftDown();
        Assert.Equal(gear, bike.currentGear);

        // Stops just short of the deadline to show that the block lasts nearly to its end. The
        // refused attempts must not push the deadline back, since the last shift has to succeed at
        // the first step past the original one.
        g.StepWhile(() => g.Now < now + delay - 0.03f, 2f);
        bike.ShiftUp();
        Assert.Equal(gear, bike.currentGear);
        g.StepWhile(() => g.Now < now + delay, 2f);
        bike.ShiftUp();
        Assert.Equal(gear + 1, bike.currentGear);
    }

    [Fact]
    public void Throttle_from_standstill_engages_first_at_once_and_moves_forward()
    {
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        g.Bike.accelFwd = 1f;
        float now = g.Now;
        g.StepFixed();
        Assert.Equal(1, g.Bike.currentGear);
        Assert.InRange(g.Bike.shiftDelay, now + 0.999f, now + 1.001f);
        // Position is seen from above, so its Y is the world's Z, the direction in which the bike
        // moves forward.
        float z = g.Position.Y;
        g.StepSeconds(1f);
        Assert.True(g.Position.Y > z + 0.5f, $"moved only to {g.Position.Y}");
    }

    [Fact]
    public void Reverse_input_below_speed_one_selects_reverse_and_backs_up_to_speed_sixty()
    {
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        var bike = g.Bike;
        // Writing the gear directly sets no shift delay, so the very next step is free to select
        // reverse.
        bike.currentGear = 1;
        bike.accelBack = -1f;
        g.StepFixed();
        Assert.Equal(0, bike.currentGear);

        float top = 0f;
        for (int i = 0; i < 900; i++)
        {
            g.Step();
            // The speed figure is positive when backing up too, so a maximum taken from 0 works.
            // The limit of sixty gets a margin of 2 for overshoot.
            top = MathF.Max(top, bike.speed);
        }
        Assert.True(g.Position.Y < -20f, $"reversed only to z {g.Position.Y}");
        Assert.InRange(top, 45f, 62f);
    }

    [Theory]
    [InlineData(4100f, 1f, 20f, false, 3)]
    [InlineData(3900f, 1f, 20f, false, 2)]  // revs not high enough
    [InlineData(4100f, 0f, 20f, false, 2)]  // no throttle (and low revs do not apply yet)
    [InlineData(4100f, 1f, 9f, false, 2)]   // too slow
    [InlineData(4100f, 1f, 20f, true, 2)]   // hand-brake held
    [InlineData(1400f, 1f, 20f, false, 1)]  // low revs shift down
    public void Automatic_shifts_in_second_gear(float rpm, float throttle, float speed, bool handBrake, int gear)
    {
        // The four rows that stay in second each change one condition of the first row, which does
        // shift up, so a failure points at the condition concerned. The last row has the same
        // throttle and speed as the first but low revs.
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        var bike = g.Bike;
        bike.currentGear = 2;
        bike.motorRPM = rpm;
        bike.accelFwd = throttle;
        bike.brake = handBrake;
        bike.myRigidbody.velocity = new Vector3(0f, 0f, speed / 2.7f);
        g.StepFixed();
        Assert.Equal(gear, bike.currentGear);
    }

    [Fact]
    public void Low_revs_never_leave_first_gear_downwards()
    {
        var g = new ProvingGround(Cafe);
        g.StepSeconds(0.5f);
        var bike = g.Bike;
        bike.currentGear = 1;
        // Far below the 1400 that shifts second gear down. A further shift from first would land
        // in reverse, because the automatic has no neutral.
        bike.motorRPM = 500f;
        bike.accelFwd = 0.01f;
        g.StepFixed(10);
        Assert.Equal(1, bike.currentGear);
    }
}
