
/*
 * Collects the timings of a run in four histograms and turns them into one line of JSON. The host
 * calls Add after a frame when statistics are wanted, and fills in the totals once its loop has
 * ended. ToJson reads both, so it gives full figures only after that.
 */
namespace OutbreakRider.Engine.Core;

/// <summary>Frame and physics-step timings of a run, for `--bench`, in memory that does not grow with the run.</summary>
public sealed class FrameStats
{
    private readonly DurationHistogram _frameMs = new();
    private readonly DurationHistogram _updateMs = new();
    private readonly DurationHistogram _renderMs = new();
    private readonly DurationHistogram _fixedStepMs = new();

    /// <summary>
    /// A negative or NaN frame time is dropped by the histogram and so is not counted here.
    /// </summary>
    public long Frames => _frameMs.Count;
    /// <summary>Physics steps the run took (set by the host at its end).</summary>
    public long PhysicsSteps { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }
    public int Gen0Collections { get; set; }
    public int Gen0CollectionsLastHalf { get; set; }

    public void Add(double frameMs, double updateMs, double renderMs, double fixedMs, int fixedSteps)
    {
        _frameMs.Add(frameMs);
        _updateMs.Add(updateMs);
        _renderMs.Add(renderMs);
        // Stores the frame's mean step time: 6 ms over 3 steps adds a single entry of 2 ms. Frames
        // without a step are left out, which avoids dividing by zero and keeps them from pulling
        // the median down.
        if (fixedSteps > 0) _fixedStepMs.Add(fixedMs / fixedSteps);
    }

    public string ToJson(string? scene)
    {
        // The real-time factor falls back to 0 while WallSeconds is unset.
        var o = new Dictionary<string, object?>
        {
            ["type"] = "bench",
            ["scene"] = scene,
            ["frames"] = Frames,
            ["physics_steps"] = PhysicsSteps,
            ["simulated_s"] = Math.Round(SimulatedSeconds, 3),
            ["wall_s"] = Math.Round(WallSeconds, 3),
            ["realtime_factor"] = WallSeconds > 0 ? Math.Round(SimulatedSeconds / WallSeconds, 1) : 0,
            ["frame_ms_median"] = Math.Round(_frameMs.Percentile(0.5), 3),
            ["frame_ms_p95"] = Math.Round(_frameMs.Percentile(0.95), 3),
            ["frame_ms_max"] = Math.Round(_frameMs.Max, 3),
            ["update_ms_median"] = Math.Round(_updateMs.Percentile(0.5), 3),
            ["render_ms_median"] = Math.Round(_renderMs.Percentile(0.5), 3),
            ["physics_step_ms_median"] = Math.Round(_fixedStepMs.Percentile(0.5), 4),
            ["physics_step_ms_p95"] = Math.Round(_fixedStepMs.Percentile(0.95), 4),
            ["gc_gen0"] = Gen0Collections,
            ["gc_gen0_second_half"] = Gen0CollectionsLastHalf,
        };
        return JsonLine.Of(o);
    }
}
