/*
 * Checks that saved progress is read from and written to the settings store, with the properties,
 * bonus marks and coin spending all acting on its keys. A test first builds a TestGame, which
 * resets class-wide state and puts an empty in-memory store behind Prefs, and only then touches
 * keys or components. It writes on one side, property or key, and reads on the other.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.State;

public class DataManagerTests
{
    [Fact]
    public void PropertiesReadAndWriteTheirKeysWithoutCaching()
    {
        var game = new TestGame();
        var dm = new GameObject("data").AddComponent<_DataManager>();
        Assert.Same(dm, _DataManager.Instance);

        dm.Coins = 40;
        Assert.Equal(40, Prefs.GetInt("CoinsController"));
        // The key changes behind the property's back: a copy kept by the setter would still read
        // 40 here.
        Prefs.SetInt("CoinsController", 90);
        Assert.Equal(90, dm.Coins);

        dm.RateUs = 1;
        Assert.Equal(1, Prefs.GetInt("Rate Us"));
        dm.CurrentLevelNo = 3;
        Assert.Equal(3, Prefs.GetInt("CurrentLevelNo"));

        dm.UseTimeBooster = true;
        Assert.Equal(1, Prefs.GetInt("Timer_Booster"));
        dm.UseShieldBooster = false;
        Assert.Equal(0, Prefs.GetInt("Shield_Booster"));
        Assert.False(dm.UseShieldBooster);

        dm.SET_BONUS_SHOWN(12);
        Assert.Equal(1, Prefs.GetInt("BONUS_12"));
        Assert.True(dm.IS_BONUS_SHOWN(12));
        Assert.False(dm.IS_BONUS_SHOWN(13));
        Assert.False(game.Store.HasKey("Total_Bonus_Given"));
    }

    /// <summary>
    /// A lower value is dropped without an error: 2 over a stored 4 leaves 4, while 9 replaces it.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(4, 9, 9)]
    public void LevelsUnlockedOnlyRises(int stored, int set, int expected)
    {
        _ = new TestGame();
        Prefs.SetInt("LevelsUnlocked", stored);
        var dm = new GameObject().AddComponent<_DataManager>();
        dm.LevelsUnlocked = set;
        Assert.Equal(expected, Prefs.GetInt("LevelsUnlocked"));
    }

    [Fact]
    public void InstanceCountsAsAbsentOnceItsSceneHasEnded()
    {
        var game = new TestGame();
        game.Runtime.Scenes.Register("with data", _ => new GameObject("data").AddComponent<_DataManager>());
        game.Runtime.Scenes.Register("empty", _ => { });
        game.Load("with data");
        Assert.NotNull(_DataManager.Instance);
        game.Load("empty");
        Assert.Null(_DataManager.Instance);
    }

    /// <summary>
    /// The price may use up the whole balance, so 100 of 100 passes and leaves 0, while 99 is
    /// turned down with nothing taken.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(99, 100, false, 99)]
    [InlineData(300, 200, true, 100)]
    public void CoinsAreSpentOnlyWhenTheBalanceCoversThePrice(int balance, int price, bool spent, int left)
    {
        _ = new TestGame();
        Prefs.SetInt("CoinsController", balance);
        Assert.Equal(spent, Coins.TrySpend(price));
        Assert.Equal(left, Coins.Balance);
    }
}
