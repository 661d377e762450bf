using System.Net;
using System.Text;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

/// <summary>
/// A fresh game for the front-end tests: everything <see cref="TestGame"/> resets, plus the front end's own
/// class-wide state (shown bike, consent preparation, the table's language, the volume), a fake network that
/// serves <see cref="PrivacyText"/>, and a stand-in for the play scene so Play can request it.
/// </summary>
internal sealed class FrontendGame
{
    public const string PlayStandIn = "play scene stand-in";

    public FrontendGame(SettingsStore? store = null)
    {
        Game = new TestGame(store);
        GameEvents.Sink = line => { if (line.Contains("\"type\":\"error\"")) Errors.Add(line); };
        WebTextRequest.NetworkReachable = () => true;
        WebTextRequest.Transport = new FakeHandler(_ => PrivacyResponse());
        if (!Game.Runtime.Scenes.Has(SceneNames.PlayScene))
            Game.Runtime.Scenes.Register(SceneNames.PlayScene, _ => new GameObject(PlayStandIn));
    }

    public TestGame Game { get; }
    /// <summary>Errors the game reported (a component that threw, a failed load).</summary>
    public List<string> Errors { get; } = new();
    public Func<HttpResponseMessage> PrivacyResponse { get; set; } = () => Text("Plain privacy words.");

    public string SceneName => Game.Runtime.Scenes.ActiveScene.Name;

    public static HttpResponseMessage Text(string body, string mediaType = "text/plain")
        => new(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, mediaType) };

    /// <summary>Loads a scene and runs its first frame (the starts).</summary>
    public void Open(string scene)
    {
        Game.Load(scene);
        Game.Step();
    }

    /// <summary>Opens the main menu with the privacy notice already accepted and the consent answered.</summary>
    public MainMenuUIController OpenMenuAccepted()
    {
        Prefs.SetInt(PrefKeys.GDRPEnable, 1);
        Prefs.SetInt(PrefKeys.ConsentValue, Consent.Accepted);
        Open(SceneNames.MainMenu);
        return Menu;
    }

    public MainMenuUIController Menu => TestGame.Find<MainMenuUIController>();
    public BikeSelectionUI Selection => TestGame.Find<BikeSelectionUI>();
    public LevelSelectionUIController Levels => TestGame.Find<LevelSelectionUIController>();
    public LevelsController Grid => TestGame.Find<LevelsController>();
    public upperbar Upperbar => TestGame.Find<upperbar>();

    /// <summary>Taps the button on an object as the player would (<see cref="TestGame.Click"/>).</summary>
    public void Click(GameObject? target) => Game.Click(target);

    /// <summary>A child by path under an object, shown or hidden.</summary>
    public static GameObject Child(GameObject? root, string path)
    {
        Assert.NotNull(root);
        return root.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no \"{path}\" under {root.Name}");
    }

    /// <summary>
    /// Steps frames until a fetch made in the background has landed and the condition holds. The fetch runs on
    /// real time, not game time, so this waits up to a few real seconds however fast the frames go.
    /// </summary>
    public bool StepUntilFetched(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Game.Step();
            if (!condition()) Thread.Sleep(1);
        }
        return true;
    }

    public void PressBack()
    {
        Game.Keys.Hold(Key.Escape);
        Game.Step();
        Game.Keys.Release(Key.Escape);
        Game.Step();
    }

    public sealed class FakeHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            var response = answer(request);
            response.RequestMessage ??= request;
            return Task.FromResult(response);
        }
    }
}
