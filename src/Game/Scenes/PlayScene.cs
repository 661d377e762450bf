using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Audio;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Builds "SmallCity (Touch) 1": the city with all sixteen level groups and all eight bikes, the riding camera, the
/// intro cameras, the heads-up display with the driving controls, the in-level panels and the result panels.
/// Objects are made in the order their starts must run: the sound manager, then the level controller (whose
/// reset comes before the level set-up), the bike placement before the camera, the in-level screen before the
/// intro, which hides the controls the set-up has just shown.
/// </summary>
public static class PlayScene
{
    public const float MusicVolume = 0.6f;
    public const float RainVolume = 0.5f;

    public static void Build(Scene scene)
    {
        SoundManager();
        var controller = new GameObject("GameController").AddComponent<GameController>();

        var city = CityBuilder.Build(null);
        var groups = LevelGroupBuilder.Build(null);
        // A bike stands with its origin this high over the road; any lower and its frame starts inside the road.
        foreach (var g in groups)
            g.SpawnPoint.Position = g.SpawnPoint.Position with { Y = MathF.Max(g.SpawnPoint.Position.Y, BikeFactory.StandHeight) };
        new GameObject("LevelsManager").AddComponent<LevelsManager>().level = groups.Select(g => g.Root).ToArray();
        var bikes = Bikes(groups);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<AudioListener>();
        var bikeCamera = cameraObject.AddComponent<BikeCamera>();
        // City solids are on the default layer; the bike's own are not.
        bikeCamera.lineOfSightMask = 1 << 0;
        var fieldOfView = FieldOfViewClips(cameraObject);
        PlaySceneTraffic.Build(city, LevelTable.Get(Constant.levelControllerVar), cameraObject.GetComponent<Camera>()!);

        var screenObject = new GameObject("GamePlayUIController");
        var screen = screenObject.AddComponent<GamePlayUIController>();
        var b = new PlaySceneBuild
        {
            Controller = controller,
            Screen = screen,
            Camera = bikeCamera,
            FieldOfView = fieldOfView,
            Keys = screenObject.AddComponent<ControlKeys>(),
            HudCanvas = Ui.Canvas("HudCanvas", 0).Transform,
            MenuCanvas = Ui.Canvas("MenuCanvas", 10).Transform,
            ResultCanvas = Ui.Canvas("ResultCanvas", 20).Transform,
            TopCanvas = Ui.Canvas("TopCanvas", 30).Transform,
        };
        screen.skybox = [city.Look.ApplyDay, city.Look.ApplyNight];
        screen.rainSound = RainSound(screenObject);

        var intro = PlaySceneIntro.Create();
        PlaySceneHud.Build(b, intro);
        PlaySceneGuidance.Build(b, groups[Constant.levelControllerVar]);
        PlaySceneMenus.Build(b);
        PlaySceneResults.Build(b);
        MenuPanelsBuilder.Address(b.TopCanvas);
        PlaySceneIntro.Build(b, intro, groups[Constant.levelControllerVar].Layout);
        PlaySceneLevels.Build(b, groups);
        var current = groups[Constant.levelControllerVar];
        PlayScenePassengers.Build(b, current, bikes);
        PlaySceneCivilians.Build(current);
        PlaySceneActors.Build(current);
        screen.localisedRoots = [b.HudCanvas.GameObject, b.MenuCanvas.GameObject, b.ResultCanvas.GameObject, b.TopCanvas.GameObject];
    }

    public const float RidingFieldOfView = 60f;
    public const float BoostFieldOfView = 72f;

    /// <summary>The riding camera widens while the boost is held and narrows back when it is let go.</summary>
    private static CameraController FieldOfViewClips(GameObject cameraObject)
    {
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.fieldOfView = RidingFieldOfView;
        foreach (var (name, from, to) in new[] { (CameraController.FieldOfViewClip, RidingFieldOfView, BoostFieldOfView), (CameraController.FieldOfViewReverseClip, BoostFieldOfView, RidingFieldOfView) })
        {
            var clip = cameraObject.AddComponent<PropertyClip>();
            clip.clipName = name;
            clip.keys = [new PropertyKey(0f, from), new PropertyKey(0.4f, to)];
            clip.apply = v => camera.fieldOfView = v;
        }
        return cameraObject.AddComponent<CameraController>();
    }

    private static GameObject SoundManager()
    {
        var go = new GameObject("AudioManager");
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.volume = MusicVolume;
        var audio = go.AddComponent<AudioManager>();
        audio.GPbgSound = GameSounds.GameplayMusic;
        audio.MMbgSound = GameSounds.MenuMusic;
        audio.buttonSound = GameSounds.ButtonClick;
        audio.levelCompleteSound = GameSounds.LevelComplete;
        audio.LevelFailSound = GameSounds.LevelFail;
        audio.CollisionSound = GameSounds.Collision;
        audio.BrakeSound = GameSounds.HandBrake;
        audio.Female = GameSounds.FemaleScream;
        audio.Male = GameSounds.MaleScream;
        audio.Zombie = GameSounds.ZombieScream;
        audio.CivilianMale = GameSounds.CivilianMale;
        audio.CivilianFemale = GameSounds.CivilianFemale;
        audio.CivilianFemaleHelp = GameSounds.HelpFemale;
        audio.CivilianMaleHelp = GameSounds.HelpMale;
        audio.CivilianHurryUp = GameSounds.HurryUp;
        return go;
    }

    /// <summary>Every bike, hidden, with its rider; the bike placement shows the chosen one at the level's start.</summary>
    private static GameObject[] Bikes(IReadOnlyList<LevelGroup> groups)
    {
        var root = new GameObject("Bikes");
        var bikes = new GameObject[BikeFactory.Count];
        var pelvis = new Transform[BikeFactory.Count];
        for (int i = 0; i < bikes.Length; i++)
        {
            bikes[i] = BikeFactory.Create(i, root.Transform, active: false);
            var rider = BikeAnimationMount.Mount(bikes[i]);
            pelvis[i] = rider.player.GetComponent<HumanRig>()![HumanBone.Hips];
        }
        // One mesh for every tyre mark of the level; the bikes' wheels get their drawers from it.
        var marks = new GameObject("Skidmarks");
        marks.AddComponent<MeshRenderer>().Material = new Material(Color.White) { Name = "skid marks", Transparent = true };
        marks.AddComponent<Skidmarks>();

        var placement = new GameObject("BikeController").AddComponent<BikeController>();
        placement.bikes = bikes;
        placement.Pelvis = pelvis;
        placement.PlayerSpawnPoints = groups.Select(g => g.SpawnPoint).ToArray();
        return bikes;
    }

    private static AudioSource RainSound(GameObject holder)
    {
        var rain = new GameObject("RainSound", holder.Transform).AddComponent<AudioSource>();
        rain.clip = GameSounds.RainLoop;
        rain.loop = true;
        rain.volume = RainVolume;
        return rain;
    }
}
