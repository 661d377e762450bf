/*
 * Plays a level through clicks on named objects and the Escape key, and follows the player into
 * popups and panels and out again. PlayGame sets up the level, Playing runs it past the intro, and
 * Tap and Escape act as the player would. ShownPanels and Time.timeScale together tell where the
 * player is: no panel and a scale of 1 mean that play is running, while an open panel goes with a
 * scale of 0. Objects are found by name or by a path such as "Card/Back", so renaming one in the
 * layout breaks these tests.
 */
using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

/// <summary>The in-level screen's popups and panels, pressed with the pointer and the keys: each has a way back.</summary>
public class InLevelDeadEndTests
{
    private static void Tap(PlayGame play, GameObject? target) => play.Game.Click(target);

    /// <summary>
    /// The step after the key runs the frame in which the screen reacts, so a caller can check the
    /// result straight away.
    /// </summary>
    private static void Escape(PlayGame play)
    {
        play.Game.Keys.Tap(Key.Escape);
        play.Game.Step();
    }

    /// <summary>
    /// True when no source is left unmuted, inactive ones included. It would also be true for a
    /// bike without sources, so the tests also check for false while play is running.
    /// </summary>
    private static bool BikeMuted(PlayGame play)
        => play.Bike.sounds.GetComponentsInChildren<AudioSource>(includeInactive: true).All(source => source.mute);

    /// <summary>Level 0 past its intro, with the HUD's controls shown.</summary>
    private static PlayGame Playing(int coins = 0)
    {
        var play = new PlayGame(0, coins: coins);
        play.RunUntil(12f);
        return play;
    }

    /// <summary>
    /// Throws when the button is missing, so the failure names the cause instead of passing null on
    /// to the click.
    /// </summary>
    private static GameObject MoreTime() => GameObject.Find("MoreTime") ?? throw new InvalidOperationException("no time button");

    /// <summary>Which of the screen's panels and popups are shown.</summary>
    private static string[] ShownPanels(PlayGame play)
    {
        // Names come back in the order of this array, not in the order of opening. Comparing with
        // a list of one name therefore also proves that the other six are hidden. The objective,
        // turn-back, rate and address popups are not in the array and need their own checks.
        var s = play.Screen;
        return new[] { s.PausePanel, s.Modes2Panel, s.SettingImage, s.DayNightPanel, s.Store, s.ErrorPopup, s.RevivePanel }
            .Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();
    }

    [Fact]
    public void WatchingTheVideoRevivesTheRiderAndPlayGoesOn()
    {
        var play = Playing();
        // Both the stored health and the bar are lowered, so that the later checks for 1 show that
        // the revival restores the two of them.
        Constant.health = 0.3f;
        play.Screen.healthh!.fillAmount = 0.3f;
        Tap(play, MoreTime());
        Assert.Equal(["Store"], ShownPanels(play));
        Assert.Equal(0f, Time.timeScale);
        // The video button in the store leads to the revive panel, and Yes there shows the
        // advertisement and gives play back.
        Tap(play, FrontendGame.Child(play.Screen.Store, "Card/Video"));
        Tap(play, FrontendGame.Child(play.Screen.RevivePanel, "Card/Yes"));

        Assert.Contains("rewarded_show:2", AdService.Calls);
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, Constant.health);
        Assert.Equal(1f, play.Screen.healthh.fillAmount);
        Assert.Equal(1f, AudioListener.volume);
        float left = play.Screen.TimeLeft;
        play.Game.StepSeconds(1f);
        // The countdown is running again: one second of frames takes about one second off, within
        // 0.05.
        Assert.InRange(left - play.Screen.TimeLeft, 0.95f, 1.05f);
        Assert.False(BikeMuted(play));
    }

    [Fact]
    public void TheBikeIsSilentWhileThePopupFreezesPlay()
    {
        var play = Playing();
        Assert.False(BikeMuted(play));
        Tap(play, MoreTime());
        Assert.True(BikeMuted(play));
        // Closing the store has to restore the clock and the bike's sound together.
        Tap(play, FrontendGame.Child(play.Screen.Store, "Card/Close"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(BikeMuted(play));
    }

    [Fact]
    public void EscapeTogglesThePauseAndClimbsOutOfItsPanels()
    {
        var play = Playing();
        Escape(play);
        Assert.Equal(["PausePanel"], ShownPanels(play));
        Assert.Equal(0f, Time.timeScale);
        Escape(play);
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);
        // Resuming has to leave this flag true as well as setting the time scale back to 1.
        Assert.True(Constant.time);

        // Goes three panels deep, from pause to settings to control modes, and needs three presses
        // to get back to play, one for each level.
        Escape(play);
        Tap(play, FrontendGame.Child(play.Screen.PausePanel, "Card/Settings"));
        Tap(play, FrontendGame.Child(play.Screen.Modes2Panel, "Card/ControlModes"));
        Escape(play);
        Assert.Equal(["Modes2Panel"], ShownPanels(play));
        Escape(play);
        Assert.Equal(["PausePanel"], ShownPanels(play));
        Escape(play);
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);
    }

    // Over an objective screen or the turn-back popup Escape is their OK: a pause over them resumed play behind them.
    [Theory]
    [InlineData("objective")]
    [InlineData("turn back")]
    public void EscapeOverAnInformationPopupClosesItAndPlayGoesOn(string which)
    {
        PlayGame play;
        GameObject popup;
        if (which == "objective")
        {
            // With level index 2 the objective screen is due by 11.6 seconds; the two extra frames
            // let it open and stop the clock.
            play = new PlayGame(2, unlocked: 3);
            play.RunUntil(11.6f);
            play.Game.Step(2);
            popup = play.Screen.LevelObjectiveScreen[0]!;
        }
        else
        {
            play = new PlayGame(1);
            var probe = play.Probe();
            var back = GameObject.FindObjectOfType<OutbreakRider.Game.Level.GoBack>()!;
            // The probe is placed one unit above the GoBack object to touch it, and 2.1 seconds
            // are then allowed for the popup to appear.
            play.Touch(probe, back.transform.Position + Vector3.UnitY);
            play.Game.StepSeconds(2.1f);
            popup = play.Screen.GoBackLevel2Panel!;
        }
        Assert.True(popup.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);

        Escape(play);
        Assert.False(popup.ActiveSelf);
        // An empty list here shows that the key press closed the popup without also opening the
        // pause menu.
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Constant.time && Constant.time1);
        // With nothing left on the screen, the same key pauses again.
        Escape(play);
        Assert.Equal(["PausePanel"], ShownPanels(play));
    }

    // The rate prompt after a success shows the store address where no browser opens; Escape closes what is on top.
    [Fact]
    public void WithoutABrowserTheRatePromptShowsTheAddressAndEscapeClosesIt()
    {
        var play = new PlayGame(1, unlocked: 2);
        // Makes every attempt to open an address throw, as on a machine with no browser, so that
        // the rate button has to fall back to the address popup.
        AddressOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
        play.RunUntil(12f);
        // Level index 1 with two levels unlocked is a case in which success shows the rate prompt.
        play.Controller.LevelSuccessFunc();
        var rate = play.Controller.RateUsPanel!;
        Assert.True(rate.ActiveSelf);
        Tap(play, FrontendGame.Child(rate, "Card/RateUs"));
        Assert.False(rate.ActiveSelf);
        // Single also fails if the scene holds two popups of this name.
        var popup = play.Game.Runtime.Scenes.ActiveScene.Objects.Single(o => o.Name == "AddressPopup");
        Assert.True(popup.ActiveSelf);
        Assert.Equal(OutbreakRider.Game.Content.GameConfig.StorePageUrl, popup.GetComponent<OutbreakRider.Game.Popups.AddressPopup>()!.address!.text);

        // One press removes just the top popup; the success panel under it stays and the clock
        // remains frozen.
        Escape(play);
        Assert.False(popup.ActiveSelf);
        Assert.True(play.Controller.SuccessPanel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);

        // A later success shows the prompt again (level 2 is stored now): Escape says no to it.
        rate.SetActive(true);
        Escape(play);
        Assert.False(rate.ActiveSelf);
        Assert.True(play.Controller.SuccessPanel.ActiveSelf);
        // The press was used up by the prompt, so no pause menu came up over the result.
        Assert.Empty(ShownPanels(play));
    }

    // The environment panel ticks the look in use, as the control modes panel ticks the mode.
    [Fact]
    public void TheEnvironmentPanelTicksTheLookInUse()
    {
        var play = Playing();
        var s = play.Screen;
        // Starts from play and leaves the environment panel open, so the next tap can choose a
        // look there. That choice closes the panel and returns to play, where the next call finds
        // the pause button again. The ticked rows are joined, so two ticks at once would give
        // "Day,Night" and fail the comparison.
        string Ticked()
        {
            play.Game.StepSeconds(1.5f); // a choice shows the loading overlay for a moment
            Tap(play, GameObject.Find("Pause"));
            Tap(play, FrontendGame.Child(s.PausePanel, "Card/Settings"));
            Tap(play, FrontendGame.Child(s.Modes2Panel, "Card/Environment"));
            return string.Join(",", new[] { "Day", "Night", "Rain" }.Where(row => FrontendGame.Child(s.DayNightPanel, $"Card/{row}/Tick").ActiveSelf));
        }
        Assert.Equal("Day", Ticked());
        Tap(play, FrontendGame.Child(s.DayNightPanel, "Card/Night"));
        Assert.False(s.DayNightPanel!.ActiveSelf);
        Assert.Equal("Night", Ticked());
        Tap(play, FrontendGame.Child(s.DayNightPanel, "Card/Rain"));
        Assert.Equal("Rain", Ticked());
        Tap(play, FrontendGame.Child(s.DayNightPanel, "Card/Day"));
        Assert.Equal("Day", Ticked());
    }

    // Back goes one level up, and only one panel shows at a time on the way.
    [Fact]
    public void BackInThePauseMenuGoesOneLevelUp()
    {
        var play = Playing();
        var s = play.Screen;
        Tap(play, GameObject.Find("Pause"));
        Tap(play, FrontendGame.Child(s.PausePanel, "Card/Settings"));
        Assert.Equal(["Modes2Panel"], ShownPanels(play));
        Tap(play, FrontendGame.Child(s.Modes2Panel, "Card/ControlModes"));
        Assert.Equal(["SettingImage"], ShownPanels(play));
        Tap(play, FrontendGame.Child(s.SettingImage, "Card/Back"));
        Assert.Equal(["Modes2Panel"], ShownPanels(play));
        Tap(play, FrontendGame.Child(s.Modes2Panel, "Card/Environment"));
        Tap(play, FrontendGame.Child(s.DayNightPanel, "Card/Back"));
        Assert.Equal(["Modes2Panel"], ShownPanels(play));
        Tap(play, FrontendGame.Child(s.Modes2Panel, "Card/Back"));
        Assert.Equal(["PausePanel"], ShownPanels(play));
        // Going up through the panels has kept the clock at 0; Resume is what starts it again.
        Assert.Equal(0f, Time.timeScale);
        Tap(play, FrontendGame.Child(s.PausePanel, "Card/Resume"));
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);

        // The gear beside the pause button opens the control modes during play; its Back returns to play.
        Tap(play, GameObject.Find("Mode"));
        Assert.Equal(["SettingImage"], ShownPanels(play));
        Tap(play, FrontendGame.Child(s.SettingImage, "Card/Back"));
        Assert.Empty(ShownPanels(play));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>The first object of that name under the root, depth first.</summary>
    private static GameObject? Under(Transform root, string name)
    {
        // A child's own name is tried before its descendants, and a branch without a match passes
        // the search on to the next sibling. The root itself is not tested.
        foreach (var child in root.Children)
            if ((child.GameObject.Name == name ? child.GameObject : Under(child, name)) is { } found) return found;
        return null;
    }

    // The top row of the heads-up display keeps its elements apart at every window from 800×600 up.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheHeadsUpDisplayDoesNotOverlapAtAnyWindowSize(int width, int height)
    {
        var play = Playing();
        // The layout is worked out for a canvas of this window's size, without resizing anything,
        // so the rectangles are in canvas units and must be compared with the canvas and not with
        // the window's pixels.
        var canvas = Canvas.SizeFor(new Vector2(width, height));
        string[] names = ["Healthhhhh", "Timer", "MoreTime", "Coins", "Mode", "Pause", "CameraSwitch"];
        var hud = GameObject.Find("HudCanvas")!.Transform;
        var rects = names.Select(n => (n, Under(hud, n)!.GetComponent<UIRect>()!.ComputeRect(canvas))).ToArray();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.X >= 0 && rect.X + rect.W <= canvas.X, $"{name} leaves the screen");
            // The ordinal comparison takes each pair once and skips a rectangle against itself:
            // "Coins" is checked against "Mode", but not the other way round.
            foreach (var (other, otherRect) in rects)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(rect.Overlaps(otherRect), $"{name} overlaps {other}");
        }
    }
}
