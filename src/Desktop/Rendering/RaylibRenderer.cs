using System.Diagnostics;
using System.Numerics;
using OutbreakRider.Desktop.Interface;
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using Raylib_cs;
using EngineCamera = OutbreakRider.Engine.Rendering.Camera;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Draws a frame of the running game into the window: sky, the lit world seen by the main camera (static
/// geometry merged, everything culled to the view, see-through surfaces last and back to front), particles,
/// rain, then the interface.
/// </summary>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int SweepEvery = 300, UnusedFrames = 900;
    private static readonly EngineColor NoCameraBackground = EngineColor.Hex("#0E1320");

    private readonly RaylibWindow _window;
    private readonly SceneCollector _scene = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly StaticBatcher _statics = new();
    private readonly SceneLighting _lighting = new();
    private readonly WorldShader _world = new();
    private readonly SkyRenderer _sky = new();
    private readonly ParticleRenderer _particles = new();
    private readonly InterfaceRenderer _interface;
    private readonly StaticPass _staticPass = new();
    private readonly DynamicBatcher _batcher = new();
    private readonly TransparentQueue _transparent = new();
    private readonly Func<Vector3, Vector3, bool> _particleVisible;
    private readonly RenderScale _scale = new();
    private RenderTexture2D _scaled;
    private GameRuntime? _last;
    private Action? _beforeShow;
    private Frustum _frustum;
    private int _frame, _refresh = 60;
    private readonly WorldStamp _stamp = new();
    private ulong _lastStamp;
    private double _lastClock = double.NaN;
    private bool _stillShown;

    internal RaylibRenderer(RaylibWindow window, TextRasterizer? text)
    {
        _window = window;
        _interface = new InterfaceRenderer(text, _textures);
        _particleVisible = (min, max) => _frustum.Intersects(min, max);
        if (!_world.IsValid) Log.Warn("the world shader did not compile; the 3D view will be blank");
        window.Redraw = Redraw;
    }

    /// <summary>The stored key of the player's 3D render scale (0.5-1); absent or 0 is automatic.</summary>
    public const string RenderScaleKey = "RenderScale";

    /// <summary>The share of the window's width and height the 3D view was last drawn with.</summary>
    public float WorldScale => _scale.Current;

    /// <summary>What the last frame drew, for tests and the benchmark.</summary>
    public RenderCounts Counts { get; } = new();

    /// <summary>Gathers small moving parts into batches (on by default; off only to compare pictures).</summary>
    internal bool DynamicBatching
    {
        get => _batcher.Enabled;
        set => _batcher.Enabled = value;
    }

    /// <summary>Batch meshes the moving parts have needed so far.</summary>
    internal int PooledBatches => _batcher.PooledBatches;

    /// <summary>Gathers the interface into few draws with plain insides (on by default; off only to compare pictures).</summary>
    internal bool InterfaceBatching
    {
        get => _interface.Batching;
        set => _interface.Batching = value;
    }

    /// <summary>Draws the last frame's interface took.</summary>
    internal int InterfaceDraws => _interface.Draws;

    /// <summary>Skips what walls hide (on by default; off only to compare pictures).</summary>
    internal bool OcclusionCulling
    {
        get => _staticPass.OcclusionCulling;
        set => _staticPass.OcclusionCulling = value;
    }

    /// <summary>
    /// Leaves out the world's rows that opaque bands of the interface cover from edge to edge (a letterbox; on by
    /// default, off only to compare pictures).
    /// </summary>
    internal bool CoveredRowsCut { get; set; } = true;

    /// <summary>Shows the last 3D picture again while nothing in it changes (on by default; off only to compare pictures).</summary>
    internal bool StillWorldReuse { get; set; } = true;

    /// <summary>Skips parts turned away from the camera (on by default; off only to compare pictures).</summary>
    internal bool FacingCulling
    {
        get => _staticPass.FacingCulling;
        set => _staticPass.FacingCulling = value;
    }

    /// <summary>Skips parts too small to fill a pixel (on by default; off only to compare pictures).</summary>
    internal bool SmallFaceCulling
    {
        get => _staticPass.SmallFaceCulling;
        set => _staticPass.SmallFaceCulling = value;
    }

    /// <summary>Counts parts in the fog as smaller, by what the fog leaves of them (on by default; off only to compare pictures).</summary>
    internal bool FogFaceCulling
    {
        get => _staticPass.FogFaceCulling;
        set => _staticPass.FogFaceCulling = value;
    }

    public void Render(GameRuntime runtime)
    {
        _last = runtime;
        _window.HandleHotkeys();
        DrawFrame(runtime);
    }

    public void Dispose()
    {
        _window.Redraw = null;
        _statics.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _world.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        _batcher.Dispose();
        _interface.Dispose();
        if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
    }

    /// <summary>Draws the runtime as it stands and reads the picture back: RGBA rows, top row first.</summary>
    internal unsafe byte[] RenderAndRead(GameRuntime runtime, out int width, out int height)
    {
        _last = runtime;
        byte[]? pixels = null;
        int w = 0, h = 0;
        _beforeShow = () =>
        {
            var image = Raylib.LoadImageFromScreen();
            w = image.Width;
            h = image.Height;
            pixels = new ReadOnlySpan<byte>(image.Data, w * h * 4).ToArray();
            Raylib.UnloadImage(image);
        };
        try { DrawFrame(runtime); }
        finally { _beforeShow = null; }
        width = w;
        height = h;
        return pixels!;
    }

    /// <summary>Draws the last frame again, so the window can read it back before it is shown.</summary>
    private void Redraw()
    {
        if (_last != null) DrawFrame(_last);
    }

    private void DrawFrame(GameRuntime runtime)
    {
        _frame++;
        Counts.Clear();
        long start = Stopwatch.GetTimestamp();
        _scene.Collect(runtime);
        _lighting.GatherBaked(_scene.Lights);
        _statics.Sync(_scene.StaticRenderers, _lighting.Baked);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var camera = _scene.MainCamera;
        ChooseScale();
        long collected = Stopwatch.GetTimestamp();

        var background = RaylibColor.From(camera?.backgroundColor ?? NoCameraBackground);
        bool drawWorld = camera != null && screen.X > 0 && screen.Y > 0;
        bool still = drawWorld && StandsStill(camera!, screen);
        bool scaled = drawWorld && (_scale.Current < 0.999f || still);
        // A world standing still (a pause screen) is drawn once into the off-screen picture and shown from there.
        if (scaled && !(still && _stillShown)) DrawWorldScaled(camera!, screen, background);
        _stillShown = still;
        var (top, bottom) = _interface.Gather(_scene.Canvases, screen);
        if (!CoveredRowsCut) (top, bottom) = (0, (int)screen.Y);
        Counts.WorldRows = scaled || !drawWorld ? (0, 0) : (top, Math.Max(top, bottom));
        Raylib.BeginDrawing();
        if (scaled) ShowScaledWorld(screen);
        else if (top < bottom)
        {
            // Rows an opaque band of the interface covers (a letterbox) are not drawn under it. The clear stays
            // whole: a cut one is drawn as a quad, pixel by pixel.
            Raylib.ClearBackground(background);
            bool open = top <= 0 && bottom >= (int)screen.Y;
            if (!open) Raylib.BeginScissorMode(0, top, (int)screen.X, bottom - top);
            if (drawWorld) DrawWorld(camera!, screen, 1f - 2f * top / screen.Y, 1f - 2f * bottom / screen.Y);
            if (!open) Raylib.EndScissorMode();
        }
        long world = Stopwatch.GetTimestamp();
        _interface.Draw(screen, _frame, runtime.FindSystem<UISystem>()?.Focused?.gameObject);
        Counts.InterfaceElements = _interface.ElementsDrawn;
        long ui = Stopwatch.GetTimestamp();
        _window.CaptureIfRequested();
        _beforeShow?.Invoke();
        _window.Present();
        long shown = Stopwatch.GetTimestamp();
        Counts.SetTimes(collected - start, world - collected, ui - world, shown - ui);

        if (_frame % SweepEvery == 0)
        {
            _meshes.Sweep(_frame, UnusedFrames);
            _textures.Sweep(_frame, UnusedFrames);
        }
    }

    /// <summary>Whether the 3D view would come out as it did in the last frame (see <see cref="WorldStamp"/>).</summary>
    private bool StandsStill(EngineCamera camera, Vector2 screen)
    {
        // The game clock is in the stamp: while it runs (all of play) the view cannot stand still, and the stamp's
        // walk over every renderer is left out.
        double clock = Time.timeAsDouble;
        bool clockStopped = clock == _lastClock;
        _lastClock = clock;
        if (!StillWorldReuse || !clockStopped) { _lastStamp = 0; return false; }
        // The drawing switches count too: a picture drawn with them set otherwise is not this one.
        int switches = (FacingCulling ? 1 : 0) | (OcclusionCulling ? 2 : 0) | (SmallFaceCulling ? 4 : 0) | (DynamicBatching ? 8 : 0)
            | (FogFaceCulling ? 16 : 0);
        var (near, far) = ClipRange(camera);
        ulong stamp = _stamp.Of(camera, screen, _scale.Current, switches, _scene, _statics.Demoted, ViewFrustum(camera, screen, near, far));
        bool still = stamp == _lastStamp && !_statics.Changed;
        _lastStamp = stamp;
        return still;
    }

    /// <summary>
    /// The player's stored scale, or the frame times against the display's refresh interval (60 Hz at the
    /// least): a frame that cannot keep to the display's pace is better drawn with fewer pixels than late.
    /// </summary>
    private void ChooseScale()
    {
        float stored = Engine.Storage.Prefs.GetFloat(RenderScaleKey, 0f);
        _scale.Fixed = stored > 0f ? stored : null;
        // Asking the display costs round trips to it: twice a second is often enough.
        if (_frame % 30 == 1) _refresh = Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        // The window's own present-to-present time: Raylib's frame timer only runs in its own frame calls.
        if (_frame > 2) _scale.Observe(_window.FrameTime, 1.0 / _refresh);
    }

    /// <summary>Draws the 3D view into an off-screen picture with the scaled size (made again when that changes).</summary>
    private void DrawWorldScaled(EngineCamera camera, Vector2 screen, Raylib_cs.Color background)
    {
        int w = Math.Max(1, (int)MathF.Round(screen.X * _scale.Current));
        int h = Math.Max(1, (int)MathF.Round(screen.Y * _scale.Current));
        if (_scaled.Id == 0 || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_scaled.Id != 0) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_scaled);
        Raylib.ClearBackground(background);
        DrawWorld(camera, new Vector2(w, h));
        Raylib.EndTextureMode();
    }

    /// <summary>Stretches the scaled 3D view over the window, as it stands (no blending with what was there).</summary>
    private void ShowScaledWorld(Vector2 screen)
    {
        var t = _scaled.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, screen.X, screen.Y),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <param name="top">The top of the rows drawn, from 1 (the top of the window) to -1 (its bottom).</param>
    /// <param name="bottom">The bottom of the rows drawn, on the same scale.</param>
    private void DrawWorld(EngineCamera camera, Vector2 screen, float top = 1f, float bottom = -1f)
    {
        var t = camera.transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var (near, far) = ClipRange(camera);
        _frustum = ViewFrustum(camera, screen, near, far, top, bottom);
        _staticPass.Begin(_frustum, position, rotation, camera.fieldOfView, screen.X / screen.Y, near, screen.Y);
        _lighting.Gather(_scene.Lights, position, forward);

        var view = new Camera3D
        {
            Position = Coords.Point(position),
            Target = Coords.Point(position + forward),
            Up = Coords.Direction(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        _world.SetFrame(_lighting);
        // Opaque surfaces replace what is behind them: without blending a software rasteriser need not read the
        // picture back for every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _staticPass.Draw(_statics.Batches, position, _lighting, _world, _textures, _frame, _transparent, Counts);
        _batcher.BeginFrame(_world);
        DrawDynamics(_scene.Renderers);
        DrawDynamics(_statics.Demoted);
        _batcher.Flush();
        Counts.DynamicDraws += _batcher.Draws;
        Counts.Triangles += _batcher.Triangles;
        _sky.Draw(_lighting, (near + far) * 0.5f, Time.unscaledTime);
        Rlgl.EnableColorBlend();
        Counts.TransparentDraws = _transparent.Flush(position, _world);
        Counts.Particles = _particles.Draw(_scene.ParticleSystems, rotation, _particleVisible);
        RainRenderer.Draw(position, Time.time);
        Raylib.EndMode3D();
    }

    private static (float Near, float Far) ClipRange(EngineCamera camera)
    {
        float near = MathF.Max(camera.nearClipPlane, 0.01f);
        return (near, MathF.Max(camera.farClipPlane, near + 1f));
    }

    /// <summary>What the camera sees of the world, in the rows from <paramref name="top"/> to <paramref name="bottom"/> (1 to -1).</summary>
    private static Frustum ViewFrustum(EngineCamera camera, Vector2 screen, float near, float far, float top = 1f, float bottom = -1f)
    {
        // Past the end of the fog everything is fog-coloured anyway: nothing there is worth drawing.
        float reach = RenderSettings.Fog && RenderSettings.FogEnd > near ? MathF.Min(far, RenderSettings.FogEnd) : far;
        camera.aspect = screen.X / screen.Y;
        var t = camera.transform;
        return Frustum.Perspective(t.Position, t.Rotation, camera.fieldOfView, camera.aspect, near, reach, top, bottom);
    }

    private void DrawDynamics(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var gpu = _meshes.Get(r.Mesh!, _frame);
            if (gpu == null) continue;
            var m = r.transform.LocalToWorld;
            Frustum.Transform(gpu.BoundsMin, gpu.BoundsMax, m, out var min, out var max);
            if (!_frustum.Intersects(min, max) || _staticPass.Hides(min, max)) { Counts.Culled++; continue; }
            var material = r.Material;
            Texture2D? texture = material.Texture != null ? _textures.Get(material.Texture, _frame) : null;
            int indexCount = r.Mesh!.IndexCount;
            if (material.Transparent)
            {
                _transparent.Add(new TransparentDraw(gpu, material.Color, material.Emission, material.Unlit, texture,
                    m, indexCount, (min + max) * 0.5f, _lighting.Reaching(min, max)));
                continue;
            }
            uint lights = _lighting.Reaching(min, max);
            if (_batcher.TryAdd(r.Mesh!, material, m, lights)) continue;
            _world.DrawPlaced(gpu, material.Color, material.Emission, material.Unlit, texture, m, lights, indexCount);
            Counts.DynamicDraws++;
            Counts.Triangles += gpu.IndexCount / 3;
        }
    }
}
