/*
 * Checks that frame statistics allocate nothing as frames are added, and that histogram
 * percentiles stay within 1 % of those from a sorted list of the same values.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class DurationHistogramTests
{
    // --bench kept every frame's times: 175 bytes a frame, 4.8 GB over 25 million frames.
    [Fact]
    public void Frame_statistics_take_no_memory_per_frame_and_keep_percentiles_within_a_percent()
    {
        var stats = new FrameStats();
        var exact = new List<double>();
        var random = new Random(3);
        for (int i = 0; i < 10_000; i++)
        {
            // Times spread over 4 to 16 ms, with 40 ms added on every 500th frame to give a sparse
            // tail.
            double ms = 4 + random.NextDouble() * 12 + (i % 500 == 0 ? 40 : 0);
            exact.Add(ms);
            stats.Add(ms, ms / 2, ms / 2, 0.4, 2);
        }
        // Measured after the first 10,000 adds, so one-time allocations are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000_000; i++) stats.Add(8.5, 4, 4, 0.4, 2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1_010_000, stats.Frames);

        var histogram = new DurationHistogram();
        exact.ForEach(histogram.Add);
        exact.Sort();
        foreach (double p in new[] { 0.0, 0.5, 0.95, 0.99 })
        {
            // Picks the nearest rank: for 0.95 of 10,000 values that is index 9499.
            double want = exact[(int)Math.Round(p * (exact.Count - 1))];
            Assert.InRange(histogram.Percentile(p), want * 0.99, want * 1.01);
        }
        Assert.Equal(exact[^1], histogram.Max);
        Assert.Equal(0, new DurationHistogram().Percentile(0.5));
    }
}
