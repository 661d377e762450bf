using OutbreakRider.Desktop.Interface;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Desktop.Text;

namespace OutbreakRider.Desktop.Tests.Interface;

/// <summary>Labels that change every frame (a clock) do not pile up in the cache once their atlas pages are reused.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelCacheTests(WindowFixture window)
{
    [Fact]
    public void LabelsOnReusedPagesLeaveTheCache()
    {
        Assert.NotNull(window.Renderer);
        using var rasterizer = new TextRasterizer(FontChain.LoadShipped());
        using var cache = new TextTextureCache(rasterizer);
        int most = 0;
        // A new clock text each frame: four pages of labels fill, then the oldest pages are cleared for new ones.
        for (int frame = 0; frame < 6000; frame++)
        {
            var key = new TextTextureCache.Key($"{frame / 60:00}:{frame % 60:00}.{frame % 7}", 28f, true,
                TextAlignment.Centre, 200, 40, false, null);
            Assert.NotNull(cache.Get(key, frame));
            most = Math.Max(most, cache.Count);
        }
        // Four 1024-pixel pages hold a few thousand such labels; without the clean-up all 6000 would stay.
        Assert.True(cache.Count < 6000, $"{cache.Count} labels kept");
        Assert.True(most < 6000, $"{most} labels kept at most");
        cache.ReleaseRetired();
    }
}
