using System.Numerics;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>
/// Lamps marked baked have their light on still scenery worked out into its corners once: the picture must be the
/// one a live lamp gives, follow the lamp when it moves anyway, and still light what moves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BakedLightTests(WindowFixture window)
{
    // At most this share of the pixels may differ by more than a few levels from the live lamp's picture.
    private const double AllowedShare = 0.004;
    private const int Levels = 6;

    private static Light Scene()
    {
        RenderSettings.Ambient = Color.Black;
        RenderSettings.Fog = false;
        RenderSettings.SkyTop = RenderSettings.SkyHorizon = Color.Black;
        SceneKit.Camera(new Vector3(0, 6, -12), new Vector3(0, -1, 3)).backgroundColor = Color.Black;
        // One big square of ground and a wall behind it, each a single quad per side, and a box that is not still.
        var ground = new MeshBuilder().Flat(-12f, -6f, 12f, 18f, 0f, Color.White).ToMesh("ground");
        SceneKit.Renderer("Ground", ground, new Material(Color.White), new Vector3(0, -1, 0), isStatic: true);
        SceneKit.Box(new Vector3(0, 3, 10), new Vector3(24, 8, 1), Color.White, isStatic: true);
        SceneKit.Box(new Vector3(-5, 0, 3), new Vector3(1.5f, 2, 1.5f), Color.White);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(-2, 1.5f, 4);
        var light = lamp.AddComponent<Light>();
        light.color = Color.Hex("#FFD9A0");
        light.intensity = 1.4f;
        light.range = 8f;
        return light;
    }

    private static string Differs(Picture a, Picture b) => $"{a.CountDifferent(b, Levels)} of {a.Width * a.Height} pixels differ";

    [Fact]
    public void ABakedLampLightsTheSceneryAsALiveOneWhereverItStands()
    {
        var runtime = WindowFixture.NewRuntime();
        var light = Scene();
        var live = window.Run(runtime);
        // The scene shows a pool of light that fades out: lit ground near the lamp, dark ground far from it.
        var (poolX, poolY) = (560, 430);
        Assert.True(live.Brightness(poolX, poolY) > 0.25f, $"pool {live.At(poolX, poolY)}");
        Assert.True(live.Brightness(1200, 700) < 0.02f, $"far ground {live.At(1200, 700)}");

        light.baked = true;
        var baked = window.Run(runtime);
        int allowed = (int)(live.Width * live.Height * AllowedShare);
        Assert.True(baked.CountDifferent(live, Levels) <= allowed, "baked against live: " + Differs(baked, live));

        // Moved anyway, the baked light goes with it.
        light.transform.Position = new Vector3(4, 1.5f, 1);
        var movedBaked = window.Run(runtime);
        Assert.True(movedBaked.CountDifferent(baked, Levels) > allowed * 10, "the light stayed: " + Differs(movedBaked, baked));
        light.baked = false;
        var movedLive = window.Run(runtime);
        Assert.True(movedBaked.CountDifferent(movedLive, Levels) <= allowed, "moved, baked against live: " + Differs(movedBaked, movedLive));
    }

    [Fact]
    public void AStillMeshTooBigForShortIndicesIsStillDrawn()
    {
        var runtime = WindowFixture.NewRuntime();
        SceneKit.Camera(new Vector3(0, 0, -10), Vector3.Zero).backgroundColor = Color.Black;
        RenderSettings.SkyTop = RenderSettings.SkyHorizon = Color.Black;
        // 140 × 140 tiles of four corners each: more corners than 16-bit indices reach.
        var tiles = new MeshBuilder();
        const int n = 140;
        const float size = 8f / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = -4f + i * size, y = -4f + j * size;
                tiles.Quad(new Vector3(x, y, 0), new Vector3(x, y + size, 0), new Vector3(x + size, y + size, 0), new Vector3(x + size, y, 0),
                    Color.White, -Vector3.UnitZ);
            }
        Assert.True(tiles.VertexCount > ushort.MaxValue);
        SceneKit.Renderer("Tiles", tiles.ToMesh("tiles"), new Material(Color.White) { Unlit = true }, Vector3.Zero, isStatic: true);

        var picture = window.Run(runtime);

        Assert.True(picture.Brightness(640, 360) > 0.9f, $"centre {picture.At(640, 360)}");
        Assert.True(picture.Brightness(640 + 150, 360 - 150) > 0.9f, $"off centre {picture.At(790, 210)}");
    }
}
