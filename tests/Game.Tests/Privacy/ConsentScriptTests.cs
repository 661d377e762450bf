/*
 * Checks the stand-alone consent prompt from opening to the next start. Open builds a small scene
 * around ConsentScript, loads it and steps once, so the tests get a prompt that has already
 * decided whether to show its dialog. An answer goes through Yes or No into the settings store and
 * on to AdService, and a second FrontendGame on the same store plays the next start. The policy
 * and terms links are checked through the list of opened pages.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Privacy;

public class ConsentScriptTests
{
    private static ConsentScript Open(TestGame game, string policyLink = "")
    {
        // The dialog child starts inactive, so finding it active afterwards proves that the script
        // opened it. The link is set while the scene is being built, before the first step, so the
        // script sees it when it chooses between that link and the default.
        game.Runtime.Scenes.Register("prompt", _ =>
        {
            var holder = new GameObject("ConsentScript");
            new GameObject("dialog", holder.Transform).SetActive(false);
            new GameObject("other", holder.Transform);
            holder.AddComponent<ConsentScript>().PrivacyPolicyLink = policyLink;
        });
        game.Load("prompt");
        game.Step();
        return TestGame.Find<ConsentScript>();
    }

    // The answer itself is kept: a later start hands over exactly what was answered.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAnswerIsStoredAndHandedOverAgainAtTheNextStart(bool yes)
    {
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        var prompt = Open(game.Game);
        Assert.Equal("dialog", prompt.dilog!.Name);
        Assert.True(prompt.dilog.ActiveSelf);
        Assert.False(AdService.Initialized);

        if (yes) prompt.Yes(); else prompt.No();
        Assert.False(prompt.dilog.ActiveSelf);
        Assert.Equal(1, store.GetInt("ConsentAccepted"));
        // Both answers set ConsentAccepted to 1, which only says that the question was answered.
        // The answer itself is in ConsentValue: 2 for yes, 1 for no.
        Assert.Equal(yes ? 2 : 1, store.GetInt("ConsentValue"));
        Assert.Equal(yes, AdService.Consent);
        Assert.Contains("rewarded_load:4", AdService.Calls);

        var next = new FrontendGame(store);
        prompt = Open(next.Game);
        Assert.False(prompt.dilog!.ActiveSelf);
        Assert.Equal(yes, AdService.Consent);
        Assert.Equal(1, AdService.Calls.Count(c => c.StartsWith("initialize")));
        Assert.Contains("rewarded_load:4", AdService.Calls);
    }

    [Fact]
    public void AnEmptyPolicyAddressTakesTheDefaultAndTheLinksOpenTheirPages()
    {
        var game = new FrontendGame();
        var prompt = Open(game.Game);
        Assert.Equal(ConsentScript.TempPrivacyPolicyLink, prompt.PrivacyPolicyLink);
        Assert.Equal(GameConfig.PrivacyPolicyUrl, ConsentScript.TempPrivacyPolicyLink);
        prompt.TermConditionsLink = "https://outbreakrider.example.com/terms";
        prompt.openPrivacyPolicy();
        prompt.openTermPolicy();
        Assert.Equal([GameConfig.PrivacyPolicyUrl, "https://outbreakrider.example.com/terms"], game.Game.Opened);

        var configured = new FrontendGame();
        // A link that is already set must survive the start; the default replaces an empty one.
        Assert.Equal("https://example.test/own-policy", Open(configured.Game, "https://example.test/own-policy").PrivacyPolicyLink);
    }
}
