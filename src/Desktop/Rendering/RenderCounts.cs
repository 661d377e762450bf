using System.Diagnostics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>How much the last frame drew, and where the frames' time went.</summary>
public sealed class RenderCounts
{
    public int StaticDraws { get; internal set; }
    public int DynamicDraws { get; internal set; }
    public int TransparentDraws { get; internal set; }
    public int Culled { get; internal set; }
    public long Triangles { get; internal set; }
    public int InterfaceElements { get; internal set; }
    public int OccluderWalls { get; internal set; }
    public int Particles { get; internal set; }
    /// <summary>The window's rows the 3D view was drawn straight into, from the top (none when it was not).</summary>
    public (int Top, int Bottom) WorldRows { get; internal set; }

    private readonly DurationHistogram _collect = new(), _world = new(), _interface = new(), _present = new();

    // Where the frames' time went: medians over the run, in milliseconds.
    /// <summary>Walking the scene and keeping the merged static meshes current.</summary>
    public double CollectMs => _collect.Percentile(0.5);
    /// <summary>Issuing the 3D view (the driver's vertex work included).</summary>
    public double WorldMs => _world.Percentile(0.5);
    public double InterfaceMs => _interface.Percentile(0.5);
    /// <summary>Finishing and showing the frame (a software rasteriser shades the pixels here).</summary>
    public double PresentMs => _present.Percentile(0.5);

    internal void Clear()
    {
        StaticDraws = DynamicDraws = TransparentDraws = Culled = InterfaceElements = OccluderWalls = Particles = 0;
        Triangles = 0;
    }

    internal void SetTimes(long collect, long world, long ui, long present)
    {
        _collect.Add(Ms(collect));
        _world.Add(Ms(world));
        _interface.Add(Ms(ui));
        _present.Add(Ms(present));
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
