/*
 * Draws small made-up scenes through the real renderer and checks single pixels of the picture
 * read back, so axes, culling, light, fog, blending and sky are each held by a few samples. Each
 * test takes a runtime from WindowFixture.NewRuntime, then sets the class-wide RenderSettings and
 * builds its objects, and last hands the runtime to window.Run, which returns the Picture. The
 * runtime has to come first, because cameras, boxes and lamps are made without being told which
 * runtime they belong to. Screen turns a world position into the pixel to sample.
 */
using System.Numerics;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Tests.Rendering;

/// <summary>What the 3D view shows: axes, faces, light, fog, see-through and glowing surfaces, the sky.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldRenderingTests(WindowFixture window)
{
    /// <summary>
    /// With the camera here looking along +Z, a point's depth is its world z plus 10; the depths
    /// passed to Screen follow from that.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 0, -10);

    /// <summary>Where a point straight ahead at depth 10 lands on the 1280×720 picture with a 60° view.</summary>
    private static (int X, int Y) Screen(float x, float y, float depth = 10f)
    {
        // Half the view's height at depth 1 is tan 30° ≈ 0.577, and the 16:9 shape widens that to
        // about 1.026 sideways.
        float tanV = MathF.Tan(MathF.PI / 6f), tanH = tanV * 1280f / 720f;
        // Dividing by depth gives the perspective, and y is subtracted because picture rows count
        // downwards. For (-3, 0) at depth 9.25, -3 / 9.25 / 1.026 * 640 ≈ -202, so the pixel is
        // (437, 360).
        return ((int)(640 + x / depth / tanH * 640), (int)(360 - y / depth / tanV * 360));
    }

    [Fact]
    public void RightUpAndForwardAreTheEnginesAxesOnScreen()
    {
        var runtime = WindowFixture.NewRuntime();
        SceneKit.Camera(Eye, Vector3.Zero);
        SceneKit.Box(new Vector3(-3, 0, 0), new Vector3(1.5f), Color.Red, unlit: true);
        SceneKit.Box(new Vector3(3, 0, 0), new Vector3(1.5f), Color.Hex("#0000FF"), unlit: true);
        SceneKit.Box(new Vector3(0, 2.5f, 0), new Vector3(1.5f), Color.Green, unlit: true);
        // Nearer along +Z is in front: the yellow box hides the farther white one.
        SceneKit.Box(new Vector3(0, -2.5f, 0), new Vector3(1.5f), Color.Yellow, unlit: true);
        // This box is larger and its front face lies at depth 11.5, so it also spans the pixel
        // sampled for the yellow one. It is added later too, so drawing in order of creation
        // without a depth test would show white.
        SceneKit.Box(new Vector3(0, -2.5f, 3), new Vector3(3f), Color.White, unlit: true);

        var picture = window.Run(runtime);

        // A 1.5 m box centred on z = 0 has its near face at z = -0.75, hence depth 9.25 and not
        // 10.
        var (lx, ly) = Screen(-3, 0, 9.25f);
        var (rx, ry) = Screen(3, 0, 9.25f);
        var (ux, uy) = Screen(0, 2.5f, 9.25f);
        var (dx, dy) = Screen(0, -2.5f, 9.25f);
        Assert.True(picture.DistanceAt(lx, ly, Color.Red) <= 2, $"left {picture.At(lx, ly)}");
        Assert.True(picture.DistanceAt(rx, ry, Color.Hex("#0000FF")) <= 2, $"right {picture.At(rx, ry)}");
        Assert.True(picture.DistanceAt(ux, uy, Color.Green) <= 2, $"up {picture.At(ux, uy)}");
        Assert.True(picture.DistanceAt(dx, dy, Color.Yellow) <= 2, $"front {picture.At(dx, dy)}");
    }

    /// <summary>
    /// The two cameras look at boxes 100 m apart, so the colour in the centre tells which camera
    /// drew the picture.
    /// </summary>
    [Fact]
    public void TheCameraOfHighestDepthDrawsWithItsFieldOfViewAndBackground()
    {
        var runtime = WindowFixture.NewRuntime();
        RenderSettings.SkyTop = RenderSettings.SkyHorizon = Color.Hex("#202020");
        SceneKit.Box(new Vector3(0, 0, 0), new Vector3(2f), Color.Red, unlit: true);
        SceneKit.Box(new Vector3(100, 0, 0), new Vector3(2f), Color.Hex("#0000FF"), unlit: true);
        SceneKit.Camera(Eye, Vector3.Zero).depth = 0f;
        var front = SceneKit.Camera(new Vector3(100, 0, -10), new Vector3(100, 0, 0), fov: 20f);
        front.depth = 1f;

        var picture = window.Run(runtime);

        // At 20° the near face, 9 m ahead, reaches 1 / 9 / tan 10° * 360 ≈ 227 pixels above the
        // centre, at 60° about 69. The second sample, 200 pixels up, therefore misses the box if
        // the angle is ignored.
        Assert.True(picture.DistanceAt(640, 360, Color.Hex("#0000FF")) <= 2, $"centre {picture.At(640, 360)}");
        // A 2 m box at 9 m fills a third of a 20° view's height.
        Assert.True(picture.DistanceAt(640, 360 - 200, Color.Hex("#0000FF")) <= 2, "narrow field of view not used");
        // The same runtime is drawn again, so the switch must take effect on a scene that was
        // already shown.
        front.enabled = false;
        Assert.True(window.Run(runtime).DistanceAt(640, 360, Color.Red) <= 2, "the other camera did not take over");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    public void OnlyTheFrontOfAFaceIsDrawn(float turnDegrees, bool seen)
    {
        var runtime = WindowFixture.NewRuntime();
        var camera = SceneKit.Camera(Eye, Vector3.Zero);
        // Camera background and sky are both black, so whichever fills the picture, a brightness
        // above 0.9 can come only from the white quad.
        camera.backgroundColor = Color.Black;
        RenderSettings.SkyTop = RenderSettings.SkyHorizon = Color.Black;
        var quad = SceneKit.Renderer("Quad", SceneKit.QuadFacingBack(4f), new Material(Color.White) { Unlit = true }, Vector3.Zero);
        quad.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);

        var picture = window.Run(runtime);

        Assert.Equal(seen, picture.Brightness(640, 360) > 0.9f);
    }

    [Fact]
    public void TheSideTurnedToTheSunIsTheBrighterOne()
    {
        var runtime = WindowFixture.NewRuntime();
        RenderSettings.Fog = false;
        SceneKit.Camera(Eye, Vector3.Zero);
        SceneKit.Sun(new Vector3(1, 0, 0));
        var box = SceneKit.Box(Vector3.Zero, new Vector3(4f), Color.Hex("#B0B0B0"));
        // The turn points an upright edge at the camera, about 7.2 m away, so samples 50 pixels
        // either side of the centre land on different faces.
        box.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        var picture = window.Run(runtime);

        // Turned 45°, the box shows a face towards -X (lit: the sun travels +X) left of centre and one away right.
        float litSide = picture.Brightness(590, 360), shadedSide = picture.Brightness(690, 360);
        Assert.True(litSide > shadedSide + 0.15f, $"lit {litSide:F2}, shaded {shadedSide:F2}");
    }

    [Fact]
    public void FogTurnsFarSurfacesToTheFogColour()
    {
        var runtime = WindowFixture.NewRuntime();
        RenderSettings.FogColor = Color.Hex("#FF00FF");
        // With these limits the near face at 9 m keeps its own colour, while the far one is (59.9
        // - 20) / 40 ≈ 99.8 % fog, close enough for the tight tolerance below.
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 60f;
        SceneKit.Camera(new Vector3(0, 0, -10), new Vector3(0, 0, 100));
        SceneKit.Sun(new Vector3(0, -1, 1));
        SceneKit.Box(new Vector3(-2, 0, 0), new Vector3(2f), Color.White);
        // Fog goes by depth along the view: this face is 59.9 m ahead, a hair short of the fog's end.
        SceneKit.Box(new Vector3(20, 0, 55.9f), new Vector3(12f), Color.White);
        // Half way into the fog (40 m ahead), off to the side.
        SceneKit.Box(new Vector3(-25, 0, 36), new Vector3(8f), Color.White);

        var picture = window.Run(runtime);

        var (nx, ny) = Screen(-2, 0, 9f);
        var (fx, fy) = Screen(20, 0, 59.9f);
        var (hx, hy) = Screen(-25, 0, 40f);
        Assert.True(picture.DistanceAt(fx, fy, RenderSettings.FogColor) <= 3, $"far {picture.At(fx, fy)}");
        Assert.True(picture.DistanceAt(nx, ny, RenderSettings.FogColor) > 100, $"near {picture.At(nx, ny)}");
        // Half fog: the white face (lit from the front) mixed evenly with magenta keeps about half its green.
        var half = picture.At(hx, hy);
        // White and magenta share full red and blue, so green is the channel that measures the
        // mix.
        Assert.True(half.R > 200 && half.B > 200 && half.G is > 60 and < 190, $"half way {half}");
    }

    /// <summary>
    /// The walls are tried both as ordinary and as static objects, since the lamp's range must hold
    /// for either.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PointLightsLightOnlyWhatIsInTheirRange(bool merged)
    {
        var runtime = WindowFixture.NewRuntime();
        // Without ambient light or a sun, any brightness on the right wall would have to be lamp
        // light reaching past its range.
        RenderSettings.Ambient = Color.Black;
        RenderSettings.Fog = false;
        SceneKit.Camera(Eye, Vector3.Zero);
        SceneKit.Box(new Vector3(-3, 0, 2), new Vector3(4, 6, 1), Color.White, isStatic: merged);
        SceneKit.Box(new Vector3(3, 0, 2), new Vector3(4, 6, 1), Color.White, isStatic: merged);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(-3, 0, 0.5f);
        var light = lamp.AddComponent<Light>();
        light.color = Color.Red;
        light.intensity = 1.5f;
        // The lamp hangs 1 m before the left wall's face at z = 1.5. The right wall starts at x =
        // 1, so its nearest point is √(4² + 1²) ≈ 4.1 m away, beyond the 3 m range.
        light.range = 3f;

        var picture = window.Run(runtime);

        var (lx, ly) = Screen(-3, 0, 11.5f);
        var (rx, ry) = Screen(3, 0, 11.5f);
        var lit = picture.At(lx, ly);
        Assert.True(lit.R > 150 && lit.G < 20 && lit.B < 20, $"lit wall {lit}");
        Assert.True(picture.Brightness(rx, ry) < 0.02f, $"wall out of range {picture.At(rx, ry)}");
    }

    [Fact]
    public void SeeThroughSurfacesBlendOverWhatIsBehindAndGlowAddsToLight()
    {
        var runtime = WindowFixture.NewRuntime();
        RenderSettings.Ambient = Color.Black;
        RenderSettings.Fog = false;
        SceneKit.Camera(Eye, Vector3.Zero);
        SceneKit.Box(new Vector3(0, 0, 5), new Vector3(20, 12, 1), Color.White, unlit: true);
        SceneKit.Renderer("Glass", SceneKit.QuadFacingBack(3f), new Material(Color.Red.WithAlpha(0.5f)) { Unlit = true, Transparent = true },
            new Vector3(-2, 0, 0));
        // A black surface with no ambient light reflects nothing, so the emission is all that
        // remains. The quad is opaque, so the white wall must not show through.
        SceneKit.Renderer("Lamp", SceneKit.QuadFacingBack(3f), new Material(Color.Black) { Emission = new Color(0f, 0.6f, 0f) },
            new Vector3(2, 0, 0));

        var picture = window.Run(runtime);

        var (gx, gy) = Screen(-2, 0);
        var (ex, ey) = Screen(2, 0);
        // Half red over white gives 0.5 * (1, 0, 0) + 0.5 * (1, 1, 1) = (1, 0.5, 0.5); opaque
        // glass would read pure red.
        Assert.True(picture.DistanceAt(gx, gy, new Color(1f, 0.5f, 0.5f)) <= 3, $"glass {picture.At(gx, gy)}");
        Assert.True(picture.DistanceAt(ex, ey, new Color(0f, 0.6f, 0f)) <= 3, $"glow {picture.At(ex, ey)}");
    }

    [Fact]
    public void TheSkyRunsFromTheHorizonColourUpToTheZenithColour()
    {
        var runtime = WindowFixture.NewRuntime();
        RenderSettings.SkyTop = Color.Hex("#1040A0");
        RenderSettings.SkyHorizon = Color.Hex("#E0F0FF");
        // A level view puts the horizon on the middle row, 360, so row 362 is a hair below it.
        SceneKit.Camera(Vector3.Zero, new Vector3(0, 0, 10));

        var picture = window.Run(runtime);

        Assert.True(picture.DistanceAt(640, 362, RenderSettings.SkyHorizon) <= 4, $"horizon {picture.At(640, 362)}");
        var top = picture.At(640, 2);
        var horizon = picture.At(640, 362);
        // Blue minus red is 255 - 224 = 31 in the horizon colour and 160 - 16 = 144 in the zenith
        // colour. Row 2 looks only about 30° up, so a gain of 40 is asked for and not the full
        // zenith colour.
        Assert.True(top.B - top.R > horizon.B - horizon.R + 40, $"top {top} is no bluer than the horizon {horizon}");
    }

    [Fact]
    public void StarsShowInANightSkyOnly()
    {
        // Each call builds a fresh scene, so the stars setting is the one thing that differs
        // between the two counts.
        int Sparkles(bool stars)
        {
            var runtime = WindowFixture.NewRuntime();
            // The strongest channel here is 48 / 255 ≈ 0.19, so plain sky stays under the 0.3 that
            // counts as a sparkle.
            RenderSettings.SkyTop = RenderSettings.SkyHorizon = Color.Hex("#0B1230");
            RenderSettings.Stars = stars;
            SceneKit.Camera(Vector3.Zero, new Vector3(0, 10, 10));
            var picture = window.Run(runtime);
            int count = 0;
            // Every second pixel both ways is a quarter of the picture, so the count is of bright
            // samples, not of stars.
            for (int y = 0; y < picture.Height; y += 2)
                for (int x = 0; x < picture.Width; x += 2)
                    if (picture.Brightness(x, y) > 0.3f) count++;
            return count;
        }

        Assert.Equal(0, Sparkles(false));
        Assert.True(Sparkles(true) > 20);
    }

    [Fact]
    public void RainAndParticlesDrawOverTheScene()
    {
        // Every variant runs the same number of frames over the same backdrop, so differences from
        // the plain picture come from the rain or the particles.
        Picture Frame(bool rain, bool particles)
        {
            var runtime = WindowFixture.NewRuntime();
            RenderSettings.Rain = rain ? 1f : 0f;
            SceneKit.Camera(Eye, Vector3.Zero);
            SceneKit.Box(new Vector3(0, 0, 10), new Vector3(40, 20, 1), Color.Hex("#404040"));
            if (particles)
            {
                var go = new GameObject("Smoke");
                go.Transform.Position = new Vector3(0, -1, 0);
                go.Transform.Rotation = Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ);
                var ps = go.AddComponent<ParticleSystem>();
                ps.startColor = Color.White;
                // Equal start and end values keep the sprites white and 0.6 m wide whatever their
                // age when the picture is taken.
                ps.endColor = Color.White;
                ps.startSize = ps.endSize = 0.6f;
                // With no steady emission, the burst of 40 is the whole cloud.
                ps.emissionRate = 0f;
                ps.Emit(40);
            }
            return window.Run(runtime, frames: 3);
        }

        var plain = Frame(rain: false, particles: false);
        Assert.True(Frame(rain: true, particles: false).CountDifferent(plain, 20) > 500, "no rain streaks");
        var smoke = Frame(rain: false, particles: true);
        Assert.True(smoke.CountDifferent(plain, 40) > 500, "no particles");
        // The sample sits 0.05 m above the emitter, along the way the particles are aimed; the
        // dark grey backdrop could not reach 0.8 there.
        var (sx, sy) = Screen(0, -0.95f);
        Assert.True(smoke.Brightness(sx, sy) > 0.8f, $"no white sprite by the emitter {smoke.At(sx, sy)}");
    }
}
