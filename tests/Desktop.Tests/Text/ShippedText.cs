using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>One rasterizer over the fonts the build ships, shared by a test class.</summary>
public sealed class ShippedText : IDisposable
{
    public TextRasterizer Rasterizer { get; } = new(FontChain.LoadShipped());

    public void Dispose() => Rasterizer.Dispose();
}
