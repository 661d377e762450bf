/*
 * Plays the game's front-end views and a choice of levels in the test window, and fails a case if
 * its picture is nearly flat or an error event was reported. Fresh must run first: it makes the
 * runtime, registers the scenes and routes pointer input and game events to this object's fields.
 * A test then loads a scene, moves on with Skip and Tap, and calls AssertDrawn.
 */
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Desktop.Tests.Scenes;

/// <summary>Every scene and view of the game, drawn in the real window: a picture with something in it, and no error.</summary>
[Collection(WindowCollection.Name)]
public sealed class EverySceneTests(WindowFixture window)
{
    public enum Look { Day, Night, Rain }

    /// <summary>
    /// The test framework makes a new instance for each case, so the list holds the events of one
    /// case alone.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly ScriptedInput _pointer = new();

    /// <summary>
    /// These names steer the branches of the test below; a new name without a branch of its own
    /// would be checked as the level selection.
    /// </summary>
    public static TheoryData<string> FrontEnd() => new() { "splash", "cut-scene", "main menu", "bike selection", "level selection" };

    public static TheoryData<int, Look> Levels()
    {
        var data = new TheoryData<int, Look>();
        foreach (int level in new[] { 0, 6, 14 })
            foreach (var look in Enum.GetValues<Look>()) data.Add(level, look);
        return data;
    }

    [Theory]
    [MemberData(nameof(FrontEnd))]
    public void AFrontEndViewDrawsAFullFrame(string view)
    {
        var runtime = Fresh();
        if (view == "splash") runtime.Scenes.LoadNow(SceneNames.Splash);
        else if (view == "cut-scene") runtime.Scenes.LoadNow(SceneNames.CutScene);
        else
        {
            // The consent answer is stored before the menu loads, so the menu starts with it
            // already given.
            Prefs.SetInt(PrefKeys.GDRPEnable, 1);
            Prefs.SetInt(PrefKeys.ConsentValue, Consent.Accepted);
            runtime.Scenes.LoadNow(SceneNames.MainMenu);
            Skip(runtime, 30);
            var menu = runtime.FindObjectsOfType<MainMenuUIController>().Single();
            // The views are reached as a player would: Play opens the bike selection, and Next
            // there opens the level selection.
            if (view != "main menu") Tap(runtime, menu.MainMenuPlayButton);
            if (view == "level selection") Tap(runtime, menu.BikeSelectionNextButton);
            var shown = view switch
            {
                "main menu" => menu.MainMenuPlayButton,
                "bike selection" => menu.BikeSelectionNextButton,
                _ => runtime.FindObjectsOfType<LevelSelectionUIController>().Single().LevelSelectionImage,
            };
            Assert.True(shown!.ActiveInHierarchy, $"the {view} is not shown");
        }
        AssertDrawn(runtime, view);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePlaySceneDrawsAFullFrameInEveryLook(int level, Look look)
    {
        var runtime = Fresh();
        // The level and look are class-wide values and are set before loading, so the scene finds
        // them when it starts.
        Constant.levelControllerVar = level;
        // Rain shares this setting with Night; RainChosen is what tells the two apart.
        Constant.ModeDecider = look != Look.Day;
        GamePlayUIController.RainChosen = look == Look.Rain;
        runtime.Scenes.LoadNow(SceneNames.PlayScene);
        AssertDrawn(runtime, $"level {level} by {look}, intro");
        // By 10 s the intro has come down to the bike at its start.
        Skip(runtime, 9 * 60);
        // The intro check took 30 frames, the skip 540, and this check takes 30 more: 600 frames,
        // or 10 s, at the picture.
        AssertDrawn(runtime, $"level {level} by {look}, riding");
        // Comparing both ways also catches rain left on by day or night.
        Assert.Equal(look == Look.Rain, Engine.Rendering.RenderSettings.Rain > 0f);
    }

    private GameRuntime Fresh()
    {
        var runtime = WindowFixture.NewRuntime();
        Input.Source = _pointer;
        WebTextRequest.NetworkReachable = () => false;
        GameEvents.Sink = _events.Add;
        GameScenes.RegisterAll(runtime.Scenes);
        return runtime;
    }

    // Half a second of play before the picture: the scene has started and its first fades have moved on.
    private void AssertDrawn(GameRuntime runtime, string what)
    {
        // These 28 frames and the 2 of window.Run make up the half second.
        Skip(runtime, 28);
        var picture = window.Run(runtime, frames: 2);
        double variance = picture.BrightnessVariance();
        // One flat colour has variance 0. A picture half at brightness 0.45 and half at 0.55 has
        // 0.05² = 0.0025 and just passes.
        Assert.True(variance > 0.002, $"the {what} drew a flat picture (variance {variance:F5})");
        // Events gather from Fresh onwards, so an error while loading or tapping fails the case
        // too.
        Assert.DoesNotContain(_events, e => e.Contains("\"type\":\"error\""));
    }

    private static void Skip(GameRuntime runtime, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Input is polled before the frame, so the frame sees the pointer state set just
            // before.
            Input.Poll(1f / 60f);
            runtime.Frame(1f / 60f);
        }
    }

    private void Tap(GameRuntime runtime, GameObject? element)
    {
        // The pointer works in window coordinates, so the element's centre is converted first. A
        // missing element or UIRect throws here.
        var at = UISystem.ToWindow(UISystem.CentreOf(element!.GetComponent<UIRect>()!));
        _pointer.SetPointer(at, true);
        // The press must last a frame of its own, or the game would never see the pointer down;
        // the release then gets two frames to take effect.
        Skip(runtime, 1);
        _pointer.SetPointer(at, false);
        Skip(runtime, 2);
    }
}
