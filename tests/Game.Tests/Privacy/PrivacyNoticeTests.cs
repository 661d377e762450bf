/*
 * Follows the privacy notice that comes before the consent question, first in the main menu and
 * then in the stand-alone gate scene. Accepting swaps the accept and OK buttons for their
 * follow-up versions, and the second OK closes the popup and stores GDRPEnable as 1. Until then
 * the consent card stays hidden and AdService is not started. A withdrawal sets GDRPEnable back to
 * 0, brings the notice back and turns the consent into a no. Restarts are played by a new
 * FrontendGame on the same SettingsStore.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Privacy;

public class PrivacyNoticeTests
{
    [Fact]
    public void OkDoesNothingUntilTheNoticeIsAcceptedThenClosesItForGood()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        // The default of -1 separates a stored 0 from a missing key, so this passes only if the
        // menu itself has written the 0.
        Assert.Equal(0, store.GetInt("GDRPEnable", -1));

        game.Click(menu.OkButton);
        Assert.True(menu.GDPRPopup!.ActiveSelf);
        Assert.False(menu.AfterOk!.ActiveSelf);
        // The follow-up button is still hidden, so its handler is run directly through the
        // component. Even then the notice must stay open and unaccepted.
        menu.AfterOk.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(menu.GDPRPopup.ActiveSelf);
        Assert.Equal(0, store.GetInt("GDRPEnable"));

        // Accepting only swaps the two pairs of buttons. Nothing is closed, and the ad service
        // stays off until the follow-up OK is clicked.
        game.Click(menu.AccetptButton);
        Assert.False(menu.AccetptButton!.ActiveSelf);
        Assert.True(menu.AfterAccetpt!.ActiveSelf);
        Assert.False(menu.OkButton!.ActiveSelf);
        Assert.True(menu.AfterOk.ActiveSelf);
        Assert.False(AdService.Initialized);

        game.Click(menu.AfterOk);
        Assert.False(menu.GDPRPopup.ActiveSelf);
        Assert.Equal(1, store.GetInt("GDRPEnable"));
        // The consent question comes next; until it is answered nothing is handed over.
        Assert.False(AdService.Initialized);

        var next = new FrontendGame(store);
        next.Open(SceneNames.MainMenu);
        // The stored 1 keeps the notice closed at this start. The consent dialog is still
        // unanswered, so it is the one that shows, and the ad service keeps waiting.
        Assert.False(next.Menu.GDPRPopup!.ActiveSelf);
        Assert.True(TestGame.Find<Consent>().gameObject.ActiveSelf);
        Assert.False(AdService.Initialized);
    }

    [Fact]
    public void TheConsentQuestionWaitsUntilTheNoticeIsAccepted()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        var consent = Engine.Core.GameObject.Find("PrivacyCanvas")!.GetComponentInChildren<Consent>()!;
        var card = FrontendGame.Child(consent.gameObject, "Card");
        // The dialog prepares itself behind the notice: its object is active and the fetch runs,
        // while its card and background image are held back. The button can therefore be active by
        // its own flag and still be invisible, which is why ActiveInHierarchy is checked next.
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveSelf));
        Assert.False(card.ActiveSelf);
        Assert.False(consent.AcceptButton!.ActiveInHierarchy);
        Assert.False(consent.GetComponent<Engine.UI.Image>()!.enabled);

        game.Click(menu.AccetptButton);
        game.Click(menu.AfterOk);
        // Closing the notice reveals the dialog in the same run, without another start or fetch.
        Assert.True(card.ActiveSelf);
        Assert.True(consent.GetComponent<Engine.UI.Image>()!.enabled);
        game.Click(consent.AcceptButton);
        Assert.Equal(2, Prefs.GetInt("ConsentValue"));
    }

    [Fact]
    public void ThePrivacyPolicyButtonOpensThePolicyPage()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.MainMenu);
        game.Click(FrontendGame.Child(game.Menu.GDPRPopup, "Card/PrivacyPolicy"));
        Assert.Equal([OutbreakRider.Game.Content.GameConfig.PrivacyPolicyUrl], game.Game.Opened);
    }

    [Fact]
    public void AWithdrawalInTheMenuIsStoredToldToTheAdServiceAndAskedAgainAtTheNextStart()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        var menu = game.OpenMenuAccepted();
        game.Click(menu.GDPRConsentBtn);
        Assert.True(menu.SettingsPopup!.ActiveSelf);
        // No in the settings popup cancels the withdrawal, so the accepted notice must stay stored
        // as 1.
        game.Click(FrontendGame.Child(menu.SettingsPopup, "Card/No"));
        Assert.False(menu.SettingsPopup.ActiveSelf);
        Assert.Equal(1, store.GetInt("GDRPEnable"));

        game.Click(menu.GDPRConsentBtn);
        game.Click(FrontendGame.Child(menu.SettingsPopup, "Card/Yes"));
        Assert.False(menu.SettingsPopup.ActiveSelf);
        Assert.True(menu.GDPRPopup!.ActiveSelf);
        // The notice is back in its first state, with the plain accept and OK buttons showing, so
        // that it has to be accepted anew.
        Assert.True(menu.AccetptButton!.ActiveSelf && menu.OkButton!.ActiveSelf);
        Assert.False(menu.AfterAccetpt!.ActiveSelf || menu.AfterOk!.ActiveSelf);
        Assert.Equal(0, store.GetInt("GDRPEnable"));
        // The consent is overwritten with a no instead of being cleared. That keeps the consent
        // question from opening again, while the notice does return.
        Assert.Equal(1, store.GetInt("ConsentValue"));
        Assert.False(AdService.Consent);

        // The next start asks for the notice again and hands over nothing before it; the withdrawn consent
        // stays a no.
        var next = new FrontendGame(store);
        next.Open(SceneNames.MainMenu);
        Assert.True(next.Menu.GDPRPopup!.ActiveSelf);
        Assert.False(next.Menu.ConsentDialog!.gameObject.ActiveSelf);
        Assert.False(AdService.Initialized);
        next.Click(next.Menu.AccetptButton);
        next.Click(next.Menu.AfterOk);
        // Accepting the notice again completes the start, and the stored no goes along with it:
        // the single initialize entry carries no consent.
        Assert.Equal(["initialize:no_consent"], AdService.Calls.Where(c => c.StartsWith("initialize")));
    }

    /// <summary>A scene with the stand-alone gate, its notice and its withdrawal popup.</summary>
    private static (GDPR_InitializeOnGameStart Gate, GDRPPopupCallbacks Notice) GateScene(TestGame game)
    {
        // Builds just what the two components need: plain objects stand in for the buttons,
        // without Button components, so the tests call the handlers directly.
        game.Runtime.Scenes.Register("gate", _ =>
        {
            var popup = new GameObject("GDPRPopup");
            var notice = popup.AddComponent<GDRPPopupCallbacks>();
            notice.IAccetptedButton = new GameObject("accept", popup.Transform);
            notice.IAcceptedDoneButton = new GameObject("accepted", popup.Transform);
            notice.OkButton = new GameObject("ok", popup.Transform);
            notice.AfterOkButton = new GameObject("after ok", popup.Transform);
            // The two follow-up objects start hidden, as they are before the notice has been
            // accepted.
            notice.IAcceptedDoneButton.SetActive(false);
            notice.AfterOkButton.SetActive(false);
            // The gate gets the same popup and the same four button objects as the notice. A
            // change made by one component is thus seen through the other, and a withdrawal in the
            // gate can reset what the notice had swapped.
            var gate = new GameObject("gate").AddComponent<GDPR_InitializeOnGameStart>();
            gate.GDPRPopup = popup;
            gate.GDRPSettingPopup = new GameObject("settings");
            gate.GDRPSettingPopup.SetActive(false);
            (gate.IAccetptedButton, gate.IAcceptedDone, gate.OkButton, gate.AfterOkButton) =
                (notice.IAccetptedButton, notice.IAcceptedDoneButton, notice.OkButton, notice.AfterOkButton);
        });
        game.Load("gate");
        // The step lets the gate apply the stored state to the popup before the tests look at it.
        game.Step();
        return (TestGame.Find<GDPR_InitializeOnGameStart>(), GameObject.FindObjectOfType<GDRPPopupCallbacks>()!);
    }

    [Fact]
    public void TheStandAloneGateAsksUntilAcceptedAndAWithdrawalAsksAgain()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        var (gate, notice) = GateScene(game.Game);
        Assert.Same(gate, GDPR_InitializeOnGameStart.Instance);
        Assert.True(gate.GDPRPopup!.ActiveSelf);
        Assert.False(AdService.Initialized);
        // The order matters: the first call accepts the notice, the second closes it and is
        // followed by the stored 1.
        notice.IAcceptedButtonClicked();
        notice.AfterOkButtonClicked();
        Assert.False(gate.GDPRPopup.ActiveSelf);
        Assert.Equal(1, store.GetInt("GDRPEnable"));

        // This scene has no consent dialog, so the accepted answer is written by hand before the
        // next start.
        Prefs.SetInt("ConsentValue", Consent.Accepted);
        var later = new FrontendGame(store);
        (gate, notice) = GateScene(later.Game);
        Assert.False(gate.GDPRPopup!.ActiveSelf);
        // With the notice accepted and a yes stored, the gate starts the ad service by itself and
        // passes the consent on.
        Assert.True(AdService.Consent);

        gate.OnGDRPClicked();
        Assert.True(gate.GDRPSettingPopup!.ActiveSelf);
        gate.OnGDRPSettingsNoClicked();
        Assert.False(gate.GDRPSettingPopup.ActiveSelf);
        // The settings popup is opened a second time because No has closed it. Yes then withdraws:
        // the notice returns in its first state, consent ends and GDRPEnable falls to 0.
        gate.OnGDRPClicked();
        gate.OnGDRPSettingsYesClicked();
        Assert.False(gate.GDRPSettingPopup.ActiveSelf);
        Assert.True(gate.GDPRPopup.ActiveSelf);
        Assert.True(gate.IAccetptedButton!.ActiveSelf && gate.OkButton!.ActiveSelf);
        Assert.False(gate.IAcceptedDone!.ActiveSelf || gate.AfterOkButton!.ActiveSelf);
        Assert.False(AdService.Consent);
        Assert.Equal(0, store.GetInt("GDRPEnable"));

        // A further start on the same store shows that the withdrawal lasts: the notice is open
        // and nothing is handed over before it is accepted.
        var afterWithdrawal = new FrontendGame(store);
        (gate, _) = GateScene(afterWithdrawal.Game);
        Assert.True(gate.GDPRPopup!.ActiveSelf);
        Assert.False(AdService.Initialized);
    }
}
