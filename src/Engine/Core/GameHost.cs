using System.Diagnostics;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.Core;

/// <summary>
/// Runs the one game loop, in a window or headless: poll input, advance the runtime, draw. Headless runs
/// use a fixed frame time so they are repeatable.
/// </summary>
public sealed class GameHost
{
    public GameHost(GameRuntime runtime, IRenderBackend? renderer = null, IPlatformWindow? window = null)
    {
        Runtime = runtime;
        Renderer = renderer;
        Window = window;
    }

    public GameRuntime Runtime { get; }
    public IRenderBackend? Renderer { get; }
    public IPlatformWindow? Window { get; }
    public FrameStats Stats { get; } = new();
    /// <summary>Runs after each frame (tests, autopilots, screenshots).</summary>
    public event Action<GameHost>? AfterFrame;

    public void Run(HostOptions options)
    {
        // Loading leaves garbage behind. A young-generation collection (a few milliseconds) before the first frame,
        // and after a frame that loaded a scene (a hitch anyway), spares play a pause a few seconds later.
        bool loaded = false;
        void Loaded(string _) => loaded = true;
        Runtime.Scenes.SceneLoaded += Loaded;
        GC.Collect(0);
        var wall = Stopwatch.StartNew();
        var sw = new Stopwatch();
        int gcStart = GC.CollectionCount(0);
        int gcHalf = -1;
        long frames = 0;
        while (true)
        {
            if (options.Frames > 0 && frames >= options.Frames) break;
            if (options.Seconds > 0 && Time.unscaledTimeAsDouble >= options.Seconds - 1e-6) break;
            if (Runtime.QuitRequested || (Window?.ShouldClose ?? false)) break;
            if (gcHalf < 0 && options.Frames > 0 && frames >= options.Frames / 2) gcHalf = GC.CollectionCount(0);

            double dt = Window != null ? Window.FrameTime : options.HeadlessFrameTime;
            if (Window != null && frames == 0) dt = options.HeadlessFrameTime;
            sw.Restart();
            Input.Input.Poll((float)dt);
            Runtime.Frame(dt);
            double update = sw.Elapsed.TotalMilliseconds;
            if (Renderer != null && !(Window?.IsMinimized ?? false)) Renderer.Render(Runtime);
            double total = sw.Elapsed.TotalMilliseconds;
            if (options.CollectStats)
                Stats.Add(Window != null ? Window.FrameTime * 1000.0 : total, update, total - update,
                    Runtime.FixedPhaseMs, Runtime.FixedStepsLastFrame);
            frames++;
            AfterFrame?.Invoke(this);
            if (loaded)
            {
                loaded = false;
                GC.Collect(0);
            }
        }
        Runtime.Scenes.SceneLoaded -= Loaded;
        Stats.WallSeconds = wall.Elapsed.TotalSeconds;
        Stats.SimulatedSeconds = Time.unscaledTimeAsDouble;
        Stats.PhysicsSteps = Runtime.FixedStepsTotal;
        Stats.Gen0Collections = GC.CollectionCount(0) - gcStart;
        Stats.Gen0CollectionsLastHalf = gcHalf < 0 ? 0 : GC.CollectionCount(0) - gcHalf;
    }

    /// <summary>Ends the run cleanly: application-quit callbacks first.</summary>
    public void Shutdown() => Runtime.NotifyQuit();
}
