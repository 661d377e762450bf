using System.Diagnostics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>How much the last frame drew, and where its time went (milliseconds).</summary>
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

    /// <summary>Walking the scene and keeping the merged static meshes current.</summary>
    public double CollectMs { get; private set; }
    /// <summary>Issuing the 3D view (the driver's vertex work included).</summary>
    public double WorldMs { get; private set; }
    public double InterfaceMs { get; private set; }
    /// <summary>Finishing and showing the frame (a software rasteriser shades the pixels here).</summary>
    public double PresentMs { get; private set; }

    internal void Clear()
    {
        StaticDraws = DynamicDraws = TransparentDraws = Culled = InterfaceElements = OccluderWalls = Particles = 0;
        Triangles = 0;
    }

    internal void SetTimes(long collect, long world, long ui, long present)
    {
        CollectMs = Ms(collect);
        WorldMs = Ms(world);
        InterfaceMs = Ms(ui);
        PresentMs = Ms(present);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
