using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Traffic;

namespace OutbreakRider.Desktop;

/// <summary>Sets up the settings store, events, scenes and backends, then runs the host.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions o)
    {
        // The first scene's pictures, phrases and sounds (and a window's fonts and icon) are made on other threads
        // while this one resets the class-wide state, reads the settings and opens the window.
        StartupWarmup.Begin();
        using var prepared = o.Headless ? null : new PlatformPreparation();
        StartupTrace.Mark("warmup-started");
        ClassWideState.ResetAll();
        StartupTrace.Mark("reset");
        Log.Verbose = o.Verbose;
        if (o.Events) GameEvents.Sink = line => { Console.Out.WriteLine(line); Console.Out.Flush(); };
        if (o.Seed is int seed) Rand.Seed(seed);
        TrafficOptions.ShowStatus = o.TrafficStatus;
        TrafficOptions.MaxVehicles = o.MaxVehicles;

        // Everything that can refuse the run is checked before any file is touched.
        var runtime = new GameRuntime();
        GameScenes.RegisterAll(runtime.Scenes);
        BenchmarkScene.Register(runtime.Scenes);
        string scene = o.Scene ?? SceneNames.Splash;
        if (!runtime.Scenes.Has(scene))
            throw new UsageException($"no scene named \"{scene}\"; scenes: {string.Join(", ", runtime.Scenes.Names.Select(n => $"\"{n}\""))}");
        StartupTrace.Mark("scenes-registered");
        string prefsPath = SettingsPaths.Resolve(o.Prefs);
        if (Path.EndsInDirectorySeparator(prefsPath))
            throw new UsageException($"the settings file must be a file, not a folder: '{prefsPath}'");

        SettingsStore store;
        try
        {
            store = new SettingsStore(prefsPath, message => Log.Error(message));
        }
        catch (SettingsInUseException ex)
        {
            Console.Error.WriteLine($"outbreak-rider: {ex.Message}");
            return 1;
        }
        using (store)
        {
            store.Changed += (key, value) => GameEvents.Emit("prefs", ("key", key), ("value", value));
            Prefs.Use(store);
            StartupTrace.Mark("settings-read");
            try
            {
                return RunWithStore(o, runtime, scene, store, prepared);
            }
            finally
            {
                Prefs.Use(new SettingsStore(null));
            }
        }
    }

    private static int RunWithStore(LaunchOptions o, GameRuntime runtime, string scene, SettingsStore store,
        PlatformPreparation? prepared)
    {
        GameScenes.ConfigureServices(SettingsPaths.StateDirectory());
        StartupTrace.Mark("services");
        if (o.Level is int level) Constant.levelControllerVar = level;
        if (o.Bike is int bike) Constant.bikeIndex = bike;

        var hostOptions = new HostOptions { Frames = o.Frames, Seconds = o.Seconds, CollectStats = o.Bench };
        runtime.Scenes.SceneLoaded += name => GameEvents.Emit("scene", ("name", name));
        if (o.Autopilot)
            runtime.Scenes.SceneLoaded += name =>
            {
                if (name == SceneNames.PlayScene) OutbreakRider.Game.Guidance.Autopilot.Join(quitWhenDone: true);
            };
        DesktopPlatform? platform = null;
        if (o.Headless)
        {
            Input.Source = new ScriptedInput();
            // Headless runs never start a browser (the request is logged and reported as an event) and never
            // touch the network: the privacy dialog shows its built-in text.
            AddressOpener.Launcher = uri => Log.Info($"would open {uri}");
            WebTextRequest.NetworkReachable = () => false;
            // Nobody hears a headless run: its sounds play on (and end when they would) without being mixed.
            runtime.GetSystem<AudioMixer>().Output = new BufferAudioOutput(listened: false);
            runtime.Scenes.LoadNow(scene);
        }
        else
        {
            platform = OpenWindowBuildingScene(o, store, prepared!, runtime.Scenes, scene);
            if (platform == null) return 1;
            Input.Source = platform.Input;
            Clipboard.Writer = text => Raylib_cs.Raylib.SetClipboardText(text);
        }
        StartupTrace.Mark("scene-loaded");

        int exit = 0;
        try
        {
            var host = new GameHost(runtime, platform?.Renderer, platform?.Window);
            double firstFrame = 0;
            host.AfterFrame += h => { if (firstFrame == 0) { firstFrame = SinceProcessStart(); StartupTrace.Mark("first-frame"); } };
            host.Run(hostOptions);
            host.Shutdown();
            StartupTrace.Mark("shut-down");
            if (platform != null)
                WindowMemory.Remember(store, platform.RaylibWindow.Placement, sizeGiven: o.Width != null || o.Height != null,
                    fullscreenGiven: o.Fullscreen);
            StartupTrace.Mark("window-remembered");
            if (o.Screenshot != null && platform != null && !platform.RaylibWindow.SaveScreenshotNow(Path.GetFullPath(o.Screenshot)))
                exit = 1;
            if (o.Bench)
            {
                Console.Out.WriteLine(host.Stats.ToJson(runtime.Scenes.ActiveScene.Name));
                Console.Out.WriteLine($"{{\"type\":\"startup\",\"first_frame_s\":{firstFrame.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)}}}");
                if (platform != null) Console.Out.WriteLine(RenderReport(platform.RaylibRenderer.Counts));
                StartupTrace.Mark("bench-written");
            }
        }
        finally
        {
            platform?.Dispose();
            StartupTrace.Mark("platform-closed");
        }
        store.Save();
        StartupTrace.Mark("saved");
        if (store.HasUnsavedChanges)
        {
            Console.Error.WriteLine($"outbreak-rider: progress of this run could not be stored in {store.FilePath}");
            exit = 1;
        }
        return exit;
    }

    /// <summary>What the last frame drew and where its time went, for `--bench` in a window.</summary>
    private static string RenderReport(OutbreakRider.Desktop.Rendering.RenderCounts c)
        => JsonLine.Of(new Dictionary<string, object?>
        {
            ["type"] = "render", ["triangles"] = c.Triangles, ["static_draws"] = c.StaticDraws,
            ["dynamic_draws"] = c.DynamicDraws, ["transparent_draws"] = c.TransparentDraws, ["culled"] = c.Culled,
            ["interface_elements"] = c.InterfaceElements, ["collect_ms"] = Math.Round(c.CollectMs, 3),
            ["world_ms"] = Math.Round(c.WorldMs, 3), ["interface_ms"] = Math.Round(c.InterfaceMs, 3),
            ["present_ms"] = Math.Round(c.PresentMs, 3),
        });

    /// <summary>Seconds since the process started (the first frame is shown when the frame that drew it ends).</summary>
    private static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>
    /// Opens the window while another thread builds the first scene (the window takes a third of a second on a
    /// software rasteriser). The sound card opens first: the scene's sounds play through it.
    /// </summary>
    private static DesktopPlatform? OpenWindowBuildingScene(LaunchOptions o, SettingsStore store, PlatformPreparation prepared,
        SceneManager scenes, string scene)
    {
        var last = WindowMemory.Recall(store);
        DisplayCheck display;
        try
        {
            // Seen to before anything else: without a display the run ends here, nothing built.
            display = DisplayCheck.Connect();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"outbreak-rider: could not open a window ({ex.Message}); use --headless to run without one");
            return null;
        }
        using (display)
        {
            AudioMixer.DefaultOutput = prepared.OpenAudio();
            StartupTrace.Mark("audio");
            var build = new BackgroundSceneBuild(scenes, scene);
            DesktopPlatform platform;
            try
            {
                // Benchmarks measure true frame times, so they draw unthrottled.
                platform = DesktopPlatform.Open(o.Width ?? last.Width, o.Height ?? last.Height, o.Fullscreen || last.Fullscreen,
                    vsync: !o.Bench, last.X, last.Y, prepared);
            }
            catch (Exception ex)
            {
                build.Abandon();
                Console.Error.WriteLine($"outbreak-rider: could not open a window ({ex.Message}); use --headless to run without one");
                return null;
            }
            StartupTrace.Mark("platform");
            try
            {
                build.Finish(() =>
                {
                    var placement = platform.RaylibWindow.Placement;
                    GameEvents.Emit("window", ("width", placement.Width), ("height", placement.Height), ("x", placement.X),
                        ("y", placement.Y), ("fullscreen", placement.Fullscreen));
                });
            }
            catch
            {
                platform.Dispose();
                throw;
            }
            return platform;
        }
    }
}
