using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>The benchmark city draws a full, steady frame, and skipping what walls cover, what turns away or what is too small changes nothing seen.</summary>
[Collection(WindowCollection.Name)]
public sealed class BenchmarkSceneTests(WindowFixture window)
{
    /// <summary>A fresh runtime with the benchmark city loaded.</summary>
    internal static GameRuntime City()
    {
        var runtime = WindowFixture.NewRuntime();
        BenchmarkScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(BenchmarkScene.Name);
        return runtime;
    }

    [Fact]
    public void TheCityHasWhatTheBenchmarkPromisesAndDrawsAFullFrameUnderTheSky()
    {
        var runtime = City();
        Assert.Equal(BenchmarkScene.Buildings, runtime.Scenes.ActiveScene.Objects.Count(o => o.Name.StartsWith("Building ")));
        Assert.Equal(BenchmarkScene.Movers, runtime.FindObjectsOfType<MeshRenderer>().Count(r => !r.Static));
        Assert.Equal(BenchmarkScene.InterfaceElements,
            runtime.FindObjectsOfType<UIRect>().Count(r => r.GetComponent<Image>() != null || r.GetComponent<Engine.UI.Text>() != null));

        var picture = window.Run(runtime, frames: 5);

        Assert.True(picture.BrightnessVariance() > 0.01, $"flat picture, variance {picture.BrightnessVariance():F4}");
        Assert.Equal(BenchmarkScene.InterfaceElements, window.Renderer.Counts.InterfaceElements);
        Assert.True(window.Renderer.Counts.StaticDraws > 0 && window.Renderer.Counts.Triangles > 1000);
        // Straight up the avenue the top of the picture is sky: bluer than it is red, between horizon and zenith.
        var sky = picture.At(640, 4);
        Assert.True(sky.B > sky.R + 30 && sky.B >= 0xD0 && sky.B <= 0xF3, $"top of the picture {sky}");
    }

    [Theory]
    [InlineData("what walls hide", 50)]
    [InlineData("what turns away", 50)]
    [InlineData("what is too small to see", 50)]
    // The fog's share: under one pixel in 4000 changes.
    [InlineData("what the fog nearly hides", 230)]
    public void SkippingDrawsTheSamePictureWithFewerTriangles(string skipped, int mostPixelsChanged)
    {
        var runtime = City();
        window.Run(runtime, frames: 90);
        var renderer = window.Renderer;
        // A face turned away is also too small to see: each kind is compared with the other off, and the small
        // faces in clear air apart from those in the fog.
        renderer.SmallFaceCulling = skipped != "what turns away";
        renderer.FacingCulling = skipped != "what is too small to see";
        renderer.FogFaceCulling = skipped == "what the fog nearly hides";
        void Skip(bool on)
        {
            if (skipped == "what walls hide") renderer.OcclusionCulling = on;
            else if (skipped == "what turns away") renderer.FacingCulling = on;
            else if (skipped == "what the fog nearly hides") renderer.FogFaceCulling = on;
            else renderer.SmallFaceCulling = on;
        }
        try
        {
            for (int shot = 0; shot < 3; shot++)
            {
                window.Run(runtime, frames: 40);
                Skip(true);
                var culled = window.Run(runtime, frames: 0);
                int walls = renderer.Counts.OccluderWalls;
                long fewer = renderer.Counts.Triangles;
                Skip(false);
                var everything = window.Run(runtime, frames: 0);
                long all = renderer.Counts.Triangles;
                if (skipped == "what walls hide") Assert.True(walls > 0, "no walls were used");
                Assert.True(fewer < all, $"shot {shot}: {fewer} triangles drawn with the skipping, {all} without");
                Assert.True(culled.CountDifferent(everything, 8) < mostPixelsChanged, $"shot {shot}: {culled.CountDifferent(everything, 8)} pixels differ");
            }
        }
        finally
        {
            renderer.OcclusionCulling = true;
            renderer.FacingCulling = true;
            renderer.SmallFaceCulling = true;
            renderer.FogFaceCulling = true;
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var runtime = City();
        Input.Source = window.Platform.Input;
        try
        {
            window.Run(runtime, frames: 200);
            // Cars and camera keep moving; the labels stop changing, since a label never seen before has to be shaped.
            foreach (var ticker in runtime.FindObjectsOfType<BenchHudTicker>()) ticker.enabled = false;
            window.Run(runtime, frames: 2);
            long Round()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 120; i++)
                {
                    Input.Poll(1f / 60f);
                    runtime.Frame(1f / 60f);
                    window.Renderer.Render(runtime);
                }
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // A frame that allocates does so in every round; a one-off (a method recompiled while the machine is
            // busy, a pool reaching its size) shows in one round only, so the best of three is what is judged.
            long allocated = Math.Min(Round(), Math.Min(Round(), Round()));
            Assert.True(allocated < 120 * 64, $"{allocated} bytes over 120 frames");
        }
        finally { Input.Source = null; }
    }
}
