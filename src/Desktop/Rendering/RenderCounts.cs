namespace OutbreakRider.Desktop.Rendering;

/// <summary>How much the last frame drew.</summary>
public sealed class RenderCounts
{
    public int StaticDraws { get; internal set; }
    public int DynamicDraws { get; internal set; }
    public int TransparentDraws { get; internal set; }
    public int Culled { get; internal set; }
    public long Triangles { get; internal set; }
    public int InterfaceElements { get; internal set; }

    internal void Clear()
    {
        StaticDraws = DynamicDraws = TransparentDraws = Culled = InterfaceElements = 0;
        Triangles = 0;
    }
}
