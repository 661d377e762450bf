/*
 * Checks two parts of the booster store on bare game objects, without loading a menu scene: the
 * presenter stores its values only when a _DataManager exists, and a bonus button finds its own
 * button and text.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class BoosterStoreTests
{
    [Fact]
    public void WithoutADataManagerOpeningTheStoreStoresNothing()
    {
        var game = new TestGame();
        var presenter = new GameObject("store").AddComponent<Store_ViewPresenter>();
        presenter._healthMultiplier = 3;
        presenter._useShieldBooster = true;
        game.Step();
        // HasKey tells a missing key from a stored 0, which reading the value with its default
        // could not.
        Assert.False(game.Store.HasKey(_DataManager.HEALTH_MULTIPLIER_PREFS));
        Assert.False(game.Store.HasKey(_DataManager.USE_SHIELDBOOSTER_PREFS));

        new GameObject("data").AddComponent<_DataManager>();
        // The same presenter now has a _DataManager to work with, so its fields are stored, with
        // flags written as 1 or 0.
        presenter.Update_Values();
        Assert.Equal(3, Prefs.GetInt(_DataManager.HEALTH_MULTIPLIER_PREFS));
        Assert.Equal(1, Prefs.GetInt(_DataManager.USE_SHIELDBOOSTER_PREFS));
        // The default of -1 proves that 0 was really written, since a missing key would give -1.
        Assert.Equal(0, Prefs.GetInt(_DataManager.USE_TIMERBOOSTER_PREFS, -1));
    }

    [Fact]
    public void ABonusButtonFindsItsButtonAndTheTextOfItsFirstChild()
    {
        // The object is not used further, but building it sets up the fresh game that the new game
        // objects need.
        _ = new TestGame();
        var go = new GameObject("bonus");
        var button = go.AddComponent<Button>();
        var label = new GameObject("label", go.Transform).AddComponent<Text>();
        new GameObject("second", go.Transform).AddComponent<Text>();
        // The fields are filled as the component is added, with no frame in between, so the button
        // and both labels must be there first. The second label shows that the first child's text
        // is taken.
        var bonus = go.AddComponent<BonusButton>();
        Assert.Same(button, bonus._bonusButton);
        Assert.Same(label, bonus._bonusText);
    }
}
