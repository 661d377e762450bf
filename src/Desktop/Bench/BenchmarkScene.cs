using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Bench;

/// <summary>
/// The "Benchmark" scene: a day-lit city of 600 buildings and 2,000 props, 50 cars driving round blocks, street
/// lights, fountains and a full riding interface of 40 elements, seen by a camera flying down the avenues.
/// Laid out from a fixed seed of its own, so every run draws the same frames.
/// </summary>
public static class BenchmarkScene
{
    public const string Name = "Benchmark";
    public const int Buildings = 600;
    public const int Props = 2000;
    public const int Movers = 50;
    public const int InterfaceElements = 40;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#4F86D1");
        RenderSettings.SkyHorizon = Color.Hex("#D4E6F3");
        RenderSettings.Ambient = Color.Hex("#7F8CA8");
        RenderSettings.FogColor = Color.Hex("#C9DDEE");
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 250f;

        var random = new Random(20261222);
        var city = new BenchCity(random);
        city.Build();

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Color.Hex("#FFF1DC");
        light.intensity = 0.95f;
        // From the south-west, fairly high: travelling north-east and down.
        sun.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.45f)));

        var cameraObject = new GameObject("Benchmark Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 320f;
        camera.backgroundColor = RenderSettings.SkyHorizon;
        cameraObject.AddComponent<BenchFlyover>().Span = city.Span;

        BenchHud.Build();
    }
}
