namespace OutbreakRider.Engine.Core;

/// <summary>How long a run lasts and what it measures.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public int Frames { get; set; }
    /// <summary>Stop after this many simulated unscaled seconds (0 = no limit).</summary>
    public double Seconds { get; set; }
    /// <summary>Frame time used when there is no window.</summary>
    public double HeadlessFrameTime { get; set; } = 1.0 / 60.0;
    public bool CollectStats { get; set; }
}
