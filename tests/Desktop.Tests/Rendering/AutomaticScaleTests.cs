using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>The automatic 3D scale in the real window, fed by the window's own frame times.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutomaticScaleTests(WindowFixture window)
{
    /// <summary>Makes every frame take longer than a 60 Hz display allows.</summary>
    private sealed class SlowFrames : Behaviour
    {
        protected override void Update() => Thread.Sleep(25);
    }

    [Fact]
    public void FramesThatRunLongDrawTheWorldWithFewerPixels()
    {
        var runtime = WindowFixture.NewRuntime();
        Prefs.DeleteKey(RaylibRenderer.RenderScaleKey);
        SceneKit.Camera(new System.Numerics.Vector3(0, 2, -10), System.Numerics.Vector3.Zero);
        SceneKit.Box(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(2f), Color.White);
        var slow = new GameObject("Slow").AddComponent<SlowFrames>();
        try
        {
            window.Run(runtime, 150);
            Assert.True(window.Renderer.WorldScale < 0.95f, $"still at {window.Renderer.WorldScale} after long frames");
        }
        finally
        {
            // A stored choice applies at the next frame: the tests that follow draw at full resolution.
            slow.enabled = false;
            Prefs.SetFloat(RaylibRenderer.RenderScaleKey, 1f);
            window.Run(runtime, 1);
        }
        Assert.Equal(1f, window.Renderer.WorldScale);
    }
}
