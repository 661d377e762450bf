/*
 * Checks the real desktop window: its opening state, what presenting a frame costs, and the
 * screenshot it writes. The tests share one window through the collection's fixture, so a test
 * that changes the window has to put it back. The first two work on the Raylib window directly,
 * while the screenshot test first draws a scene through the fixture and then saves what was shown.
 */
using System.Numerics;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using SkiaSharp;

namespace OutbreakRider.Desktop.Tests.Platform;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    [Fact]
    public void TheWindowOpensAtTheRequestedSizeAndReportsItsDevices()
    {
        var w = window.Platform.RaylibWindow;
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (w.Width, w.Height));
        Assert.False(w.ShouldClose);
        Assert.False(w.IsMinimized);
        Assert.False(w.VSync);
        Assert.NotEqual("", w.Renderer);
        // Extra samples would cost a software rasteriser more than the picture; a graphics card gets them.
        Assert.Equal(!w.Renderer.Contains("llvmpipe"), w.Multisampled);

        // The size starts at zero, so the value checked below can only have come from Poll.
        var state = new InputState { WindowSize = Vector2.Zero };
        window.Platform.Input.Poll(state);
        Assert.Equal(new Vector2(WindowFixture.Width, WindowFixture.Height), state.WindowSize);
        Assert.Empty(state.Held);
        Assert.False(state.PointerDown);
    }

    /// <summary>Every frame notes where the window is (to remember it at exit): without a new object each time.</summary>
    [Fact]
    public void PresentingFramesMakesNoGarbageAndStillFollowsTheWindow()
    {
        var w = window.Platform.RaylibWindow;
        // One frame is presented before counting, so that allocations made only by the first call
        // stay out of the measurement.
        w.Present();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) w.Present();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is about 8 bytes a frame, less than the smallest .NET object: even one 24-byte
        // object per frame would add up to 2880 bytes.
        Assert.True(allocated < 1024, $"{allocated} bytes over 120 frames");

        var start = w.Placement;
        Raylib_cs.Raylib.SetWindowPosition((start.X ?? 0) + 40, (start.Y ?? 0) + 30);
        try
        {
            // The move may reach the window late, so frames are presented, 5 ms apart and at most
            // 60 times, until the placement changes.
            for (int i = 0; i < 60 && w.Placement.X == start.X; i++) { Thread.Sleep(5); w.Present(); }
            Assert.Equal(((start.X ?? 0) + 40, (start.Y ?? 0) + 30), (w.Placement.X, w.Placement.Y));
            Assert.Equal((start.Width, start.Height), (w.Placement.Width, w.Placement.Height));
        }
        finally
        {
            // Later tests use the same window, so it goes back even when a check above fails.
            Raylib_cs.Raylib.SetWindowPosition(start.X ?? 0, start.Y ?? 0);
            for (int i = 0; i < 60 && w.Placement.X != start.X; i++) { Thread.Sleep(5); w.Present(); }
        }
    }

    [Fact]
    public void AScreenshotIsWrittenAsAPngOfTheLastFrameAtAnAbsolutePath()
    {
        var runtime = WindowFixture.NewRuntime();
        var canvas = SceneKit.Canvas();
        SceneKit.Image(canvas, 0, 0, 1280, 720, Color.Hex("#2C3752"));
        SceneKit.Image(canvas, 200, 100, 300, 200, Color.Hex("#7ED321"));
        window.Run(runtime);
        var dir = Path.Combine(Path.GetTempPath(), "outbreak-rider-tests", Guid.NewGuid().ToString("N"), "nested");
        var path = Path.Combine(dir, "shot.png");
        try
        {
            window.Platform.Window.SaveScreenshot(path);

            Assert.True(File.Exists(path), "no screenshot at " + path);
            using var png = SKBitmap.Decode(path);
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (png.Width, png.Height));
            // The green image spans x 200 to 500 and y 100 to 300, so (350, 200) is its centre;
            // (100, 600) lies outside it and shows the background.
            Assert.Equal(new SKColor(0x7E, 0xD3, 0x21), png.GetPixel(350, 200));
            Assert.Equal(new SKColor(0x2C, 0x37, 0x52), png.GetPixel(100, 600));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
