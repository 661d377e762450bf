/*
 * Checks the static game state in Constant: star results saved through Prefs, and the reset that
 * separates per-level fields from the player's choices. Each test creates a TestGame first, even
 * where the variable is discarded, because the storage behind Prefs comes with it. The reset is
 * tried both by a direct call and through a Constant component, which triggers it on starting.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.State;

public class ConstantTests
{
    [Fact]
    public void StarsOfALevelNeverFinishedReadZeroAndUseTheLevelIndexInTheKey()
    {
        var game = new TestGame();
        Assert.Equal(0, Constant.getStars(7));
        Constant.SetStars(7, 2);
        Assert.Equal(2, Prefs.GetInt("Stars7"));
        // A key with an extra digit after the level index would show up here.
        Assert.False(game.Store.HasKey("Stars70"));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 2)]   // a worse replay keeps the best result
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 2, 3)]
    public void SetStarsKeepsTheBestResult(int stored, int earned, int expected)
    {
        _ = new TestGame();
        // Zero leaves the key absent, so the first case covers a level never finished. With 2
        // stored and 1 earned, the result stays 2.
        if (stored > 0) Prefs.SetInt("Stars4", stored);
        Constant.SetStars(4, earned);
        Assert.Equal(expected, Constant.getStars(4));
    }

    [Fact]
    public void ResetRestoresPerLevelFieldsAndKeepsChoices()
    {
        _ = new TestGame();
        // Fields that the reset owns are all moved off their start values, so one it forgets fails
        // below. The choices get distinctive values that must survive.
        Constant.levelControllerVar = 5; Constant.bikeIndex = 3; Constant.ControlModeDecider = 2;
        Constant.ModeDecider = true; Constant.MuteManager = false; Constant.timeIncrease = 123f;
        Constant.touch = true; Constant.coins = 77;
        Constant.health = 0.2f; Constant.Level5tasks = 2; Constant.FreeModetasks = 4; Constant.time1 = true;
        Constant.time = false; Constant.col = false; Constant.IsPassengersOn = true; Constant.FirstHalf = false;
        Constant.SecondHalf = true; Constant.dec = true; Constant.exit = false; Constant.exit1 = true;

        Constant.resetConstant();

        Assert.Equal(1.0f, Constant.health);
        Assert.Equal(0, Constant.Level5tasks);
        Assert.Equal(0, Constant.FreeModetasks);
        Assert.False(Constant.time1);
        Assert.True(Constant.time);
        Assert.True(Constant.col);
        Assert.False(Constant.IsPassengersOn);
        Assert.True(Constant.FirstHalf);
        Assert.False(Constant.SecondHalf);
        Assert.False(Constant.dec);
        Assert.True(Constant.exit);
        Assert.False(Constant.exit1);
        // From here on the values are the ones set above, not defaults.
        Assert.Equal(5, Constant.levelControllerVar);
        Assert.Equal(3, Constant.bikeIndex);
        Assert.Equal(2, Constant.ControlModeDecider);
        Assert.True(Constant.ModeDecider);
        Assert.False(Constant.MuteManager);
        Assert.Equal(123f, Constant.timeIncrease);
        Assert.True(Constant.touch);
        Assert.Equal(77, Constant.coins);
    }

    [Fact]
    public void AConstantComponentResetsWhenItStarts()
    {
        var game = new TestGame();
        Constant.health = 0.3f;
        new GameObject("state").AddComponent<Constant>();
        // Adding the component alone must change nothing; the reset waits for the first step.
        Assert.Equal(0.3f, Constant.health); // not before Start
        game.Step();
        Assert.Equal(1.0f, Constant.health);
    }
}
