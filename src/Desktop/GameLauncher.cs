using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Desktop;

/// <summary>Sets up the settings store, events, scenes and backends, then runs the host.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions o)
    {
        if (o.Events) GameEvents.Sink = line => { Console.Out.WriteLine(line); Console.Out.Flush(); };
        if (o.Seed is int seed) Rand.Seed(seed);

        var store = new SettingsStore(SettingsPaths.Resolve(o.Prefs), message => Log.Error(message));
        store.Error += message => Log.Error(message);
        store.Changed += (key, value) => GameEvents.Emit("prefs", ("key", key), ("value", value));
        Prefs.Use(store);
        GameScenes.ConfigureServices(SettingsPaths.StateDirectory());

        var runtime = new GameRuntime();
        GameScenes.RegisterAll(runtime.Scenes);
        string scene = o.Scene ?? SceneNames.Splash;
        if (!runtime.Scenes.Has(scene))
            throw new UsageException($"no scene named \"{scene}\"; scenes: {string.Join(", ", runtime.Scenes.Names.Select(n => $"\"{n}\""))}");
        if (o.Level is int level) Constant.levelControllerVar = level;
        if (o.Bike is int bike) Constant.bikeIndex = bike;

        var hostOptions = new HostOptions { Frames = o.Frames, Seconds = o.Seconds, CollectStats = o.Bench };
        var scripted = new ScriptedInput();
        Input.Source = scripted;
        // Headless runs never start a browser: the request is logged and reported as an event.
        AddressOpener.Launcher = uri => Log.Info($"would open {uri}");

        runtime.Scenes.SceneLoaded += name => GameEvents.Emit("scene", ("name", name));
        runtime.Scenes.LoadNow(scene);
        var host = new GameHost(runtime);
        host.Run(hostOptions);
        host.Shutdown();
        store.Save();
        if (o.Bench) Console.Out.WriteLine(host.Stats.ToJson(runtime.Scenes.ActiveScene.Name));
        return 0;
    }
}
