using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Support;

/// <summary>
/// A fresh game for one test: a new runtime with every scene registered, an empty in-memory settings store,
/// the class-wide state back at its start values, scripted input, and frames of 1/60 s.
/// </summary>
internal sealed class TestGame
{
    public const float Frame = 1f / 60f;

    public TestGame(SettingsStore? store = null)
    {
        Store = store ?? new SettingsStore(null);
        Prefs.Use(Store);
        Constant.ResetAll();
        AdService.Reset();
        Analytics.Reset();
        Input.Reset();
        OutbreakRider.Engine.Audio.AudioListener.Reset();
        OutbreakRider.Engine.Rendering.RenderSettings.Reset();
        Input.Source = Keys;
        AddressOpener.Launcher = uri => Opened.Add(uri.AbsoluteUri);
        Runtime = new GameRuntime();
        GameScenes.RegisterAll(Runtime.Scenes);
    }

    public GameRuntime Runtime { get; }
    public SettingsStore Store { get; }
    public ScriptedInput Keys { get; } = new();
    public List<string> Opened { get; } = new();

    public void Load(string scene) => Runtime.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Poll(Frame);
            Runtime.Frame(Frame);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        double end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end - 1e-5f) Step();
    }

    /// <summary>Runs until the condition holds or the time is up; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTime >= end) return false;
            Step();
        }
        return true;
    }

    public static T Find<T>() where T : class
        => GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the scene");
}
