using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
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
    public const int DefaultSeed = 1;

    public TestGame(SettingsStore? store = null)
    {
        ClassWideState.ResetAll();
        // A new run seeds the random source from the clock; a test draws the same numbers on every run, so a
        // failure can be replayed (a test that needs other draws seeds its own).
        Rand.Seed(DefaultSeed);
        Store = store ?? new SettingsStore(null);
        Prefs.Use(Store);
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
        double end = Time.unscaledTimeAsDouble + seconds;
        while (Time.unscaledTimeAsDouble < end - 1e-5f) Step();
    }

    /// <summary>Runs until the condition holds or the time is up; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Time.unscaledTimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Time.unscaledTimeAsDouble >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// Taps an element as a player does: the pointer goes down at its centre for one frame and comes up there the
    /// next, through hit testing, canvas order and whatever overlays the element; one more frame lets what the tap
    /// showed start. A shown element must be the one that takes the tap at its centre; a hidden one is tapped
    /// where it would be, which must do nothing of its own. The press comes a frame after what is on screen, as a
    /// player's does: a popup turns away a press that began before it could be seen.
    /// </summary>
    public void Click(GameObject? target)
    {
        Step();
        var at = PointerAt(target);
        Keys.SetPointer(at, true);
        Step();
        Keys.SetPointer(at, false);
        Step(2);
    }

    /// <summary>The window point at the centre of an element; fails when a shown element would not take a tap there.</summary>
    public Vector2 PointerAt(GameObject? target)
    {
        Assert.NotNull(target);
        var rect = target.GetComponent<UIRect>() ?? throw new InvalidOperationException($"{target.Name} is no interface element");
        var centre = UISystem.CentreOf(rect);
        if (target.ActiveInHierarchy)
        {
            var hit = Runtime.GetSystem<UISystem>().HitTest(centre);
            var taker = hit;
            while (taker != null && taker.GetComponent<IPointerDownHandler>() == null) taker = taker.Transform.Parent?.GameObject;
            Assert.True(taker == target, $"a tap on {target.Name} is taken by {taker?.Name ?? hit?.Name ?? "nothing"}");
        }
        return UISystem.ToWindow(centre);
    }

    public static T Find<T>() where T : class
        => GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no active {typeof(T).Name} in the scene");
}
