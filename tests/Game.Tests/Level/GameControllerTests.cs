/*
 * Checks what GameController does when a level ends: stars, coins, unlocking, panels, captions and
 * the frozen clock. A test creates a TestGame, stores its starting values in Prefs and Constant,
 * and lets Build wire up a controller and run one frame. It then calls a success or fail method
 * and reads the result from the same static state and from the objects Build attached. Health has
 * to be set after Build, because the controller's start puts it back to 1.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

public class GameControllerTests
{
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Panels, stars and captions begin hidden, so one that is active later was shown by the
    /// controller. NextButton and Replay begin visible, because the alternative success has to hide
    /// them. The step at the end lets the controller start before the caller changes health or
    /// TimeLeft.
    /// </summary>
    private static GameController Build(TestGame game)
    {
        var gc = new GameObject("GameController").AddComponent<GameController>();
        gc.SuccessPanel = Hidden("success");
        gc.FailPanel = Hidden("fail");
        gc.RateUsPanel = Hidden("rate");
        gc.NextButton = new GameObject("next");
        gc.Replay = new GameObject("replay");
        gc.ReplayLevel10 = Hidden("replay10");
        gc.star1 = Hidden("star1");
        gc.star2 = Hidden("star2");
        gc.star3 = Hidden("star3");
        gc.Thankyou = Hidden("thanks");
        gc.scoreCoins = new GameObject("coins").AddComponent<Text>();
        gc.ScoreTextLastLevel = new[] { Hidden("caption0"), Hidden("caption1"), Hidden("caption2") };
        game.Step();
        return gc;
    }

    /// <summary>
    /// Gives the index of the first active caption, or -1 when none is shown.
    /// </summary>
    private static int Shown(GameObject[] captions) => Array.FindIndex(captions, c => c.ActiveSelf);

    /// <summary>
    /// Full health earns 3 stars, 0.34 up to just below 1 earns 2, and less earns 1, at 50 coins a
    /// star. The balance starts at 1000 to show that coins are added to it: at health 0.5 it ends
    /// at 1100.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3, 150)]
    [InlineData(0.99f, 2, 100)]
    [InlineData(0.5f, 2, 100)]
    [InlineData(0.34f, 2, 100)]   // exactly one band at the boundary
    [InlineData(0.339f, 1, 50)]
    [InlineData(0.02f, 1, 50)]
    public void HealthDecidesStarsAndCoins(float health, int stars, int coins)
    {
        var game = new TestGame();
        Prefs.SetInt("CoinsController", 1000);
        Prefs.SetInt("LevelController", 1);
        var gc = Build(game);
        Constant.health = health;
        gc.LevelSuccessFunc();
        Assert.Equal(1000 + coins, Prefs.GetInt("CoinsController"));
        Assert.Equal(stars, Constant.getStars(0));
        Assert.Equal(coins.ToString(), gc.scoreCoins!.text);
        // Comparing the three flags together proves that one star object is on and the other two
        // are off; 2 stars must give false, true, false.
        Assert.Equal(new[] { stars == 1, stars == 2, stars == 3 }, new[] { gc.star1!.ActiveSelf, gc.star2!.ActiveSelf, gc.star3!.ActiveSelf });
    }

    /// <summary>
    /// The stored value counts unlocked levels while levelControllerVar is an index from 0, so
    /// index 3 with 4 unlocked is the highest one and success raises the count to 5.
    /// </summary>
    [Fact]
    public void FinishingTheHighestUnlockedLevelUnlocksTheNextAndFreezesTime()
    {
        var game = new TestGame();
        var events = new List<string>();
        // The sink is static, so the finally block clears it; otherwise later tests would go on
        // writing to this list.
        GameEvents.Sink = events.Add;
        try
        {
            Prefs.SetInt("LevelController", 4);
            Constant.levelControllerVar = 3;
            var gc = Build(game);
            gc.LevelSuccessFunc();
            Assert.Equal(5, Prefs.GetInt("LevelController"));
            Assert.Equal(0f, Time.timeScale);
            Assert.True(gc.SuccessPanel!.ActiveSelf);
            Assert.True(gc.Thankyou!.ActiveSelf);
            Assert.False(gc.RateUsPanel!.ActiveSelf);
            Assert.Equal(1.0f, Constant.health);
            // The conditions are joined in one predicate, so a single event has to carry the type,
            // the result, the stars and the coins.
            Assert.Contains(events, e => e.Contains("\"type\":\"level_end\"") && e.Contains("\"result\":\"success\"") && e.Contains("\"stars\":3") && e.Contains("\"coins\":150"));
        }
        finally { GameEvents.Sink = null; }
    }

    /// <summary>
    /// Index 1 is well below the 6 unlocked levels. Health 0.2 earns one star and 50 coins, and
    /// since 1 is less than the stored 3, the stars stay as they were.
    /// </summary>
    [Fact]
    public void AReplayOfAnEarlierLevelPaysButUnlocksNothingAndKeepsTheBestStars()
    {
        var game = new TestGame();
        Prefs.SetInt("LevelController", 6);
        Prefs.SetInt("Stars1", 3);
        Constant.levelControllerVar = 1;
        var gc = Build(game);
        Constant.health = 0.2f;
        gc.LevelSuccessFunc();
        Assert.Equal(6, Prefs.GetInt("LevelController"));
        Assert.Equal(50, Prefs.GetInt("CoinsController"));
        Assert.Equal(3, Constant.getStars(1));
        Assert.False(gc.Thankyou!.ActiveSelf); // from level index 2 on only
    }

    /// <summary>
    /// What matters is the count before the success: the row (1, 0) finishes its highest level and
    /// still gets no prompt, while (2, 1) gets one although the count then rises to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]   // the success that unlocks the third level
    [InlineData(2, 0, true)]   // a replay while two levels are unlocked
    [InlineData(3, 2, false)]
    [InlineData(1, 0, false)]
    public void RatePromptWhileTwoLevelsAreUnlocked(int unlocked, int level, bool shown)
    {
        var game = new TestGame();
        Prefs.SetInt("LevelController", unlocked);
        Constant.levelControllerVar = level;
        var gc = Build(game);
        gc.LevelSuccessFunc();
        Assert.Equal(shown, gc.RateUsPanel!.ActiveSelf);
        // Called in the rows without a prompt too, so opening the address does not depend on the
        // panel being visible.
        gc.RateUsNow();
        Assert.False(gc.RateUsPanel.ActiveSelf);
        Assert.Single(game.Opened);
        Assert.StartsWith("https://", game.Opened[0]);
    }

    [Theory]
    [InlineData(50f, 2)]
    [InlineData(100f, -1)]
    [InlineData(150f, 1)]
    [InlineData(299f, 1)]
    [InlineData(300f, -1)]
    [InlineData(350f, -1)]
    [InlineData(400f, -1)]
    [InlineData(450f, 0)]
    public void LevelTwelveCaptionFollowsTheRunningClock(float timeLeft, int caption)
    {
        var game = new TestGame();
        Constant.levelControllerVar = 12;
        var gc = Build(game);
        // Set after Build, since the clock starts at 500 when the controller starts.
        gc.TimeLeft = timeLeft;
        gc.LevelSuccessFunc();
        Assert.Equal(caption, Shown(gc.ScoreTextLastLevel));
    }

    [Fact]
    public void TheRunningClockStartsAt500AndStopsWhileFrozen()
    {
        var game = new TestGame();
        var gc = Build(game);
        game.StepSeconds(2f);
        // The clock counts down, so two seconds leave about 498; the margin of 0.1 allows for
        // frame lengths that do not add up exactly.
        Assert.InRange(gc.TimeLeft, 497.9f, 498.1f);
        Time.timeScale = 0f;
        game.StepSeconds(2f);
        Assert.InRange(gc.TimeLeft, 497.9f, 498.1f);
    }

    [Theory]
    [InlineData(1.0f, 2)]
    [InlineData(0.7f, 1)]
    [InlineData(0.5f, -1)]
    [InlineData(0.3f, 0)]
    public void FailingLevelSixShowsACaptionByHealth(float health, int caption)
    {
        var game = new TestGame();
        Constant.levelControllerVar = 6;
        var gc = Build(game);
        Constant.health = health;
        // The caption has to be chosen before health is reset, as the test expects both the
        // caption for the old value and a health of 1 afterwards.
        gc.LeveFailFunc();
        Assert.Equal(caption, Shown(gc.ScoreTextLastLevel));
        Assert.True(gc.FailPanel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1.0f, Constant.health);
    }

    [Fact]
    public void FailureStoresNothing()
    {
        var game = new TestGame();
        Prefs.SetInt("LevelController", 1);
        var gc = Build(game);
        Constant.health = 0.5f;
        gc.LeveFailFunc();
        // HasKey also catches a stored zero, which reading the number could not tell from a
        // missing key.
        Assert.False(game.Store.HasKey("CoinsController"));
        Assert.False(game.Store.HasKey("Stars0"));
        Assert.Equal(1, Prefs.GetInt("LevelController"));
    }

    [Theory]
    [InlineData(1.0f, 3, 150)]
    [InlineData(0.8f, 2, 100)]    // the band above 0.68 earns like the one below it
    [InlineData(0.5f, 2, 100)]
    [InlineData(0.1f, 1, 50)]
    public void AlternativeSuccessShowsReplayAndUnlocksNothing(float health, int stars, int coins)
    {
        var game = new TestGame();
        Prefs.SetInt("LevelController", 1);
        var gc = Build(game);
        Constant.health = health;
        // Level index 0 with one level unlocked is the highest one, where LevelSuccessFunc would
        // unlock the next; this method pays and stores stars but leaves the count at 1.
        gc.LevelSuccessFunc1();
        Assert.Equal(stars, gc.LastAlternativeStars);
        Assert.Equal(stars, Constant.getStars(0));
        Assert.Equal(coins, Prefs.GetInt("CoinsController"));
        Assert.Equal(1, Prefs.GetInt("LevelController"));
        Assert.True(gc.ReplayLevel10!.ActiveSelf);
        Assert.False(gc.NextButton!.ActiveSelf);
        Assert.False(gc.Replay!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void StartResetsTheLevelState()
    {
        var game = new TestGame();
        // These values differ from the starting ones and are written before Build, so the checks
        // pass only if the controller's start overwrites them. Collision goes back to 1, not 0.
        Constant.health = 0.4f;
        Constant.Level5tasks = 2;
        Constant.collision = 0;
        Build(game);
        Assert.Equal(1.0f, Constant.health);
        Assert.Equal(0, Constant.Level5tasks);
        Assert.Equal(1, Constant.collision);
    }
}
