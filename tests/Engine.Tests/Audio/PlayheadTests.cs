using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Engine.Tests.Audio;

/// <summary>Moving a position on in stretches must land on the very bits of adding the step sample by sample.</summary>
public sealed class PlayheadTests
{
    private static (double Position, int Taken) OneByOne(double position, double step, double below, int count)
    {
        int taken = 0;
        for (; taken < count && position >= 0.0 && position < below; taken++) position += step;
        return (position, taken);
    }

    private static void Same(double position, double step, double below, int count)
    {
        var (expected, expectedTaken) = OneByOne(position, step, below, count);
        double actual = position;
        int taken = Playhead.Advance(ref actual, step, below, count);
        Assert.True(BitConverter.DoubleToInt64Bits(expected) == BitConverter.DoubleToInt64Bits(actual) && expectedTaken == taken,
            $"from {position:R} by {step:R} below {below:R} x{count}: {expected:R} after {expectedTaken}, got {actual:R} after {taken}");
    }

    // A tie: 1.5 spacings of the range [1024, 2048) (2^-42 each), so sums there round up and down by turns.
    private static readonly double Tie = 1.5 * Math.Pow(2, -42);

    [Theory]
    [InlineData(0.0, 0.9186666666666666, 95999.0, 800)]         // a new voice at a 44.1 kHz clip played at 48 kHz
    [InlineData(1023.7, 1.0884353741496597, 95999.0, 800)]      // across 1024: the spacing doubles on the way
    [InlineData(65530.25, 0.37, 1e9, 5000)]                     // across 65536, far from the end
    [InlineData(95990.5, 1.0884353741496597, 95999.0, 800)]     // the clip's last samples: stops at the first past them
    [InlineData(95000.0, 1.0, 95999.0, 800)]                    // a whole step lands exactly on the end
    [InlineData(1024.0, 1.5, 1030.0, 800)]
    [InlineData(1500.0, 1.0 / 3.0, 1e6, 100000)]                // a long run, many ranges
    [InlineData(3.0, 1e-17, 10.0, 800)]                         // too small to move the position at all
    [InlineData(-0.5, 1.0, 10.0, 800)]                          // before the start: nothing moves
    [InlineData(10.0, 1.0, 10.0, 800)]                          // already at the end
    [InlineData(5.0, -0.25, 10.0, 800)]                         // backwards
    [InlineData(5.0, 1.0, 10.0, 0)]
    [InlineData(7.0, double.NaN, 100.0, 800)]
    [InlineData(7.0, double.PositiveInfinity, 100.0, 800)]
    public void Lands_where_one_step_at_a_time_lands(double position, double step, double below, int count)
        => Same(position, step, below, count);

    [Fact]
    public void A_step_that_rounds_to_a_tie_lands_where_one_step_at_a_time_lands()
    {
        Same(1024.0, 1.0 + Tie, 4096.0, 3000);
        Same(1024.0 + Math.Pow(2, -42), 1.0 + Tie, 4096.0, 3000);
    }

    [Fact]
    public void Random_positions_steps_and_ends_land_where_one_step_at_a_time_lands()
    {
        var random = new Random(11);
        for (int i = 0; i < 3000; i++)
        {
            double position = i % 10 == 0 ? 0.0 : Math.Pow(2, random.NextDouble() * 20) * (random.NextDouble() < 0.3 ? 1.0 : random.NextDouble());
            double step = Math.Pow(2, random.NextDouble() * 8 - 4) * (i % 7 == 0 ? 1.0 : random.NextDouble());
            double below = position + random.NextDouble() * (i % 3 == 0 ? 200.0 : 5000.0);
            Same(position, step, below, random.Next(0, 2000));
        }
    }
}
