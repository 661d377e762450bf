using System.Net;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Frontend;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Soak;

/// <summary>
/// Each outside service in turn throws, hangs past its time limit or answers nonsense, while a player goes from
/// the first start through the privacy questions and the menus into the first level with the pointer: the game
/// goes on, every screen keeps a way on, and the fault is reported as exactly one error.
/// </summary>
public sealed class OutsideServiceFaultTests : IDisposable
{
    public enum Fault { Throws, Hangs, Garbage }

    // Hung calls wait on this; the test lets them go when it ends.
    private readonly ManualResetEventSlim _release = new();

    public void Dispose()
    {
        _release.Set();
        GameEvents.Sink = null;
    }

    private string? Answer(Fault fault) => fault switch
    {
        Fault.Throws => throw new InvalidOperationException("the service fell over"),
        Fault.Hangs => Hang(),
        _ => "\u0000\u00ff{\"status\":",
    };

    private string Hang()
    {
        _release.Wait(TimeSpan.FromSeconds(30));
        return OutsideCall.Ok;
    }

    [Theory]
    [InlineData(Fault.Throws)]
    [InlineData(Fault.Hangs)]
    [InlineData(Fault.Garbage)]
    public void ABrokenAdServiceLeavesTheGamePlayable(Fault fault)
    {
        var game = new FrontendGame();
        AdService.Network = _ => Answer(fault);
        PlayIntoTheFirstLevel(game);
        Assert.Contains("ad service", Assert.Single(game.Errors));
        // The rest of the run goes on without the network: no reward is held back, nothing is asked again.
        Assert.Contains("interstitial:1", AdService.Calls);
    }

    [Theory]
    [InlineData(Fault.Throws)]
    [InlineData(Fault.Hangs)]
    [InlineData(Fault.Garbage)]
    public void BrokenAnalyticsLeaveTheGamePlayable(Fault fault)
    {
        var game = new FrontendGame();
        var written = new List<string>();
        Analytics.Directory = Path.GetTempPath();
        Analytics.ConsentAllows = () => true;
        Analytics.Writer = (_, line) => { written.Add(line); return Answer(fault); };
        PlayIntoTheFirstLevel(game);
        Assert.Contains("analytics", Assert.Single(game.Errors));
        // Only the first event reached the broken writer; the game's own record of events goes on.
        Assert.Single(written);
        Assert.Contains("gameplaystart", Analytics.Events);
    }

    [Theory]
    [InlineData(Fault.Throws)]
    [InlineData(Fault.Hangs)]
    public void ABrokenBrowserLauncherShowsTheAddressInstead(Fault fault)
    {
        var game = new FrontendGame();
        AddressOpener.Launcher = _ => Answer(fault);
        var menu = AnswerThePrivacyQuestions(game);
        game.Click(menu.RateUsButton);
        var popup = TestGame.Find<AddressPopup>();
        Assert.StartsWith("https://", popup.address!.text);
        game.Click(popup.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == "Ok").gameObject);
        Assert.False(popup.gameObject.ActiveSelf);
        Assert.Contains("could not open", Assert.Single(game.Errors));
        PlayOn(game);
    }

    [Fact]
    public void AGarbageAddressIsRefusedAndTheDialogGoesOn()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        game.Click(menu.AccetptButton);
        game.Click(menu.AfterOk);
        var consent = TestGame.Find<Consent>();
        consent.privacyLink = "javascript:alert(document.cookie)";
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveInHierarchy));
        game.Click(consent.PrivacyPolicyButton);
        Assert.Empty(game.Game.Opened);
        Assert.Contains("refused to open", Assert.Single(game.Errors));
        game.Click(consent.AcceptButton);
        PlayOn(game);
    }

    [Theory]
    [InlineData(Fault.Throws)]
    [InlineData(Fault.Hangs)]
    [InlineData(Fault.Garbage)]
    public void ABrokenPrivacyTextServerLeavesTheBuiltInText(Fault fault)
    {
        var game = new FrontendGame();
        WebTextRequest.Transport = new Server(fault, _release);
        var menu = AnswerThePrivacyQuestions(game);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.ConsentValue));
        Assert.Contains("privacy text", Assert.Single(game.Errors));
        Assert.Same(menu, game.Menu);
        PlayOn(game);
    }

    /// <summary>A privacy-text server that fails in the given way.</summary>
    private sealed class Server(Fault fault, ManualResetEventSlim release) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            switch (fault)
            {
                case Fault.Throws: throw new HttpRequestException("connection reset");
                case Fault.Hangs: await Task.Run(() => release.Wait(token), token); break;
            }
            var bytes = new byte[600];
            new Random(18).NextBytes(bytes);
            var content = new ByteArrayContent(bytes);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/octet-stream");
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content, RequestMessage = request };
        }
    }

    /// <summary>First start: accepts the notice and the consent question with the pointer.</summary>
    private static OutbreakRider.Game.Frontend.MainMenuUIController AnswerThePrivacyQuestions(FrontendGame game)
    {
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        game.Click(menu.AccetptButton);
        game.Click(menu.AfterOk);
        var consent = TestGame.Find<Consent>();
        // A hung fetch gives up after its own time limit, on real time.
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveInHierarchy), "the consent question never offered its buttons");
        game.Click(consent.AcceptButton);
        Assert.False(consent.gameObject.ActiveInHierarchy);
        return menu;
    }

    private static void PlayIntoTheFirstLevel(FrontendGame game)
    {
        AnswerThePrivacyQuestions(game);
        PlayOn(game);
    }

    /// <summary>Play, Next, the first level, Play: the first level loads and runs.</summary>
    private static void PlayOn(FrontendGame game)
    {
        var menu = game.Menu;
        game.Click(menu.MainMenuPlayButton);
        game.Click(menu.BikeSelectionNextButton);
        var levels = game.Levels;
        game.Click(FrontendGame.Child(levels.LevelSelectionImage, "Level1"));
        game.Click(FrontendGame.Child(levels.LevelSelectionImage, "LevelSelectionPlayButton"));
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.PlayScene, 10f), "the first level never loaded");
        game.Game.StepSeconds(2f);
        Assert.Equal(SceneNames.PlayScene, game.SceneName);
        Assert.Equal(1f, Constant.health);
    }
}
