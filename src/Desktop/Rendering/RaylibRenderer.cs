using System.Numerics;
using OutbreakRider.Desktop.Interface;
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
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
    private readonly List<TransparentDraw> _transparent = new();
    private readonly List<(float Distance, StaticBatch Batch, GpuMesh Chunk)> _opaque = new();
    private GameRuntime? _last;
    private Frustum _frustum;
    private int _frame;
    public static long[] XProf = new long[5];

    internal RaylibRenderer(RaylibWindow window, TextRasterizer? text)
    {
        _window = window;
        _interface = new InterfaceRenderer(text, _textures);
        if (!_world.IsValid) Log.Warn("the world shader did not compile; the 3D view will be blank");
        window.Redraw = Redraw;
    }

    /// <summary>What the last frame drew, for tests and the benchmark.</summary>
    public RenderCounts Counts { get; } = new();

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
        _interface.Dispose();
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
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _scene.Collect(runtime);
        _statics.Sync(_scene.StaticRenderers);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var camera = _scene.MainCamera;

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.From(camera?.backgroundColor ?? NoCameraBackground));
        if (camera != null && screen.X > 0 && screen.Y > 0 && Environment.GetEnvironmentVariable("XNOWORLD") == null) DrawWorld(camera, screen);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Environment.GetEnvironmentVariable("XNOUI") == null) _interface.Draw(_scene.Canvases, screen, _frame);
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        Counts.InterfaceElements = _interface.ElementsDrawn;
        _window.CaptureIfRequested();
        Raylib.EndDrawing();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        XProf[0] += t1 - t0; XProf[1] += t2 - t1; XProf[2] += t3 - t2; XProf[3] += t4 - t3; XProf[4]++;
        if (XProf[4] == 300) Console.Error.WriteLine($"PROF collect {XProf[0]/3e8:F2} world {XProf[1]/3e8:F2} ui {XProf[2]/3e8:F2} end {XProf[3]/3e8:F2} ms");

        if (_frame % SweepEvery == 0)
        {
            _meshes.Sweep(_frame, UnusedFrames);
            _textures.Sweep(_frame, UnusedFrames);
        }
    }

    private void DrawWorld(EngineCamera camera, Vector2 screen)
    {
        var t = camera.transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float near = MathF.Max(camera.nearClipPlane, 0.01f);
        float far = MathF.Max(camera.farClipPlane, near + 1f);
        // Past the end of the fog everything is fog-coloured anyway: nothing there is worth drawing.
        float reach = RenderSettings.Fog && RenderSettings.FogEnd > near ? MathF.Min(far, RenderSettings.FogEnd) : far;
        _frustum = Frustum.Perspective(position, rotation, camera.fieldOfView, screen.X / screen.Y, near, reach);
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
        if (Environment.GetEnvironmentVariable("XNOSKY") == null) _sky.Draw(_lighting, (near + far) * 0.5f, Time.unscaledTime);
        _world.SetFrame(_lighting);
        if (Environment.GetEnvironmentVariable("XNOSTATIC") == null) DrawStatics(position);
        DrawDynamics(_scene.Renderers);
        DrawDynamics(_statics.Demoted);
        DrawTransparent(position);
        _particles.Draw(_scene.ParticleSystems, rotation);
        RainRenderer.Draw(position, Time.time);
        Raylib.EndMode3D();
    }

    private void DrawStatics(Vector3 cameraPosition)
    {
        var identity = Matrix4x4.Identity;
        var batches = _statics.Batches;
        _opaque.Clear();
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var key = batch.Key;
            var chunks = batch.Chunks;
            for (int c = 0; c < chunks.Count; c++)
            {
                var chunk = chunks[c];
                if (!_frustum.Intersects(chunk.BoundsMin, chunk.BoundsMax)) { Counts.Culled++; continue; }
                var centre = (chunk.BoundsMin + chunk.BoundsMax) * 0.5f;
                if (key.Transparent)
                {
                    Texture2D? seeThrough = key.Texture != null ? _textures.Get(key.Texture, _frame) : null;
                    _transparent.Add(new TransparentDraw(chunk, EngineColor.White, key.Emission, key.Unlit, seeThrough, identity, -1, centre,
                        _lighting.Reaching(chunk.BoundsMin, chunk.BoundsMax)));
                    continue;
                }
                var nearest = Vector3.Clamp(cameraPosition, chunk.BoundsMin, chunk.BoundsMax);
                _opaque.Add((Vector3.DistanceSquared(nearest, cameraPosition), batch, chunk));
            }
        }
        // Near to far, so the depth test rejects hidden pixels before they are shaded.
        for (int i = 1; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            int j = i - 1;
            while (j >= 0 && _opaque[j].Distance > item.Distance)
            {
                _opaque[j + 1] = _opaque[j];
                j--;
            }
            _opaque[j + 1] = item;
        }
        for (int i = 0; i < _opaque.Count; i++)
        {
            var (_, batch, chunk) = _opaque[i];
            var key = batch.Key;
            Texture2D? texture = key.Texture != null ? _textures.Get(key.Texture, _frame) : null;
            _world.Draw(chunk, EngineColor.White, key.Emission, key.Unlit, texture, identity, _lighting.Reaching(chunk.BoundsMin, chunk.BoundsMax));
            Counts.StaticDraws++;
            Counts.Triangles += chunk.IndexCount / 3;
        }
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
            if (!_frustum.Intersects(min, max)) { Counts.Culled++; continue; }
            var material = r.Material;
            Texture2D? texture = material.Texture != null ? _textures.Get(material.Texture, _frame) : null;
            int indexCount = r.Mesh!.IndexCount;
            if (material.Transparent)
            {
                _transparent.Add(new TransparentDraw(gpu, material.Color, material.Emission, material.Unlit, texture,
                    m, indexCount, (min + max) * 0.5f, _lighting.Reaching(min, max)));
                continue;
            }
            DrawMirroredAware(gpu, material.Color, material.Emission, material.Unlit, texture, m, _lighting.Reaching(min, max), indexCount);
            Counts.DynamicDraws++;
            Counts.Triangles += gpu.IndexCount / 3;
        }
    }

    private void DrawTransparent(Vector3 cameraPosition)
    {
        if (_transparent.Count == 0) return;
        // Farthest first; insertion sort keeps it allocation-free and these lists are short.
        for (int i = 0; i < _transparent.Count; i++)
            _transparent[i] = _transparent[i] with { Distance = Vector3.DistanceSquared(_transparent[i].Centre, cameraPosition) };
        for (int i = 1; i < _transparent.Count; i++)
        {
            var item = _transparent[i];
            int j = i - 1;
            while (j >= 0 && _transparent[j].Distance < item.Distance)
            {
                _transparent[j + 1] = _transparent[j];
                j--;
            }
            _transparent[j + 1] = item;
        }
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var d = _transparent[i];
            DrawMirroredAware(d.Mesh, d.Tint, d.Emission, d.Unlit, d.Texture, d.Model, d.Lights, d.IndexCount);
            Counts.TransparentDraws++;
        }
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private void DrawMirroredAware(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 engineModel, uint lights, int indexCount)
    {
        // A mirroring scale turns faces inside out; cull the other side for it.
        bool mirrored = engineModel.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        _world.Draw(mesh, tint, emission, unlit, texture, Coords.Model(engineModel), lights, indexCount);
        if (mirrored) Rlgl.SetCullFace(1);
    }
}
