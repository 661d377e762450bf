/*
 * Walks the menu through FrontendGame to check that Next in the bike selection reaches the levels
 * with a bought bike but opens a popup for an unbought one, and that the ridden bike is shown
 * again after a visit to the play scene. Coins and ownership live in Prefs, while the shown and
 * the chosen bike are static values in BikeSelectionUI and Constant. The two menu tests therefore
 * begin with a new FrontendGame, which resets that state before the menu opens. The last test
 * needs no menu and reads the phrase table directly.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

/// <summary>Only bought bikes are ridden, and the menu comes back on the bike that was ridden.</summary>
public class BikeOwnershipTests
{
    private static void Tap(FrontendGame game, GameObject? target) => game.Click(target);

    [Fact]
    public void NextOnABikeNotYetBoughtOpensItsPurchaseInsteadOfTheLevels()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        var selection = game.Selection;
        var upper = game.Upperbar;
        var levels = game.Levels.LevelSelectionImage!;
        Tap(game, menu.MainMenuPlayButton);
        // A fresh game starts on bike index 0, so one step forward lands on index 1, which has not
        // been bought.
        Tap(game, menu.ForwardArrow);
        Assert.Equal(1, BikeSelectionUI.bikeNumber);

        // Not enough coins: the not-enough-coins popup, and no way on.
        Prefs.SetInt(PrefKeys.CoinsController, selection.price[1] - 1);
        // One coin under the price is the highest balance that must still be refused.
        Tap(game, menu.BikeSelectionNextButton);
        Assert.True(upper.Error!.ActiveSelf);
        Assert.False(levels.ActiveSelf);
        Assert.Equal("You Don't Have Enough Coins", FrontendGame.Child(upper.Error, "Card/Message").GetComponent<Text>()!.text);
        Tap(game, FrontendGame.Child(upper.Error, "Card/Ok"));

        // Enough coins: the purchase prompt; No keeps the bike locked and the view where it is.
        Prefs.SetInt(PrefKeys.CoinsController, selection.price[1]);
        // With the balance equal to the price, Next must offer the purchase, so the comparison has
        // to let an exact match through.
        Tap(game, menu.BikeSelectionNextButton);
        Assert.True(upper.buyPopup!.ActiveSelf);
        Assert.Equal("Would You Like To Buy This Bike?", FrontendGame.Child(upper.buyPopup, "Card/Question").GetComponent<Text>()!.text);
        Tap(game, FrontendGame.Child(upper.buyPopup, "Card/No"));
        Assert.False(levels.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Bike(1)));

        // Bought, the same Next goes on with it.
        Tap(game, menu.BikeSelectionNextButton);
        // Yes takes the price off the balance, here price - price = 0, and stores 1 as the bike's
        // ownership, which the next tap on Next relies on.
        Tap(game, FrontendGame.Child(upper.buyPopup, "Card/Yes"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Bike(1)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CoinsController));
        Tap(game, menu.BikeSelectionNextButton);
        Assert.True(levels.ActiveSelf);
        Assert.Equal(1, Constant.bikeIndex);
    }

    [Fact]
    public void AfterALevelTheMenuShowsTheBikeThatWasRidden()
    {
        var game = new FrontendGame();
        // Ownership is stored before the menu opens, so Next on bike index 3 goes straight to the
        // levels with no purchase prompt.
        Prefs.SetInt(PrefKeys.Bike(3), 1);
        var menu = game.OpenMenuAccepted();
        Tap(game, menu.MainMenuPlayButton);
        for (int i = 0; i < 3; i++) Tap(game, menu.ForwardArrow);
        Tap(game, menu.BikeSelectionNextButton);
        Tap(game, FrontendGame.Child(game.Levels.LevelSelectionImage, "Level1"));
        Tap(game, FrontendGame.Child(game.Levels.LevelSelectionImage, "LevelSelectionPlayButton"));
        // The load needs frames to complete, so frames are stepped until the scene name changes,
        // and the assertion fails if that takes longer than the limit of 5 seconds.
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.PlayScene, 5f));
        Assert.Equal(3, Constant.bikeIndex);

        // Pause and go home.
        game.Game.StepSeconds(1f);
        game.Game.Keys.Tap(Key.Escape);
        game.Game.Step();
        var screen = TestGame.Find<GamePlayUIController>();
        Assert.True(screen.PausePanel!.ActiveSelf);
        Tap(game, FrontendGame.Child(screen.PausePanel, "Card/Home"));
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.MainMenu, 5f));
        // One more frame lets the starts of the reloaded menu run before its state is read.
        game.Game.Step();

        // The controller held so far belongs to the menu scene that was left, so it has to be
        // looked up again.
        menu = game.Menu;
        Assert.Equal(3, BikeSelectionUI.bikeNumber);
        Assert.True(game.Selection.bikes[3]!.ActiveSelf);
        Tap(game, menu.MainMenuPlayButton);
        Assert.True(menu.BikesSpecifications[3]!.ActiveInHierarchy);
        // Index 3 lies between the ends 0 and 7, so both arrows must be there, although this menu
        // was opened anew and not browsed to that bike.
        Assert.True(menu.BackwardArrow!.ActiveSelf && menu.ForwardArrow!.ActiveSelf);
        Tap(game, menu.BikeSelectionNextButton);
        Assert.Equal(3, Constant.bikeIndex);
    }

    // The purchase prompt asks a question in every language, and the English is written as players read it.
    [Fact]
    public void ThePurchasePromptsArePunctuatedInEveryLanguage()
    {
        // The lookup keys carry no question mark or apostrophe, so the punctuation must come from
        // the translations, the English one included.
        var table = GameText.Table;
        Assert.Equal("Would You Like To Buy This Bike?", table.GetTranslation("Would You Like To Buy This Bike", "English"));
        Assert.Equal("You Don't Have Enough Coins", table.GetTranslation("You Dont Have Enough Coins", "English"));
        // Trailing white space is dropped and the last character compared with the ASCII,
        // full-width and Arabic question marks, since the languages do not share one sign.
        foreach (var language in MainMenuUIController.LanguageNames)
            Assert.Contains(table.GetTranslation("Would You Like To Buy This Bike", language).TrimEnd()[^1], "?？؟");
    }
}
