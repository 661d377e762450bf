using System.ComponentModel;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Privacy;

/// <summary>The privacy questions as a player meets them, answered with the pointer on the real buttons.</summary>
public class ConsentFlowTests
{
    private static void Tap(FrontendGame game, GameObject? target) => game.Click(target);

    private static string[] Inits => AdService.Calls.Where(c => c.StartsWith("initialize")).ToArray();

    /// <summary>Accepts the notice and waits until the consent question offers its buttons.</summary>
    private static Consent AcceptNotice(FrontendGame game)
    {
        var menu = game.Menu;
        Tap(game, menu.AccetptButton);
        Tap(game, menu.AfterOk);
        var consent = menu.ConsentDialog!;
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveInHierarchy));
        return consent;
    }

    private static string? Picked(FrontendGame game) => game.Game.Runtime.GetSystem<UISystem>().Focused?.gameObject.Name;

    private static void Key(FrontendGame game, Engine.Input.Key key)
    {
        game.Game.Keys.Tap(key);
        game.Game.Step(2);
    }

    [Fact]
    public void TheKeyboardAloneAnswersBothQuestionsThePickMovingOnAsEachButtonGoes()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        Assert.True(game.StepUntilFetched(() => menu.AccetptButton!.ActiveInHierarchy));
        game.Game.StepSeconds(1f);
        for (int i = 0; i < 3 && Picked(game) != menu.AccetptButton!.Name; i++) Key(game, Engine.Input.Key.Tab);
        Assert.Equal(menu.AccetptButton!.Name, Picked(game));

        // Accepting puts the accept button away: the pick goes on to OK, which Enter presses at once.
        Key(game, Engine.Input.Key.Enter);
        Assert.Equal(menu.AfterOk!.Name, Picked(game));
        Key(game, Engine.Input.Key.Enter);
        Assert.Equal(1, store.GetInt("GDRPEnable"));

        // The consent question takes the pick once its buttons can be pressed.
        var consent = menu.ConsentDialog!;
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveInHierarchy && Picked(game) != null));
        var buttons = new[] { consent.AcceptButton!, consent.DeclineButton!, consent.PrivacyPolicyButton! }.Select(b => b.Name);
        Assert.Contains(Picked(game), buttons);
        for (int i = 0; i < 4 && Picked(game) != consent.AcceptButton!.Name; i++) Key(game, Engine.Input.Key.Tab);
        Key(game, Engine.Input.Key.Enter);
        Assert.Equal(2, store.GetInt("ConsentValue"));
        Assert.Equal(["initialize:consent"], Inits);
        Assert.False(consent.gameObject.ActiveSelf);
        // And the menu's own buttons have it now.
        Assert.NotNull(Picked(game));
    }

    private static string Question(MainMenuUIController menu)
        => FrontendGame.Child(menu.SettingsPopup, "Card/Question").GetComponent<Text>()!.text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingIsAskedOfTheAdServiceBeforeTheConsentAnswerThenExactlyThatAnswer(bool accept)
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        game.Open(SceneNames.MainMenu);
        var consent = AcceptNotice(game);
        Assert.Empty(AdService.Calls);

        Tap(game, accept ? consent.AcceptButton : consent.DeclineButton);
        Assert.Equal([accept ? "initialize:consent" : "initialize:no_consent", "rewarded_load:4", "banner_show"], AdService.Calls);

        // A later start with the notice accepted but the question still open hands over nothing meanwhile.
        var open = new SettingsStore(null);
        open.SetInt("GDRPEnable", 1);
        var later = new FrontendGame(open);
        later.Open(SceneNames.MainMenu);
        later.Game.StepSeconds(1f);
        Assert.True(later.Menu.ConsentDialog!.gameObject.ActiveSelf);
        Assert.Empty(AdService.Calls);
    }

    // Giving consent is offered in the friendly colour, taking it back in the warning one (the popup may be fading in).
    private static Engine.Rendering.Color YesFace(MainMenuUIController menu)
        => FrontendGame.Child(menu.SettingsPopup, "Card/Yes").GetComponent<Engine.UI.Image>()!.color with { a = 1f };

    [Fact]
    public void ANoStaysANoUntilTheConsentQuestionItselfIsAnsweredYes()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        game.Open(SceneNames.MainMenu);
        Tap(game, AcceptNotice(game).DeclineButton);

        // The privacy settings offer to give consent after a no; No leaves everything as it was.
        var menu = game.Menu;
        Tap(game, menu.GDPRConsentBtn);
        Assert.Equal(GameText.Table.GetTranslation(MainMenuUIController.GiveConsentQuestionPhrase), Question(menu));
        Assert.Equal(Palette.Primary, YesFace(menu));
        Tap(game, FrontendGame.Child(menu.SettingsPopup, "Card/No"));
        Assert.False(menu.SettingsPopup!.ActiveSelf);

        // The next start does not ask again and hands over the no.
        var next = new FrontendGame(store);
        next.Open(SceneNames.MainMenu);
        menu = next.Menu;
        Assert.False(menu.ConsentDialog!.gameObject.ActiveSelf);
        Assert.Equal(["initialize:no_consent"], Inits);

        // Yes in the settings asks the consent question, and only its Accept gives consent.
        Tap(next, menu.GDPRConsentBtn);
        Tap(next, FrontendGame.Child(menu.SettingsPopup, "Card/Yes"));
        var consent = menu.ConsentDialog;
        Assert.True(next.StepUntilFetched(() => consent.AcceptButton!.ActiveInHierarchy));
        Assert.Equal(["initialize:no_consent"], Inits);
        Tap(next, consent.AcceptButton);
        Assert.Equal(2, store.GetInt("ConsentValue"));
        Assert.Equal(["initialize:no_consent", "initialize:consent"], Inits);

        // Now the settings offer the withdrawal; it stores a no, and accepting the notice again keeps it.
        Tap(next, menu.GDPRConsentBtn);
        Assert.Equal(GameText.Table.GetTranslation(MainMenuUIController.WithdrawQuestionPhrase), Question(menu));
        Assert.Equal(Palette.Danger, YesFace(menu));
        Tap(next, FrontendGame.Child(menu.SettingsPopup, "Card/Yes"));
        Assert.True(menu.GDPRPopup!.ActiveSelf);
        Assert.Equal(1, store.GetInt("ConsentValue"));
        Assert.Equal("initialize:no_consent", Inits[^1]);
        Tap(next, menu.AccetptButton);
        Tap(next, menu.AfterOk);
        Assert.False(menu.ConsentDialog.gameObject.ActiveSelf);
        Assert.Equal(["initialize:no_consent", "initialize:consent", "initialize:no_consent"], Inits);

        var after = new FrontendGame(store);
        after.Open(SceneNames.MainMenu);
        Assert.Equal(["initialize:no_consent"], Inits);
    }

    [Fact]
    public void APressThatBeganBeforeThePrivacyNoticeAppearedDoesNotOpenThePolicy()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.CutScene);
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.MainMenu, 25f));
        var policy = FrontendGame.Child(game.Menu.GDPRPopup, "Card/PrivacyPolicy");

        // Still clicking through the captions: the press lands in the first frames of the menu.
        var at = game.Game.PointerAt(policy);
        game.Game.Keys.SetPointer(at, down: true);
        game.Game.Step();
        game.Game.Keys.SetPointer(at, down: false);
        game.Game.Step();
        Assert.Empty(game.Game.Opened);
        Assert.True(game.Menu.GDPRPopup!.ActiveSelf);

        game.Click(policy);
        Assert.Equal([GameConfig.PrivacyPolicyUrl], game.Game.Opened);
    }

    [Fact]
    public void WithoutABrowserTheLinksShowTheirAddressToCopy()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        AddressOpener.Launcher = _ => throw new Win32Exception("xdg-open: not found");
        var copied = new List<string>();
        Clipboard.Writer = copied.Add;
        try
        {
            Tap(game, menu.RateUsButton);
            var popup = Engine.Core.GameObject.Find("AddressPopup");
            Assert.NotNull(popup);
            var shown = popup.GetComponent<AddressPopup>()!;
            Assert.Equal(GameConfig.StorePageUrl, shown.address!.text);
            Tap(game, shown.copyButton);
            Assert.Equal([GameConfig.StorePageUrl], copied);
            Assert.False(popup.ActiveSelf);

            // Where there is no clipboard the address is only shown; Ok closes it.
            Clipboard.Writer = null;
            Tap(game, menu.MoreAppsButton);
            Assert.True(popup.ActiveSelf);
            Assert.Equal(GameConfig.MakerPageUrl, shown.address.text);
            Assert.False(shown.copyButton!.ActiveSelf);
            Tap(game, FrontendGame.Child(popup, "Card/Ok"));
            Assert.False(popup.ActiveSelf);
        }
        finally { Clipboard.Writer = null; }
    }
}
