/*
 * Calls the in-level screen's methods, with a few clicks and key presses, and checks pausing, time
 * boosts, the coin label, restarts, the next level and the weather looks. Results are read from
 * the screen's objects and from static state: Time.timeScale, AudioListener, Prefs, Constant and
 * RenderSettings. Restart and NextLevel load the scene again over the following frames, so tests
 * run two steps before they look at it. After that play.Screen gives the new screen, not the one
 * the call was made on.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class InLevelScreenTests
{
    /// <summary>
    /// One unmuted source, even on an inactive object, is enough to make this false.
    /// </summary>
    private static bool BikeMuted(PlayGame play)
        => play.Bike.sounds.GetComponentsInChildren<AudioSource>(includeInactive: true).All(source => source.mute);

    /// <summary>
    /// Resume takes the volume from the player's sound setting, so with the sound off it stays at 0
    /// instead of going to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void PauseMutesAndResumeGivesTheSoundBackOnlyWhileItIsOn(bool soundOn, float resumed)
    {
        var play = new PlayGame(0, soundOn: soundOn);
        play.RunUntil(2f);
        play.Screen.Pause();
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(play.Screen.PausePanel!.ActiveSelf);
        float left = play.Screen.TimeLeft;
        // Three seconds of frames pass at time scale 0, and the countdown must not move at all.
        play.Game.StepSeconds(3f);
        Assert.Equal(left, play.Screen.TimeLeft);

        play.Screen.Resume();
        Assert.Equal(resumed, AudioListener.volume);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(play.Screen.PausePanel.ActiveSelf);
        play.Game.StepSeconds(1f);
        // Compared to one decimal place, because the frames do not add up to exactly one second.
        Assert.Equal(left - 1f, play.Screen.TimeLeft, 1);
    }

    // Back goes one level up: from the pause settings to the pause menu (still paused, Resume brings the clock
    // and the sound back); from the control modes opened by the gear beside the pause button straight to play.
    [Theory]
    [InlineData("settings")]
    [InlineData("gear")]
    public void LeavingThePauseSettingsBringsBackTheClockAndTheSound(string way)
    {
        var play = new PlayGame(0, soundOn: true);
        play.RunUntil(2f);
        if (way == "settings")
        {
            play.Screen.Pause();
            play.Screen.Settings();
            play.Screen.back();
            Assert.True(play.Screen.PausePanel!.ActiveSelf);
            Assert.Equal(0f, Time.timeScale);
            play.Screen.Resume();
        }
        else
        {
            // This way never goes through the pause menu, so back1 alone has to bring back play;
            // the checks below are shared by both ways.
            play.Screen.ControllModes();
            play.Screen.back1();
        }
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1f, Time.timeScale);
        float left = play.Screen.TimeLeft;
        play.Game.StepSeconds(1f);
        Assert.Equal(left - 1f, play.Screen.TimeLeft, 1);
    }

    [Fact]
    public void TheBackKeyPausesWithoutMutingButLeavesAResultAlone()
    {
        var play = new PlayGame(0);
        play.RunUntil(1f);
        play.Game.Keys.Hold(Key.Escape);
        play.Game.Step();
        play.Game.Keys.Release(Key.Escape);
        Assert.True(play.Screen.PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        // Differs from calling Pause, which sets the volume to 0.
        Assert.Equal(1f, AudioListener.volume);

        // Resume hides the panel first, so that finding it hidden after the failure shows that the
        // key did not open it over the result.
        play.Screen.Resume();
        play.Controller.LeveFailFunc();
        play.Game.Keys.Hold(Key.Escape);
        play.Game.Step();
        Assert.False(play.Screen.PausePanel.ActiveSelf);
    }

    // The bought seconds come on top of those left: setting the countdown to them took 15 s from a player who
    // bought 30 s with 45 s to go.
    [Theory]
    [InlineData(100, 0, 0, 30f)]
    [InlineData(450, 1, 250, 60f)]
    [InlineData(300, 2, 0, 90f)]
    public void ATimeBoostAddsItsSecondsForItsPrice(int coins, int tile, int left, float seconds)
    {
        // The rows give the prices: 100 coins for 30 seconds, 200 for 60 (450 leaves 250) and 300
        // for 90. Two of them spend the balance down to 0, so having exactly the price is enough.
        var play = new PlayGame(0, coins: coins);
        play.RunUntil(12f);
        play.Game.Click(GameObject.Find("MoreTime"));
        Assert.True(play.Screen.Store!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        // Read while the store has the clock stopped, so the difference after the purchase is the
        // bought time alone.
        float before = play.Screen.TimeLeft;
        // The tile number picks the button, so 1 clicks "Card/Sec60".
        play.Game.Click(Tests.Frontend.FrontendGame.Child(play.Screen.Store, "Card/" + new[] { "Sec30", "Sec60", "Sec90" }[tile]));
        Assert.Equal(left, Prefs.GetInt(PrefKeys.CoinsController));
        Assert.Equal(before + seconds, play.Screen.TimeLeft, 1);
        Assert.False(play.Screen.Store.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Constant.time);
    }

    [Fact]
    public void ABoostTheCoinsDoNotCoverShowsTheErrorAndTakesNothing()
    {
        // 99 is one coin short of the price of 30 seconds.
        var play = new PlayGame(0, coins: 99);
        play.RunUntil(2f);
        play.Screen.TimePopup();
        play.Screen.Sec30();
        Assert.True(play.Screen.ErrorPopup!.ActiveSelf);
        Assert.Equal(99, Prefs.GetInt(PrefKeys.CoinsController));
        // A frame is run before the bike's sound is checked, here and again after closing.
        play.Game.Step();
        Assert.True(BikeMuted(play));

        // Closes the error and the store beneath it in one call, and play goes on.
        play.Screen.TimePopupCross1();
        Assert.False(play.Screen.ErrorPopup.ActiveSelf);
        Assert.False(play.Screen.Store!.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
        play.Game.Step();
        Assert.False(BikeMuted(play));
    }

    [Fact]
    public void TheCoinLabelFollowsTheStoredBalance()
    {
        var play = new PlayGame(0, coins: 1234);
        Assert.Equal("1,234", play.Screen.totalcoins!.text);
        // Writes the balance straight to storage without telling the screen; the label picks it up
        // in the next frame. The first value also shows the thousands separator.
        Prefs.SetInt(PrefKeys.CoinsController, 7);
        play.Game.Step();
        Assert.Equal("7", play.Screen.totalcoins.text);
    }

    [Fact]
    public void RestartInTiltModeComesBackInTiltMode()
    {
        var play = new PlayGame(3, controlMode: 2);
        play.RunUntil(12f);
        play.Screen.back3();
        play.Screen.Pause();
        play.Screen.PauseRestart();
        // Kept to prove that the restart built a new screen, so the mode must have survived
        // outside the old one.
        var first = play.Screen;
        play.Game.Step(2);
        Assert.NotSame(first, play.Screen);
        Assert.Equal(2, Constant.ControlModeDecider);
        Assert.True(Constant.Accel);
        Assert.False(Constant.Steer);
        play.RunUntil(10.5f);
        // Tilt mode has its own brake button and needs no left button; the usual brake must be
        // hidden, or two would show.
        Assert.True(play.Screen.Brake!.ActiveSelf);
        Assert.False(play.Screen.OrignalBrake!.ActiveSelf);
        Assert.True(play.Screen.Acc_tick!.ActiveSelf);
        Assert.False(play.Screen.LeftButton!.ActiveSelf);
    }

    [Fact]
    public void NextLevelLogsTheFinishedLevelAndLoadsTheNext()
    {
        var play = new PlayGame(3);
        play.Screen.NextLevel();
        play.Game.Step(2);
        Assert.Equal(4, Constant.levelControllerVar);
        // The event carries the index of the level just finished, 3, while levelControllerVar has
        // already moved on to 4.
        Assert.Contains("level3", Analytics.Events);
        Assert.Equal(SceneNames.PlayScene, play.Game.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(323f, Constant.timeIncrease);
    }

    /// <summary>
    /// Level indexes end at 15, so 14 is the last level with a next one to go to.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void ThereIsNoNextButtonAfterTheLastLevel(int level, bool next)
    {
        var play = new PlayGame(level);
        Assert.Equal(next, play.Controller.NextButton!.ActiveSelf);
    }

    [Fact]
    public void NightAndRainLastIntoTheNextLevelWhileDayClearsThem()
    {
        var play = new PlayGame(0);
        // Rain and its sound start at once, but the stars appear only when the level is loaded
        // again.
        play.Screen.RainMode();
        Assert.True(Engine.Rendering.RenderSettings.Rain > 0f);
        Assert.False(Engine.Rendering.RenderSettings.Stars); // the night sky waits for the next level
        Assert.True(play.Screen.rainSound!.isPlaying);

        // The render settings have to outlast the reload, so the new scene shows both the night
        // sky and the rain.
        play.Screen.Restart();
        play.Game.Step(2);
        Assert.True(Engine.Rendering.RenderSettings.Stars);
        Assert.True(Engine.Rendering.RenderSettings.Rain > 0f);
        Assert.Equal(Game.Level.GamePlayUIController.NightAmbient, Engine.Rendering.RenderSettings.Ambient);

        // Day takes effect without a reload: the stars, the rain and its sound are gone as soon as
        // the call returns.
        play.Screen.DayMode();
        Assert.False(Engine.Rendering.RenderSettings.Stars);
        Assert.Equal(0f, Engine.Rendering.RenderSettings.Rain);
        Assert.False(play.Screen.rainSound!.isPlaying);
        Assert.True(play.Screen.Loading!.ActiveSelf);
        play.Game.StepSeconds(1f);
        Assert.False(play.Screen.Loading.ActiveSelf); // the overlay goes by itself
    }
}
