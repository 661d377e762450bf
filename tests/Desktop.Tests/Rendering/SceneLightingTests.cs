/*
 * Checks how scene lights are gathered for drawing, without rendering a frame. Each test builds a
 * GameRuntime, creates lights on game objects, and passes them to SceneLighting.Gather with a view
 * position and direction. Gather must come first, since the sun values, the candidates and the
 * masks from Reaching are all read from its result. In such a mask, bit i stands for the light at
 * EnginePositions[i].
 */
using System.Numerics;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>
/// Runs with the window's tests: the look those scenes set (whether point lights are on) is shared and read here.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneLightingTests
{
    private static Light Point(Vector3 at, float range, float intensity = 1f)
    {
        var go = new GameObject("Lamp");
        go.Transform.Position = at;
        var light = go.AddComponent<Light>();
        light.range = range;
        light.intensity = intensity;
        return light;
    }

    [Fact]
    public void TheStrongestDirectionalLightIsTheSunShiningBackAlongItsForward()
    {
        new GameRuntime();
        var weak = new GameObject("Moon").AddComponent<Light>();
        weak.type = LightType.Directional;
        weak.intensity = 0.2f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.8f;
        sun.transform.Rotation = Quat.LookRotation(new Vector3(0, -1, 1));

        var lighting = new SceneLighting();
        // The weak light goes in first, so taking the first directional light would fail here.
        lighting.Gather([weak, sun], Vector3.Zero, Vector3.UnitZ);

        var towardsSun = Vector3.Normalize(Coords.Direction(new Vector3(0, 1, -1)));
        Assert.True(Vector3.Distance(towardsSun, lighting.SunDirection) < 1e-4f, $"{lighting.SunDirection}");
        // Exactly 0.8, not 1.0: the weaker light's 0.2 is not added in.
        Assert.Equal(new Vector3(0.8f), lighting.SunColor);
    }

    [Fact]
    public void ADrawIsLitByTheNearestPointLightsThatReachItEightAtMost()
    {
        new GameRuntime();
        var lights = new List<Light>();
        for (int i = 0; i < 12; i++) lights.Add(Point(new Vector3(i * 2f, 0, 5), 3f));
        // Zero intensity must keep this thirteenth light out of the candidates, although it sits
        // right at the nearest spot.
        lights.Add(Point(new Vector3(0, 0, 5), 3f, intensity: 0f));
        var lighting = new SceneLighting();
        lighting.Gather(lights, Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(12, lighting.CandidateCount);
        // A box spanning every light gets the eight nearest the camera's view.
        uint all = lighting.Reaching(new Vector3(-1, -1, 4), new Vector3(30, 1, 6));
        Assert.Equal(8, System.Numerics.BitOperations.PopCount(all));
        // The eight nearest stand at x = 0 to 14, hence the limit of 14 plus rounding.
        for (int i = 0; i < 8; i++) Assert.True(Vector3.Distance(lighting.EnginePositions[i], new Vector3(0, 0, 5)) <= 14.01f);
        // A box near one lamp only: its own and its neighbours within 3 m.
        uint one = lighting.Reaching(new Vector3(9.5f, -0.5f, 4.5f), new Vector3(10.5f, 0.5f, 5.5f));
        var reached = Enumerable.Range(0, lighting.CandidateCount).Where(i => (one & (1u << i)) != 0).Select(i => lighting.EnginePositions[i].X).Order();
        // The box spans x 9.5 to 10.5, so lamps at 8 and 12 are 1.5 m away, while those at 6 and
        // 14 are 3.5 m away, beyond their range.
        Assert.Equal([8f, 10f, 12f], reached);
        Assert.Equal(0u, lighting.Reaching(new Vector3(100, 0, 0), new Vector3(101, 1, 1)));
    }
}
