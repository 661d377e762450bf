using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

/// <summary>
/// The play scene at one level in a fresh game: the scene's main parts at hand, the level_end events it emits,
/// and a Player-tagged probe body that tests push into the level's triggers.
/// </summary>
internal sealed class PlayGame
{
    public PlayGame(int level, int controlMode = 0, bool soundOn = true, int coins = 0, int unlocked = 1, Engine.Storage.SettingsStore? store = null, int bike = 0, int? seed = null)
    {
        Game = new TestGame(store);
        if (seed is { } n) Rand.Seed(n);
        Constant.levelControllerVar = level;
        Constant.bikeIndex = bike;
        Constant.ControlModeDecider = controlMode;
        Constant.MuteManager = soundOn;
        Engine.Storage.Prefs.SetInt(PrefKeys.CoinsController, coins);
        Engine.Storage.Prefs.SetInt(PrefKeys.LevelController, unlocked);
        GameEvents.Sink = Events.Add;
        Game.Load(SceneNames.PlayScene);
        Game.Step();
    }

    public TestGame Game { get; }
    public List<string> Events { get; } = new();
    public GamePlayUIController Screen => TestGame.Find<GamePlayUIController>();
    public GameController Controller => TestGame.Find<GameController>();
    public CameraAnimationManager Intro => TestGame.Find<CameraAnimationManager>();
    public BikeControl Bike => TestGame.Find<BikeControl>();
    public BikeCamera Camera => TestGame.Find<BikeCamera>();

    public int Ends(string result) => Events.Count(e => e.Contains("\"type\":\"level_end\"") && e.Contains($"\"result\":\"{result}\""));

    /// <summary>Game seconds since the scene started.</summary>
    public float Clock => Time.timeSinceLevelLoad;

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the scene started, or the game freezes.</summary>
    public void RunUntil(float seconds)
    {
        double cap = Time.unscaledTimeAsDouble + seconds + 60f;
        while (Clock < seconds - 1e-4f && Time.timeScale > 0f)
        {
            if (Time.unscaledTimeAsDouble > cap) throw new TimeoutException($"game time stuck at {Clock}");
            Game.Step();
        }
    }

    /// <summary>A small Player-tagged body moved by hand, far from everything until it is put somewhere.</summary>
    public Rigidbody Probe()
    {
        var go = new GameObject("Probe") { Tag = "Player" };
        go.Transform.Position = Away;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        Game.Step();
        return body;
    }

    public static readonly Vector3 Away = new(0f, 200f, 0f);

    /// <summary>Puts the probe at a point for a few physics steps, then takes it away again.</summary>
    public void Touch(Rigidbody probe, Vector3 at)
    {
        Place(probe, at);
        Game.Step(3);
        Place(probe, Away);
        Game.Step(3);
    }

    public static void Place(Rigidbody body, Vector3 at)
    {
        body.transform.Position = at;
        body.position = at;
    }
}
