namespace OutbreakRider.Engine.Audio;

/// <summary>
/// Moves a voice's read position on by one step per sample without making the samples, landing on exactly the
/// bits that adding the step sample by sample would give. Between two powers of two every double is a multiple of
/// the same spacing, so each sum rounds to the same increment there: a stretch of steps inside one such range is
/// one multiplication. A step whose rounding is a tie (it alternates) and the last step across a power of two are
/// taken one at a time.
/// </summary>
internal static class Playhead
{
    /// <summary>
    /// Adds <paramref name="step"/> to <paramref name="position"/> while fewer than <paramref name="count"/> steps
    /// were taken and the position is at least 0 and below <paramref name="below"/>; returns the steps taken.
    /// </summary>
    public static int Advance(ref double position, double step, double below, int count)
    {
        double pos = position;
        int taken = 0;
        while (taken < count && pos >= 0.0 && pos < below)
        {
            int run = Stretch(pos, step, below, count - taken, out double increment);
            if (run > 1)
            {
                pos += run * increment;
                taken += run;
                continue;
            }
            pos += step;
            taken++;
        }
        position = pos;
        return taken;
    }

    // How many steps from pos can be taken at once (0 or 1: take one the plain way).
    private static int Stretch(double pos, double step, double below, int most, out double increment)
    {
        increment = 0.0;
        if (most < 4 || !(pos >= 1.0) || !(step > 0.0) || !double.IsFinite(pos) || !double.IsFinite(step)) return 0;
        long bits = BitConverter.DoubleToInt64Bits(pos);
        double low = BitConverter.Int64BitsToDouble(bits & 0x7FF0_0000_0000_0000L);
        double top = low * 2.0;
        double spacing = low * (1.0 / (1L << 52));
        increment = (pos + step) - pos; // exact: both are multiples of the spacing below 2 * top
        if (!(increment >= spacing) || Math.Abs(step - increment) == spacing * 0.5) return 0;

        // Steps j = 1.. keep the exact rule while pos + j * increment stays below the top of the range; the
        // position is checked against `below` before every step, so the run ends with the first one at or past it.
        int run = Math.Min(most, Last(pos, increment, top));
        if (below < top) run = Math.Min(run, FirstAtOrPast(pos, increment, below));
        return run;
    }

    // The largest j with pos + j * increment below top (products and sums of multiples of the spacing are exact there).
    private static int Last(double pos, double increment, double top)
    {
        double guess = Math.Floor((top - pos) / increment);
        long j = guess > int.MaxValue ? int.MaxValue : (long)guess;
        while (j > 0 && pos + j * increment >= top) j--;
        while (j < int.MaxValue && pos + (j + 1) * increment < top) j++;
        return (int)j;
    }

    // The smallest j >= 1 with pos + j * increment at or past below (pos is below it), where that lies under the top.
    private static int FirstAtOrPast(double pos, double increment, double below)
    {
        double guess = Math.Ceiling((below - pos) / increment);
        long j = guess > int.MaxValue ? int.MaxValue : Math.Max(1L, (long)guess);
        while (j > 1 && pos + (j - 1) * increment >= below) j--;
        while (j < int.MaxValue && pos + j * increment < below) j++;
        return (int)j;
    }
}
