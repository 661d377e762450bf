/*
 * Drives the consent dialog of the main menu through FrontendGame, with the web transport faked.
 * OpenDialog marks the notice as accepted and opens the menu; the dialog then fetches its policy
 * text and shows its buttons once the text or the built-in fallback is in place. Tests therefore
 * wait with StepUntilFetched before they click. Answers are followed into the preferences,
 * AdService and Analytics, and a second game on the same store stands for the next start.
 * Consent.firstRunOnly and the WebTextRequest hooks are static, so a test sets them before the
 * dialog opens.
 */
using System.Net;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Privacy;

public class ConsentTests
{
    /// <summary>
    /// The fallback text is read from the translation table, so a change of its wording does not
    /// break the comparisons.
    /// </summary>
    private static readonly string BuiltIn = GameText.Table.GetTranslation("Consent Policy Text", "English");

    /// <summary>Opens the menu with the notice accepted and the consent dialog unanswered (or as stored).</summary>
    private static Consent OpenDialog(FrontendGame game, int? stored = null)
    {
        Prefs.SetInt("GDRPEnable", 1);
        // With no value passed, ConsentValue is left alone. A second game on the same store
        // therefore keeps the answer given in the first.
        if (stored is int value) Prefs.SetInt("ConsentValue", value);
        game.Open(SceneNames.MainMenu);
        return Dialog();
    }

    /// <summary>
    /// An answered dialog is inactive, and the tests still need it to assert that it is hidden.
    /// Without includeInactive the search would miss it and end in the exception.
    /// </summary>
    private static Consent Dialog()
        => Engine.Core.GameObject.Find("PrivacyCanvas")!.GetComponentInChildren<Consent>(includeInactive: true)
           ?? throw new InvalidOperationException("no consent dialog");

    /// <summary>
    /// The three buttons are checked together because their appearance marks the end of the fetch,
    /// whether it succeeded or fell back. ActiveSelf looks at the button's own flag, not at whether
    /// a parent hides it.
    /// </summary>
    private static bool ButtonsShown(Consent c) => c.AcceptButton!.ActiveSelf && c.DeclineButton!.ActiveSelf && c.PrivacyPolicyButton!.ActiveSelf;

    [Fact]
    public void TheFetchedPlainTextIsShownAndAcceptingHandsOverConsent()
    {
        var game = new FrontendGame { PrivacyResponse = () => FrontendGame.Text("We keep your data safe.\r\nThank you.") };
        var dialog = OpenDialog(game);
        Assert.Equal(GameText.Table.GetTranslation("Consent Required!", "English"), dialog.Heading!.text);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        // The response has a Windows line break; the shown text has a single line feed, so the
        // text is normalised on its way to the label.
        Assert.Equal("We keep your data safe.\nThank you.", dialog.mText!.text);

        // Showing the text must not start the ad service; the answer does that.
        Assert.False(AdService.Initialized);
        game.Click(dialog.AcceptButton);
        Assert.Equal(2, Prefs.GetInt("ConsentValue"));
        Assert.False(dialog.gameObject.ActiveSelf);
        Assert.True(AdService.Consent);
        // An exact count, since one click on accept must not request the rewarded ad twice.
        Assert.Equal(1, AdService.Calls.Count(c => c == "rewarded_load:4"));
        Assert.Empty(game.Errors);
    }

    // Anything but a plain text that reads as such falls back to the built-in text, and the buttons come anyway.
    [Theory]
    [InlineData("page", "<html><head></head><body>policy</body></html>", "text/html", 200)]
    [InlineData("script word", "Our script of conduct.", "text/plain", 200)]
    [InlineData("heading", "A heading.", "text/plain", 200)]
    [InlineData("ahead", "Read ahead.", "text/plain", 200)]
    [InlineData("div", "individual", "text/plain", 200)]
    [InlineData("markup type", "Kind words.", "text/html", 200)]
    [InlineData("not text", "{\"policy\":1}", "application/json", 200)]
    [InlineData("missing", "Not found", "text/plain", 404)]
    [InlineData("empty", "   ", "text/plain", 200)]
    public void AnythingButPlainTextShowsTheBuiltInText(string _, string body, string mediaType, int status)
    {
        // The cases vary body, media type and status separately. Ordinary words are turned down as
        // well when they contain a markup name: "individual" contains "div" and "Read ahead."
        // contains "head", though both come as text/plain with status 200. A body of blanks counts
        // as empty.
        var game = new FrontendGame
        {
            PrivacyResponse = () => new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body, System.Text.Encoding.UTF8, mediaType) },
        };
        var dialog = OpenDialog(game);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        Assert.Equal(BuiltIn, dialog.mText!.text);
        Assert.Equal(BuiltIn, dialog.PolicyText);
    }

    [Fact]
    public void ATextOverTheSizeCapIsNotTaken()
    {
        // The letter a takes one byte in UTF-8, so this body is a single byte over the cap and
        // tests the limit itself.
        var game = new FrontendGame { PrivacyResponse = () => FrontendGame.Text(new string('a', WebTextRequest.DefaultMaxBytes + 1)) };
        var dialog = OpenDialog(game);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        Assert.Equal(BuiltIn, dialog.mText!.text);
    }

    [Fact]
    public void ANetworkFailureShowsTheBuiltInText()
    {
        var game = new FrontendGame();
        // The failing transport must be in place before the dialog opens, because opening it
        // starts the fetch.
        WebTextRequest.Transport = new FrontendGame.FakeHandler(_ => throw new HttpRequestException("unreachable"));
        var dialog = OpenDialog(game);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        Assert.Equal(BuiltIn, dialog.mText!.text);
        // The failed fetch is reported once, as every outside service's fault is.
        Assert.Contains("unreachable", Assert.Single(game.Errors));
    }

    [Fact]
    public void OnlyAnHttpsAddressIsAskedForTheText()
    {
        var game = new FrontendGame();
        var fake = new FrontendGame.FakeHandler(_ => FrontendGame.Text("plain words"));
        WebTextRequest.Transport = fake;
        Prefs.SetInt("GDRPEnable", 1);
        // The scene is loaded but not yet stepped, which leaves room to swap the link before the
        // dialog starts its fetch. OpenDialog would leave no such gap.
        game.Game.Load(SceneNames.MainMenu);
        Dialog().privacyTextLink = "http://example.test/privacy.txt";
        game.Game.Step();
        var dialog = Dialog();
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        Assert.Equal(BuiltIn, dialog.mText!.text);
        // The fallback text alone could also come from a failed request. Zero requests prove that
        // the http address was turned down before the transport was reached.
        Assert.Equal(0, fake.Requests);
    }

    [Fact]
    public void WithoutNetworkTheBuiltInTextIsShownAtOnce()
    {
        var game = new FrontendGame();
        var fake = new FrontendGame.FakeHandler(_ => FrontendGame.Text("never asked"));
        WebTextRequest.Transport = fake;
        WebTextRequest.NetworkReachable = () => false;
        var dialog = OpenDialog(game);
        // There is no StepUntilFetched here on purpose: with the network reported as unreachable,
        // the text and buttons must be ready as soon as the menu is open.
        Assert.True(ButtonsShown(dialog));
        Assert.Equal(BuiltIn, dialog.mText!.text);
        Assert.Equal(0, fake.Requests);
    }

    // A no stays a no: the question does not come back at every start, and no start hands over consent.
    [Fact]
    public void ADeclinedConsentIsKeptAndNeverHandedOverAsConsent()
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        var dialog = OpenDialog(game);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        game.Click(dialog.DeclineButton);
        // A refusal is stored as 1, which differs from the unset value, so the next start can tell
        // "no" from "not asked".
        Assert.Equal(1, store.GetInt("ConsentValue"));
        Assert.False(dialog.gameObject.ActiveSelf);
        Assert.False(AdService.Consent);

        Consent.firstRunOnly = false;
        var next = new FrontendGame(store);
        dialog = OpenDialog(next);
        Assert.False(dialog.gameObject.ActiveSelf);
        // The log must hold a single initialize entry, and it must carry the refusal. A start that
        // handed over consent, or did so in addition, would change this list.
        Assert.Equal(["initialize:no_consent"], AdService.Calls.Where(c => c.StartsWith("initialize")));
        // Analytics follows the same stored answer, so with ConsentValue at 1 it must stay off
        // once the services are configured.
        GameScenes.ConfigureServices(null);
        Assert.False(Analytics.ConsentAllows());
    }

    [Fact]
    public void AnAcceptedConsentIsNeverAskedAgainAndIsHandedOverAtEachStart()
    {
        var game = new FrontendGame();
        // The stored answer is in place before the menu opens, so no click is needed: the dialog
        // stays hidden and the start itself passes the consent on.
        var dialog = OpenDialog(game, stored: Consent.Accepted);
        Assert.False(dialog.gameObject.ActiveSelf);
        Assert.True(AdService.Consent);
        Assert.Contains("rewarded_load:4", AdService.Calls);
    }

    [Fact]
    public void AnUnansweredDialogIsPreparedAgainLaterInTheSameRun()
    {
        var game = new FrontendGame();
        // Opening the dialog leaves this flag false, so setting it by hand puts the game in the
        // state of a later menu visit. An unanswered dialog must still get its text and buttons
        // then.
        Consent.firstRunOnly = false;
        var dialog = OpenDialog(game);
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
    }

    [Fact]
    public void ALongTextIsShownPlainAndCutAtAWord()
    {
        string sentence = "Your data stays with us. ";
        // The sentence has 25 characters, so a hundred of them plus the tail make 2505. The escape
        // takes exactly four hex digits, which leaves "bell" as ordinary letters behind the
        // control character.
        string longText = string.Concat(Enumerable.Repeat(sentence, 100)) + "\u0007bell";
        string shown = Consent.PlainText(longText);
        // The extra one is the ellipsis, which is added after the text has been cut to the limit.
        Assert.True(shown.Length <= Consent.MaxShownCharacters + 1);
        Assert.EndsWith("…", shown);
        // Outer blanks and the bell character go, the tab stays, and the carriage return with line
        // feed becomes one line feed.
        Assert.Equal("ab\tc\nd", Consent.PlainText("  a\u0007b\tc\r\nd  "));
        // The ellipsis is the last character of the shown text, so this index is the place in the
        // source where the cut was made. A blank there means that no word was split.
        Assert.Equal(' ', longText[shown.Length - 1]);
    }

    [Fact]
    public void QuittingTheApplicationPreparesTheDialogAgainNextRun()
    {
        var game = new FrontendGame();
        OpenDialog(game);
        Assert.False(Consent.firstRunOnly);
        // The flag is static and would otherwise outlive the game, so quitting has to set it back
        // for the next run.
        game.Game.Runtime.NotifyQuit();
        Assert.True(Consent.firstRunOnly);
    }

    [Fact]
    public void ThePrivacyPolicyButtonOpensThePolicyPage()
    {
        var game = new FrontendGame();
        var dialog = OpenDialog(game);
        // The policy button appears together with the two answer buttons, so the click has to wait
        // for the fetch.
        Assert.True(game.StepUntilFetched(() => ButtonsShown(dialog)));
        game.Click(dialog.PrivacyPolicyButton);
        Assert.Equal([GameConfig.PrivacyPolicyUrl], game.Game.Opened);
    }
}
