using System.Text.Json;

namespace OutbreakRider.Engine.Core;

/// <summary>Frame and physics-step timings of a run, for `--bench`.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new();
    private readonly List<double> _updateMs = new();
    private readonly List<double> _renderMs = new();
    private readonly List<double> _fixedStepMs = new();

    public int Frames => _frameMs.Count;
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }
    public int Gen0Collections { get; set; }
    public int Gen0CollectionsLastHalf { get; set; }

    public void Add(double frameMs, double updateMs, double renderMs, double fixedMs, int fixedSteps)
    {
        _frameMs.Add(frameMs);
        _updateMs.Add(updateMs);
        _renderMs.Add(renderMs);
        if (fixedSteps > 0) _fixedStepMs.Add(fixedMs / fixedSteps);
    }

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        int i = (int)Math.Clamp(Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1);
        return sorted[i];
    }

    public string ToJson(string? scene)
    {
        var o = new Dictionary<string, object?>
        {
            ["type"] = "bench",
            ["scene"] = scene,
            ["frames"] = Frames,
            ["simulated_s"] = Math.Round(SimulatedSeconds, 3),
            ["wall_s"] = Math.Round(WallSeconds, 3),
            ["realtime_factor"] = WallSeconds > 0 ? Math.Round(SimulatedSeconds / WallSeconds, 1) : 0,
            ["frame_ms_median"] = Math.Round(Percentile(_frameMs, 0.5), 3),
            ["frame_ms_p95"] = Math.Round(Percentile(_frameMs, 0.95), 3),
            ["frame_ms_max"] = Math.Round(_frameMs.Count > 0 ? _frameMs.Max() : 0, 3),
            ["update_ms_median"] = Math.Round(Percentile(_updateMs, 0.5), 3),
            ["render_ms_median"] = Math.Round(Percentile(_renderMs, 0.5), 3),
            ["physics_step_ms_median"] = Math.Round(Percentile(_fixedStepMs, 0.5), 4),
            ["physics_step_ms_p95"] = Math.Round(Percentile(_fixedStepMs, 0.95), 4),
            ["gc_gen0"] = Gen0Collections,
            ["gc_gen0_second_half"] = Gen0CollectionsLastHalf,
        };
        return JsonSerializer.Serialize(o);
    }
}
