/*
 * Checks how a level begins: its time limit, whether the countdown runs during the intro, which
 * objective screen opens about 11.5 s in, and what happens to time and sound around it. PlayGame
 * builds the level and RunUntil moves it to a point on the clock. Two separate switches matter
 * throughout: Time.timeScale freezes the whole game, while Constant.time only stops the level's
 * clock. Later tests follow the countdown to its failure and the sound through the objective step.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class LevelStartTests
{
    [Theory]
    // level, time limit, countdown runs from the start, screen opened at 11.5 s (−1: none), frozen after it
    [InlineData(0, 53f, true, -1, false)]
    [InlineData(3, 123f, true, 0, true)]
    [InlineData(6, 323f, false, 0, true)]
    [InlineData(7, 323f, false, 1, true)]
    [InlineData(11, 323f, false, -1, false)]
    [InlineData(13, 323f, false, 3, true)]
    [InlineData(14, 200f, false, -1, false)]
    public void EachLevelStartsWithItsLimitClockAndObjective(int level, float limit, bool runsAtOnce, int screen, bool frozen)
    {
        var play = new PlayGame(level);
        var ui = play.Screen;
        Assert.Equal(limit, Constant.timeIncrease);
        play.RunUntil(5f);
        // Level 0 has to read 53 - 5 = 48 here, while level 6, whose countdown is held, still
        // reads its full 323.
        Assert.Equal(runsAtOnce ? limit - 5f : limit, ui.TimeLeft, 1);
        Assert.All(ui.LevelObjectiveScreen, s => Assert.False(s?.ActiveSelf ?? false));

        play.RunUntil(11.6f);
        // A screen of -1 equals no index, so those rows require all the objective screens to be
        // closed.
        for (int i = 0; i < ui.LevelObjectiveScreen.Length; i++)
            Assert.Equal(i == screen, ui.LevelObjectiveScreen[i]?.ActiveSelf ?? false);
        Assert.Equal(frozen ? 0f : 1f, Time.timeScale);
        if (level is 0 or 14) return; // no objective step: the clock is as it was
        // The clock is stopped in level 11 too, although no screen opens there and the time scale
        // stays at 1.
        Assert.False(Constant.time);
    }

    [Fact]
    public void LevelZeroCountsDownFromFiftyThreeAndFailsOnceAtZero()
    {
        var play = new PlayGame(0);
        var ui = play.Screen;
        play.RunUntil(1f);
        Assert.Equal("00:52", ui.TimerText!.text);
        Assert.Equal(GamePlayUIController.TimerGreen, ui.TimerText.color);
        play.RunUntil(45f);
        // At 45 s about 8 s remain; the text has turned from green to red somewhere since the
        // first second.
        Assert.Equal(GamePlayUIController.TimerRed, ui.TimerText.color);
        Assert.Equal(0, play.Ends("fail"));

        // A failure sets the time scale to 0, which ends the wait. The 10 s allowance reaches from
        // 45 s to 55 s, enough to cover the limit of 53 s.
        play.Game.StepUntil(() => Time.timeScale == 0f, 10f);
        Assert.True(play.Controller.FailPanel!.ActiveSelf);
        Assert.InRange(play.Clock, 52.9f, 53.1f);
        // The countdown stays at or under 0: letting time run on does not fail the level again.
        Time.timeScale = 1f;
        // The clock flag is set along with the time scale, so that neither switch holds the
        // countdown still during the next two seconds.
        Constant.time = true;
        play.Game.StepSeconds(2f);
        Assert.True(ui.TimeLeft <= 0f);
        Assert.Equal(1, play.Ends("fail"));
    }

    [Fact]
    public void TheHealthBarAndCountdownOfLevelFourteenStayHiddenAndStill()
    {
        var play = new PlayGame(14);
        play.RunUntil(12f); // past the intro, which brings back only what the play phase shows
        Assert.False(play.Screen.Healthhhhh!.ActiveSelf);
        Assert.False(play.Screen.timerHide!.ActiveSelf);
        // Compared without a tolerance: not one step may have been taken off in 12 s.
        Assert.Equal(200f, play.Screen.TimeLeft);
    }

    [Fact]
    public void LevelSixHoldsItsCountdownUntilTheObjectiveIsClosed()
    {
        var play = new PlayGame(6);
        play.RunUntil(11.6f);
        Assert.Equal(323f, play.Screen.TimeLeft);
        Assert.True(play.Screen.LevelObjectiveScreen[0]!.ActiveSelf);
        // The sound is muted while the objective is open, and back3 brings it back together with
        // the countdown.
        Assert.Equal(0f, AudioListener.volume);

        play.Screen.back3();
        Assert.Equal(1f, AudioListener.volume);
        play.Game.StepSeconds(2f);
        // The two seconds after closing are the first to count: 323 - 2 = 321.
        Assert.Equal(321f, play.Screen.TimeLeft, 1);
        Assert.False(play.Screen.LevelObjectiveScreen[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void TheObjectiveStepWithoutAScreenGivesTheSoundBackAtOnce(bool soundOn, float volume)
    {
        var play = new PlayGame(11, soundOn: soundOn);
        play.RunUntil(11.6f);
        // With no screen to close, nothing would call back3, so the step itself must restore the
        // volume, and to the player's setting: 1 with sound on, 0 with it off.
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Constant.time);
    }

    [Fact]
    public void TheLevelStartIsLoggedAndTheMenuShowsTheRiddenBikeNextTime()
    {
        // Set before the level is built, so the check below compares what the level start left
        // here with the bike being ridden.
        BikeSelectionUI.bikeNumber = 5;
        var play = new PlayGame(0);
        Assert.Equal(Constant.bikeIndex, BikeSelectionUI.bikeNumber);
        Assert.Contains("gameplaystart", Analytics.Events);
        Assert.False(BikeControl.sound);
        Assert.NotNull(play.Screen);
    }
}
