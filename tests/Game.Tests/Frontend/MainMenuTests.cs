/*
 * Plays through the main menu with a FrontendGame harness and checks which objects are active,
 * what gets stored and which static state results. Most tests start from OpenMenuAccepted, which
 * returns a menu whose privacy notice is already answered. Input goes in through Click and
 * PressBack; results are read from the menu's fields, Prefs, the game's Store and statics such as
 * Constant, AdService and AudioListener. A test that needs a preset static sets it between
 * creating the harness and opening the menu, because the menu takes these values over while it
 * loads.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void AFirstStartShowsThePrivacyNoticeAndSeedsOnlyItsOwnKeys()
    {
        var game = new FrontendGame();
        // Opens the scene directly rather than through OpenMenuAccepted, so the notice is still
        // unanswered when the checks run.
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;

        Assert.True(menu.GDPRPopup!.ActiveSelf);
        // The showroom camera must stand still behind the notice; the next test sees the same
        // component enabled once the notice is accepted.
        Assert.False(menu.CameraMovementScipt!.GetComponent<ShowroomCameraMovement>()!.enabled);
        Assert.DoesNotContain(AdService.Calls, c => c.StartsWith("initialize"));
        // No ad is asked for before the privacy questions are answered.
        Assert.Empty(AdService.Calls);
        Assert.Contains("mainmenu", Analytics.Events);

        Assert.Equal("English", Prefs.GetString("Language"));
        Assert.True(menu.Tick[MainMenuUIController.EnglishTick]!.ActiveSelf);
        // The fallback of -1 differs from the expected 0, so a key that was never written fails
        // here. Bikes 2 and 3 must be seeded with 0, while 4 to 8 must have no key at all.
        Assert.Equal(0, game.Game.Store.GetInt("Bike2", -1));
        Assert.Equal(0, game.Game.Store.GetInt("Bike3", -1));
        for (int n = 4; n <= 8; n++) Assert.False(game.Game.Store.HasKey("Bike" + n));
        Assert.Equal(0, game.Game.Store.GetInt("GDRPEnable", -1));

        Assert.Equal(0, Constant.ControlModeDecider);
        Assert.True(menu.simpletick!.ActiveSelf);
        Assert.False(menu.steertick!.ActiveSelf || menu.acceltick!.ActiveSelf);
        Assert.True(menu.UnpressedSound!.ActiveSelf);
        Assert.False(menu.PressedSound!.ActiveSelf);
        Assert.All(menu.BikesSpecifications, panel => Assert.False(panel!.ActiveInHierarchy));
        // The balance is stored as a plain 3000, and only the label adds the thousands separator.
        Assert.Equal(3000, game.Game.Store.GetInt("CoinsController"));
        Assert.Equal("3,000", game.Upperbar.coins!.text);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AnAcceptedNoticeIsNotShownAgainAndTheAdServiceStartsWithConsentAtEachLoad()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        Assert.False(menu.GDPRPopup!.ActiveSelf);
        Assert.True(menu.CameraMovementScipt!.GetComponent<ShowroomCameraMovement>()!.enabled);
        Assert.True(AdService.Consent);

        // The reset drops what the first load reported, so the checks below can only pass through
        // the second load. That load uses Open and accepts nothing itself, so the consent has to
        // come from the stored answer.
        AdService.Reset();
        game.Open(SceneNames.MainMenu);
        Assert.True(AdService.Initialized);
        Assert.True(AdService.Consent);
    }

    // The control mode and sound choice live in memory and come back when the menu is loaded again.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheControlModeAndTheSoundToggleAreRestoredFromMemory(int mode, bool soundOn)
    {
        var game = new FrontendGame();
        Constant.ControlModeDecider = mode;
        // True means that sound is on, despite the name: UnpressedSound shows and the volume is 1.
        // False shows PressedSound and gives volume 0.
        Constant.MuteManager = soundOn;
        var menu = game.OpenMenuAccepted();
        Assert.Equal(mode, Constant.ControlModeDecider);
        // Comparing all three ticks at once also catches a second one left on: mode 1 must give
        // false, true, false.
        Assert.Equal([mode == 0, mode == 1, mode == 2], new[] { menu.simpletick!.ActiveSelf, menu.steertick!.ActiveSelf, menu.acceltick!.ActiveSelf });
        Assert.Equal(soundOn, menu.UnpressedSound!.ActiveSelf);
        Assert.Equal(!soundOn, menu.PressedSound!.ActiveSelf);
        Assert.Equal(soundOn ? 1f : 0f, AudioListener.volume);
    }

    [Fact]
    public void TheControlModeChoicesAreExclusive()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.Option);
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/ControlModes"));
        Assert.True(menu.ControlModePanel!.ActiveSelf);
        (string Tile, int Mode)[] choices = [("Steer", 1), ("Accel", 2), ("Simple", 0), ("Accel", 2)];
        // The modes run 1, 2, 0, 2, so each click leaves a different mode and the previous tick
        // has to go out. Accel is reached once from Steer and once from Simple.
        foreach (var (tile, mode) in choices)
        {
            game.Click(FrontendGame.Child(menu.ControlModePanel, "Card/" + tile));
            Assert.Equal(mode, Constant.ControlModeDecider);
            Assert.Equal([mode == 0, mode == 1, mode == 2], new[] { menu.simpletick!.ActiveSelf, menu.steertick!.ActiveSelf, menu.acceltick!.ActiveSelf });
        }
        game.Click(FrontendGame.Child(menu.ControlModePanel, "Card/Back"));
        Assert.False(menu.ControlModePanel.ActiveSelf);
        Assert.True(menu.OptionPanel!.ActiveSelf);
    }

    [Fact]
    public void TheSoundTogglesSwitchAllSoundAndTheChoice()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.Option);
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Sound"));
        Assert.True(menu.SoundPanel!.ActiveSelf);
        Assert.False(menu.OptionPanel!.ActiveSelf);

        // The two icons replace each other, and each click acts on the one now showing:
        // UnpressedSound is visible while sound is on, so clicking it mutes, and PressedSound then
        // brings the sound back.
        game.Click(menu.UnpressedSound);
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(Constant.MuteManager);
        Assert.True(menu.PressedSound!.ActiveSelf);
        Assert.False(menu.UnpressedSound!.ActiveSelf);

        game.Click(menu.PressedSound);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(Constant.MuteManager);
        Assert.True(menu.UnpressedSound.ActiveSelf);

        game.Click(FrontendGame.Child(menu.SoundPanel, "Card/Back"));
        Assert.False(menu.SoundPanel.ActiveSelf);
        Assert.True(menu.OptionPanel.ActiveSelf);
    }

    [Fact]
    public void PanelsHideTheMenuWhileTheyAreOpenAndGiveItBackOnClose()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.Option);
        Assert.True(menu.OptionPanel!.ActiveSelf);
        Assert.False(menu.MenuBikes!.ActiveSelf);
        // The language panel lies two levels deep, so its Back must lead to the options, and only
        // the Back of the options may bring MenuBikes back.
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Language"));
        Assert.True(menu.languageSetting!.ActiveSelf);
        game.Click(FrontendGame.Child(menu.languageSetting, "Card/Back"));
        Assert.False(menu.languageSetting.ActiveSelf);
        Assert.True(menu.OptionPanel.ActiveSelf);
        game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Back"));
        Assert.False(menu.OptionPanel.ActiveSelf);
        Assert.True(menu.MenuBikes.ActiveSelf);

        game.Click(menu.Store);
        Assert.True(menu.storePanel!.ActiveSelf);
        Assert.False(menu.MenuBikes.ActiveSelf);
        game.Click(FrontendGame.Child(menu.storePanel, "Card/Close"));
        Assert.False(menu.storePanel.ActiveSelf);
        Assert.True(menu.MenuBikes.ActiveSelf);
    }

    // The back key goes one level up: it closes the popup on top, a panel returns to the one it came from, and
    // only the bare main menu view asks whether to exit. Over a panel it used to open the exit dialog, whose No then
    // showed the menu behind the panel; over the address popup the dialog opened unseen beneath it.
    [Theory]
    [InlineData("none", "Key1EscapePopuP")]
    [InlineData("exit dialog", "menu")]
    [InlineData("options", "menu")]
    [InlineData("sound", "OptionPanel")]
    [InlineData("language", "OptionPanel")]
    [InlineData("control modes", "OptionPanel")]
    [InlineData("store", "menu")]
    [InlineData("privacy settings", "menu")]
    [InlineData("address", "menu")]
    [InlineData("bike selection", "")]
    [InlineData("buy prompt", "")]
    [InlineData("not enough coins", "")]
    [InlineData("level selection", "")]
    public void TheBackKeyGoesOneLevelUp(string open, string shownAfter)
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        // Each case walks to its starting view with the clicks a player would make; "none" has no
        // case and stays on the bare menu. In the expected result, "menu" stands for MenuBikes and
        // an empty string for none of the listed panels.
        switch (open)
        {
            case "exit dialog": game.PressBack(); break;
            case "options": game.Click(menu.Option); break;
            case "sound": game.Click(menu.Option); game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Sound")); break;
            case "language": game.Click(menu.Option); game.Click(FrontendGame.Child(menu.OptionPanel, "Card/Language")); break;
            case "control modes": game.Click(menu.Option); game.Click(FrontendGame.Child(menu.OptionPanel, "Card/ControlModes")); break;
            case "store": game.Click(menu.Store); break;
            case "privacy settings": game.Click(menu.GDPRConsentBtn); break;
            case "address":
                // The address popup appears when an address cannot be opened, so the launcher is
                // made to throw as it would where xdg-open is missing. It must be replaced before
                // the click on the rate button.
                AddressOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
                game.Click(menu.RateUsButton);
                Assert.True(AddressPopupOf(game).ActiveSelf);
                break;
            case "bike selection": game.Click(menu.MainMenuPlayButton); break;
            case "buy prompt" or "not enough coins":
                // With no coins, the same three clicks end in the Error popup instead of buyPopup,
                // so the balance has to be emptied before Buy2 is clicked.
                if (open == "not enough coins") Prefs.SetInt(PrefKeys.CoinsController, 0);
                game.Click(menu.MainMenuPlayButton);
                game.Click(menu.ForwardArrow);
                game.Click(menu.Buy2);
                Assert.True(open == "buy prompt" ? game.Upperbar.buyPopup!.ActiveSelf : game.Upperbar.Error!.ActiveSelf);
                break;
            case "level selection": game.Click(menu.MainMenuPlayButton); game.Click(menu.BikeSelectionNextButton); break;
        }
        // The pattern's "or" binds tighter than "||", so this is true for the two selection views
        // and for the two popups that open above the bike selection.
        bool selecting = open.EndsWith("selection") || open is "buy prompt" or "not enough coins";
        game.PressBack();
        string[] shown = new[] { menu.OptionPanel, menu.SoundPanel, menu.languageSetting, menu.ControlModePanel, menu.storePanel,
                menu.SettingsPopup, menu.Key1EscapePopuP, AddressPopupOf(game) }
            .Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();
        // MenuBikes counts as one more entry, so for "none" the exit dialog must be the sole
        // result: if the menu stayed active behind it, the list would hold two names and fail. In
        // the selection cases it is left out of the comparison.
        if (menu.MenuBikes!.ActiveSelf && !selecting) shown = [.. shown, "menu"];
        Assert.Equal(shownAfter == "" ? [] : [shownAfter], shown);
        // The selection views stay where they were.
        if (selecting) Assert.False(Constant.exit);
        // In these two cases the key does have an effect: it closes the popup, while the bike
        // selection beneath stays open.
        if (open is "buy prompt" or "not enough coins") Assert.False(game.Upperbar.buyPopup!.ActiveSelf || game.Upperbar.Error!.ActiveSelf);
    }

    /// <summary>
    /// Finds the popup by name among the objects of the active scene, whether it is shown or
    /// hidden. Single throws if the name is missing or occurs twice, so a renamed popup fails here
    /// rather than passing as closed.
    /// </summary>
    private static GameObject AddressPopupOf(FrontendGame game)
        => game.Game.Runtime.Scenes.ActiveScene.Objects.Single(o => o.Name == "AddressPopup");

    [Fact]
    public void TheExitDialogsNoReturnsAndYesQuits()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.PressBack();
        game.Click(FrontendGame.Child(menu.Key1EscapePopuP, "Card/No"));
        Assert.False(menu.Key1EscapePopuP!.ActiveSelf);
        Assert.True(menu.MenuBikes!.ActiveSelf);
        Assert.False(game.Game.Runtime.QuitRequested);

        // No has closed the dialog, so the back key must open it afresh before Yes can be clicked.
        // The check above makes sure that neither the dialog nor No had already asked to quit.
        game.PressBack();
        game.Click(FrontendGame.Child(menu.Key1EscapePopuP, "Card/Yes"));
        Assert.True(game.Game.Runtime.QuitRequested);
    }

    [Fact]
    public void TheStorePageButtonsOpenTheirHttpsAddresses()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.RateUsButton);
        game.Click(menu.MoreAppsButton);
        // Opened collects one address per click; comparing the two entries shows that the buttons
        // do not lead to the same page.
        Assert.Equal(2, game.Game.Opened.Count);
        Assert.All(game.Game.Opened, address => Assert.StartsWith("https://", address));
        Assert.NotEqual(game.Game.Opened[0], game.Game.Opened[1]);
    }

    [Fact]
    public void OpeningTheBoosterStoreStoresItsSettingsAndBuyingSpendsNothing()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        // The key must be absent before the click, otherwise the values below could have been
        // written by the menu load and not by opening the store.
        Assert.False(game.Game.Store.HasKey("Health_Multiplier"));
        game.Click(menu.Store);
        foreach (var key in new[] { "Health_Multiplier", "Speed_Multiplier", "EnemyDamage_Multiplier" })
            Assert.Equal(2, game.Game.Store.GetInt(key));
        Assert.Equal(1, game.Game.Store.GetInt("Shield_Booster"));
        Assert.Equal(1, game.Game.Store.GetInt("Timer_Booster"));

        var offers = menu.storePanel!.GetComponentsInChildren<Store_Item>();
        Assert.Equal(5, offers.Count);
        // Every offer is clicked, and the balance must still be the starting 3000 afterwards.
        foreach (var offer in offers) game.Click(FrontendGame.Child(offer.gameObject, "Buy"));
        Assert.Equal(3000, Prefs.GetInt("CoinsController"));
    }

    // Play shows the bike selection view for the shown bike: arrows by its place in the row, locks by ownership.
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(3, true, true)]
    [InlineData(7, false, true)]
    public void PlaySwitchesToTheBikeSelectionViewOfTheShownBike(int shown, bool forward, bool backward)
    {
        var game = new FrontendGame();
        // The shown bike is a static that the menu reads while loading, so it is set before the
        // menu opens.
        BikeSelectionUI.bikeNumber = shown;
        var menu = game.OpenMenuAccepted();
        Assert.True(game.Selection.bikes[shown]!.ActiveSelf);
        game.Click(menu.MainMenuPlayButton);

        Assert.False(Constant.exit);
        Assert.True(menu.BGimage!.ActiveInHierarchy);
        Assert.True(menu.BikesSpecifications[shown]!.ActiveInHierarchy);
        // The row runs from 0 to 7: bike 0 has no backward arrow, bike 7 no forward arrow, and
        // bike 3 has both.
        Assert.Equal(forward, menu.ForwardArrow!.ActiveInHierarchy);
        Assert.Equal(backward, menu.BackwardArrow!.ActiveInHierarchy);
        Assert.True(menu.BikeSelectionNextButton!.ActiveInHierarchy);
        Assert.True(menu.BackButton!.ActiveInHierarchy);
        // ActiveInHierarchy also counts a button as hidden when only a parent was switched off, so
        // the test does not depend on which object the view deactivates.
        foreach (var hidden in new[] { menu.MainMenuPlayButton, menu.RateUsButton, menu.MoreAppsButton, menu.Store, menu.Option, menu.logo, menu.GDPRConsentBtn })
            Assert.False(hidden!.ActiveInHierarchy);
        // Locks start at 1 because bike 0 has none. With bike 3 shown only lock 3 may be visible;
        // with bike 0 shown, none may be.
        for (int n = 1; n <= 7; n++)
            Assert.Equal(n == shown, BikeObjects.Lock(menu, n).ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheSpecificationCardsShowEachBikesBarsAndPrice()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        for (int i = 0; i < BikeSelectionUI.BikeCount; i++)
        {
            var stats = BikeStats.For(i);
            var card = menu.BikesSpecifications[i]!;
            // The fills are compared without a tolerance, so a bar must carry the very number from
            // BikeStats, with no scaling or rounding on the way.
            Assert.Equal(stats.handle, FrontendGame.Child(card, "Card/HandleBar/Fill").GetComponent<Engine.UI.Image>()!.fillAmount);
            Assert.Equal(stats.speed, FrontendGame.Child(card, "Card/SpeedBar/Fill").GetComponent<Engine.UI.Image>()!.fillAmount);
            Assert.Equal(stats.brake, FrontendGame.Child(card, "Card/BrakeBar/Fill").GetComponent<Engine.UI.Image>()!.fillAmount);
            Assert.Equal(stats.price, game.Selection.price[i]);
        }
        // The first bike must cost nothing, which the loop alone would not show, since it only
        // compares two sources with each other.
        Assert.Equal(0, game.Selection.price[0]);
    }
}
