namespace OutbreakRider.Engine.Core;

/// <summary>
/// Durations counted in logarithmic bins 1 % wide, from a microsecond to about three hours: percentiles to within
/// half a percent in a fixed few kilobytes, however long the run. The largest value is kept exactly.
/// </summary>
public sealed class DurationHistogram
{
    private const double SmallestMs = 0.001;
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] _bins = new long[2400];

    public long Count { get; private set; }
    public double Max { get; private set; }

    public void Add(double ms)
    {
        if (!(ms >= 0)) return;
        _bins[Bin(ms)]++;
        Count++;
        if (ms > Max) Max = ms;
    }

    /// <summary>The value below which a share <paramref name="p"/> (0…1) of the durations lie; 0 with none.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Clamp(Math.Round(p * (Count - 1)), 0, Count - 1);
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen > rank) return Math.Min(Middle(i), Max);
        }
        return Max;
    }

    private int Bin(double ms)
    {
        if (ms <= SmallestMs) return 0;
        return Math.Min((int)(Math.Log(ms / SmallestMs) / LogGrowth) + 1, _bins.Length - 1);
    }

    // The geometric middle of a bin; the first holds everything up to a microsecond.
    private static double Middle(int bin) => bin == 0 ? SmallestMs : SmallestMs * Math.Pow(Growth, bin - 0.5);
}
