using OutbreakRider.Desktop.Interface;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>
/// The world is not drawn under opaque bands of the interface laid across the window from its top or bottom edge
/// (a letterbox), and the picture stays the one drawn whole.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CoveredRowsTests(WindowFixture window)
{
    private static readonly Color Ink = Color.Hex("#141A2A");

    public static TheoryData<string, int, int> Covers => new()
    {
        { "the city's own interface", 0, 720 },
        // The plain inside of a band stops 2 pixels short of its edge in the picture (antialiased there).
        { "a letterbox", 114, 606 },
        { "a see-through band below", 114, 720 },
        { "two bands stacked on top, a raised and outlined one below", 198, 597 },
        { "rounded ends in sight, and a band held off the edge", 0, 720 },
        { "a blind over everything", 720, 720 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void TheWorldIsLeftOutOnlyWhereOpaqueBandsHideIt(string bands, int top, int bottom)
    {
        var runtime = BenchmarkSceneTests.City();
        var canvas = SceneKit.Canvas(sortingOrder: 10);
        switch (bands)
        {
            case "a letterbox":
                SceneKit.Image(canvas, -1000, 0, 3280, 116, Ink);
                SceneKit.Image(canvas, -1000, 604, 3280, 116, Ink);
                break;
            case "a see-through band below":
                SceneKit.Image(canvas, -1000, 0, 3280, 116, Ink);
                SceneKit.Image(canvas, -1000, 604, 3280, 116, Ink.WithAlpha(0.9f));
                break;
            case "two bands stacked on top, a raised and outlined one below":
                SceneKit.Image(canvas, 0, 0, 1280, 100, Ink);
                SceneKit.Image(canvas, 0, 96, 1280, 104, Color.Hex("#7ED321"));
                var raised = SceneKit.Image(canvas, -20, 590, 1320, 140, Ink);
                raised.raised = true;
                raised.outline = Color.White;
                raised.outlineWidth = 3;
                break;
            case "rounded ends in sight, and a band held off the edge":
                SceneKit.Image(canvas, 0, 0, 1280, 116, Ink, radius: 12);
                SceneKit.Image(canvas, -1000, 600, 3280, 110, Ink);
                break;
            case "a blind over everything":
                var blind = new GameObject("Blind", canvas.Transform);
                blind.AddComponent<UIRect>().Fill();
                blind.AddComponent<Image>().color = Color.Black;
                break;
        }

        var cut = window.Run(runtime, frames: 3);
        Assert.Equal((top, bottom), window.Renderer.Counts.WorldRows);
        if (top >= bottom) Assert.Equal(0, window.Renderer.Counts.Triangles);
        window.Renderer.CoveredRowsCut = false;
        try
        {
            var whole = window.Renderer.RenderAndRead(runtime, out int w, out int h);
            Assert.Equal((0, 720), window.Renderer.Counts.WorldRows);
            Assert.Equal(0, cut.CountDifferent(new Picture(whole, w, h), 0));
        }
        finally { window.Renderer.CoveredRowsCut = true; }
    }

    [Theory]
    // bands (y from, y to) across the width; the rows left open between them
    [InlineData(new float[] { }, 0, 720)]
    [InlineData(new float[] { -1, 114, 606, 721 }, 114, 606)]
    [InlineData(new float[] { -1, 50.5f, 50.5f, 80.2f }, 80, 720)]    // joined edge to edge: rows wholly inside count
    [InlineData(new float[] { 2, 114 }, 0, 720)]                       // short of the top edge
    [InlineData(new float[] { 300, 400, 650, 721 }, 0, 650)]            // one in the middle changes nothing
    [InlineData(new float[] { 500, 721, -1, 600 }, 720, 0)]            // they overlap: nothing is left open
    public void OpenRowsLieBetweenTheBandsJoinedFromEachEdge(float[] edges, int top, int bottom)
    {
        var bands = new List<PixelBox>();
        for (int i = 0; i < edges.Length; i += 2) bands.Add(new PixelBox(-4f, edges[i], 1284f, edges[i + 1]));
        var (t, b) = CoveredRows.Between(bands, 720);
        Assert.Equal((top, bottom), (t, b));
    }
}
