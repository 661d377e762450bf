using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>While the game stands still the last 3D picture is shown again, and any change draws it afresh.</summary>
[Collection(WindowCollection.Name)]
public sealed class StillWorldTests(WindowFixture window)
{
    // Smoke goes on drifting while the game is paused, so the city's smoke is put out for a still picture.
    private static void PutOutSmoke(GameRuntime runtime)
    {
        foreach (var p in runtime.FindObjectsOfType<ParticleSystem>()) p.gameObject.SetActive(false);
    }

    /// <summary>The picture with nothing reused, for the same state.</summary>
    private Picture Fresh(GameRuntime runtime)
    {
        window.Renderer.StillWorldReuse = false;
        try { return window.Run(runtime, frames: 0); }
        finally { window.Renderer.StillWorldReuse = true; }
    }

    public static TheoryData<string> Changes => new()
    {
        "the camera zooms", "the cars are taken away", "a car is repainted", "the sun dims", "the fog comes in", "a drawing switch is set",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APausedWorldIsShownAgainUntilSomethingInItChanges(string change)
    {
        var runtime = BenchmarkSceneTests.City();
        var renderer = window.Renderer;
        window.Run(runtime, frames: 60);
        PutOutSmoke(runtime);
        Time.timeScale = 0f;
        var fogEnd = RenderSettings.FogEnd;
        try
        {
            window.Run(runtime, frames: 2);
            var reused = window.Run(runtime, frames: 1);
            Assert.Equal(0, renderer.Counts.Triangles);
            // Drawn off-screen, the picture can differ from one drawn straight to the window in a few far pixels
            // where faces lie nearly on top of each other (the off-screen depth is kept less finely).
            Assert.True(reused.CountDifferent(Fresh(runtime), 8) < 50, $"the picture shown again is not the one drawn: {reused.CountDifferent(Fresh(runtime), 8)} pixels differ");

            // Back to showing the picture again: the fresh drawing above forgot the last stamp, so one frame draws
            // as usual, the next draws off-screen, and the third shows that again.
            window.Run(runtime, frames: 3);
            Assert.Equal(0, renderer.Counts.Triangles);
            var car = runtime.FindObjectsOfType<MeshRenderer>().First(r => !r.Static);
            var camera = runtime.FindObjectsOfType<Camera>().First();
            switch (change)
            {
                case "the camera zooms": camera.fieldOfView *= 0.8f; break;
                case "the cars are taken away": foreach (var r in runtime.FindObjectsOfType<MeshRenderer>().Where(r => !r.Static).ToList()) r.gameObject.SetActive(false); break;
                case "a car is repainted": car.Material.Color = new Color(1f, 0f, 1f); break;
                case "the sun dims": runtime.FindObjectsOfType<Light>().First(l => l.type == LightType.Directional).intensity *= 0.3f; break;
                case "the fog comes in": RenderSettings.FogEnd = 60f; break;
                case "a drawing switch is set": renderer.SmallFaceCulling = false; break;
            }
            var after = window.Run(runtime, frames: 1);
            Assert.True(renderer.Counts.Triangles > 0, $"{change}: the world was not drawn again");
            Assert.True(after.CountDifferent(Fresh(runtime), 8) < 50, $"{change}: the new picture is not the fresh one");
            if (change != "a drawing switch is set") Assert.True(after.CountDifferent(reused, 8) > 50, $"{change}: the picture did not change");
        }
        finally
        {
            Time.timeScale = 1f;
            RenderSettings.FogEnd = fogEnd;
            renderer.SmallFaceCulling = true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LiveSmokeInViewKeepsAPausedWorldDrawing(bool inView)
    {
        var runtime = BenchmarkSceneTests.City();
        window.Run(runtime, frames: 60);
        Time.timeScale = 0f;
        try
        {
            var smoke = runtime.FindObjectsOfType<ParticleSystem>();
            Assert.True(smoke.Sum(p => p.particleCount) > 0, "no smoke in the city");
            // Out of view: the smoke, carried by its emitters, drifts on far behind the camera.
            var camera = runtime.FindObjectsOfType<Camera>().First().transform;
            if (!inView)
                foreach (var p in smoke)
                {
                    p.worldSpace = false;
                    p.transform.Position = camera.Position - Vector3.Transform(Vector3.UnitZ, camera.Rotation) * 80f;
                }
            window.Run(runtime, frames: 3);
            for (int i = 0; i < 3; i++)
            {
                window.Run(runtime, frames: 1);
                Assert.True(smoke.Sum(p => p.particleCount) > 0, "the smoke went out");
                Assert.Equal(inView, window.Renderer.Counts.Triangles > 0);
            }
        }
        finally { Time.timeScale = 1f; }
    }
}
