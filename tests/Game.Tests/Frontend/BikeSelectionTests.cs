/*
 * Browses the bike selection with the arrows and buys bikes there, checking after each move which
 * bike and which purchase widgets are visible. InBikeSelection opens the view on a fresh game, and
 * AssertOnlyShownBikeOffered compares the lock, buy button and price of bike indexes 1 to 7 with
 * what the shown bike calls for. Bikes are counted from 0 in the arrays and in bikeNumber, but
 * from 1 in the stored keys, so index 3 is kept under "Bike4". Coins and ownership are set through
 * Prefs, which the menu reads.
 */
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Frontend;

public class BikeSelectionTests
{
    /// <summary>
    /// The order matters: the new game resets the shared state first, then the optional action
    /// stores its values, and then the menu opens and finds them. The view is left on the bike that
    /// bikeNumber names, index 0 in a fresh game.
    /// </summary>
    private static (FrontendGame Game, MainMenuUIController Menu, BikeSelectionUI Selection) InBikeSelection(Action? before = null)
    {
        var game = new FrontendGame();
        before?.Invoke();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        return (game, menu, game.Selection);
    }

    /// <summary>After any step exactly the shown bike's lock, buy and price are visible, and only if it is not owned.</summary>
    private static void AssertOnlyShownBikeOffered(MainMenuUIController menu, int shown, bool owned)
    {
        // Index 0 has no purchase widgets, so the loop starts at 1. With index 3 shown and not
        // owned, its three parts must be visible and the other 18 hidden; with index 0 shown or
        // the bike owned, the 21 must be hidden.
        for (int n = 1; n <= 7; n++)
            foreach (var part in BikeObjects.All(menu, n))
                Assert.True(part.ActiveInHierarchy == (n == shown && !owned), $"{part.Name} visible={part.ActiveInHierarchy} with bike index {shown} shown");
    }

    [Fact]
    public void BrowsingShowsOneBikeAtATimeAndTheArrowsStopAtTheEnds()
    {
        var (game, menu, selection) = InBikeSelection();
        Assert.Contains("bikeselection", Analytics.Events);
        // Index 0 is the first bike, so there is nothing to go back to.
        Assert.False(menu.BackwardArrow!.ActiveSelf);
        for (int expected = 1; expected <= 7; expected++)
        {
            game.Click(menu.ForwardArrow);
            Assert.Equal(expected, BikeSelectionUI.bikeNumber);
            Assert.Equal(expected, Constant.bikeIndex);
            // There are eight bikes and panels but seven sets of purchase widgets, so this loop
            // starts at 0, unlike the one for the offers.
            for (int i = 0; i < 8; i++)
            {
                Assert.Equal(i == expected, selection.bikes[i]!.ActiveSelf);
                Assert.Equal(i == expected, menu.BikesSpecifications[i]!.ActiveInHierarchy);
            }
            AssertOnlyShownBikeOffered(menu, expected, owned: false);
            Assert.True(menu.BackwardArrow.ActiveSelf);
        }
        Assert.False(menu.ForwardArrow!.ActiveSelf);
        // A further click at the last bike must neither pass index 7 nor wrap round to 0.
        game.Click(menu.ForwardArrow);
        Assert.Equal(7, BikeSelectionUI.bikeNumber);

        for (int expected = 6; expected >= 0; expected--)
        {
            game.Click(menu.BackwardArrow);
            Assert.Equal(expected, BikeSelectionUI.bikeNumber);
            AssertOnlyShownBikeOffered(menu, expected, owned: false);
            // After one step back from 7 there is a bike ahead again, so the forward arrow must
            // return at once and stay down to index 0.
            Assert.True(menu.ForwardArrow.ActiveSelf);
        }
        Assert.False(menu.BackwardArrow.ActiveSelf);
        // ActiveSelf is checked here, not ActiveInHierarchy, so the widgets must be switched off
        // themselves and not just hidden by a parent.
        foreach (int n in new[] { 1, 2 })
            Assert.All(BikeObjects.All(menu, n), part => Assert.False(part.ActiveSelf));
        // An exception inside a component is reported as an event, which FrontendGame collects, so
        // without this check it could pass unnoticed.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ABikeBoughtWithExactlyItsPriceLeavesNothingAndStaysOwnedWhileBrowsing()
    {
        var (game, menu, selection) = InBikeSelection();
        // The price is read from the component, so the test holds when prices are changed.
        int price = selection.price[3];
        Prefs.SetInt("CoinsController", price);
        game.Click(menu.ForwardArrow);
        game.Click(menu.ForwardArrow);
        game.Click(menu.ForwardArrow);
        Assert.Equal(3, BikeSelectionUI.bikeNumber);

        game.Click(BikeObjects.Buy(menu, 3));
        var upper = game.Upperbar;
        Assert.True(upper.buyPopup!.ActiveSelf);
        Assert.False(upper.Error!.ActiveSelf);
        game.Click(FrontendGame.Child(upper.buyPopup, "Card/Yes"));

        Assert.Equal(0, Prefs.GetInt("CoinsController"));
        Assert.Equal("0", upper.coins!.text);
        // Ownership shows in two places: the stored key, counted from 1, and the selection's own
        // field, which must follow the purchase without the menu being reopened.
        Assert.Equal(1, Prefs.GetInt("Bike4"));
        Assert.Equal(1, selection.bike4Lock);
        Assert.False(upper.buyPopup.ActiveSelf);
        AssertOnlyShownBikeOffered(menu, 3, owned: true);

        // The visits go 3, 4, 3, 2, 3, so the owned bike is reached from both sides, and each
        // arrival works out the offer anew.
        game.Click(menu.ForwardArrow);
        AssertOnlyShownBikeOffered(menu, 4, owned: false);
        game.Click(menu.BackwardArrow);
        AssertOnlyShownBikeOffered(menu, 3, owned: true);
        game.Click(menu.BackwardArrow);
        game.Click(menu.ForwardArrow);
        AssertOnlyShownBikeOffered(menu, 3, owned: true);
    }

    [Fact]
    public void OneCoinShortShowsTheNotEnoughCoinsPopupAndChangesNothing()
    {
        var (game, menu, selection) = InBikeSelection();
        game.Click(menu.ForwardArrow);
        game.Click(menu.ForwardArrow);
        game.Click(menu.ForwardArrow);
        int price = selection.price[3];
        Prefs.SetInt("CoinsController", price - 1);
        // The balance was written behind the open menu, so a frame is run for the game to take it
        // up before Buy is clicked.
        game.Game.Step();

        game.Click(BikeObjects.Buy(menu, 3));
        var upper = game.Upperbar;
        Assert.True(upper.Error!.ActiveSelf);
        Assert.False(upper.buyPopup!.ActiveSelf);
        game.Click(FrontendGame.Child(upper.Error, "Card/Ok"));
        Assert.False(upper.Error.ActiveSelf);
        Assert.Equal(price - 1, Prefs.GetInt("CoinsController"));
        Assert.Equal(0, Prefs.GetInt("Bike4"));
        AssertOnlyShownBikeOffered(menu, 3, owned: false);

        // Yes on a confirmation left open while the balance dropped buys nothing either.
        upper.buyPopup.SetActive(true);
        // Buy at this balance opens the error popup instead, so the confirmation was forced open.
        // Yes must compare coins and price itself, and on refusal it leaves the popup, the balance
        // and the ownership as they were.
        game.Click(FrontendGame.Child(upper.buyPopup, "Card/Yes"));
        Assert.True(upper.buyPopup.ActiveSelf);
        Assert.Equal(price - 1, Prefs.GetInt("CoinsController"));
        Assert.Equal(0, Prefs.GetInt("Bike4"));
    }

    [Fact]
    public void TheCoinLabelFollowsChangesMadeAnywhere()
    {
        var (game, _, _) = InBikeSelection();
        Prefs.SetInt("CoinsController", 1234);
        // The label and Constant.coins are refreshed by a frame, not by the write to Prefs, so
        // without this step both would still hold the old balance.
        game.Game.Step();
        Assert.Equal("1,234", game.Upperbar.coins!.text); // grouped as English groups digits
        Assert.Equal(1234, Constant.coins);
    }

    [Fact]
    public void BackFromAnUnownedBikeLeavesNoPurchaseWidgetAndKeepsTheBike()
    {
        var (game, menu, selection) = InBikeSelection();
        for (int i = 0; i < 5; i++) game.Click(menu.ForwardArrow);
        game.Click(menu.BackButton);

        Assert.True(Constant.exit);
        Assert.Equal(5, BikeSelectionUI.bikeNumber);
        Assert.True(selection.bikes[5]!.ActiveSelf);
        // Checking ActiveSelf matters here: a widget left switched on under a hidden parent would
        // reappear when that parent is shown again.
        for (int n = 1; n <= 7; n++)
            Assert.All(BikeObjects.All(menu, n), part => Assert.False(part.ActiveSelf));
        Assert.All(menu.BikesSpecifications, panel => Assert.False(panel!.ActiveSelf));
        Assert.False(menu.ForwardArrow!.ActiveSelf);
        Assert.False(menu.BackwardArrow!.ActiveSelf);
        foreach (var shown in new[] { menu.MainMenuPlayButton, menu.RateUsButton, menu.MoreAppsButton, menu.Store, menu.Option, menu.logo, menu.GDPRConsentBtn })
            Assert.True(shown!.ActiveInHierarchy);
        Assert.False(menu.BGimage!.ActiveSelf);
    }

    [Fact]
    public void TheShownBikeIsOfferedAgainWhenTheMenuReturnsToIt()
    {
        var game = new FrontendGame();
        // The bike is set after the new game has reset it and before the menu opens, standing for
        // a return to the menu with index 2 shown.
        BikeSelectionUI.bikeNumber = 2;
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        AssertOnlyShownBikeOffered(menu, 2, owned: false);

        // Index 2 is stored under "Bike3". The scene is loaded again so that the new menu has to
        // read the ownership from Prefs, and the old menu reference is replaced with it.
        Prefs.SetInt("Bike3", 1);
        game.Open(SceneNames.MainMenu);
        menu = game.Menu;
        game.Click(menu.MainMenuPlayButton);
        AssertOnlyShownBikeOffered(menu, 2, owned: true);
    }
}
