using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// The objects only one level uses, under one root that starts hidden: spawn point, route arrows per leg, target
/// markers, obstacles, coins, zombie areas and stand points. Behaviours (zones, triggers, actors) are added to
/// these objects by the level set-up.
/// </summary>
public sealed class LevelGroup
{
    internal LevelGroup(LevelRecord record, GameObject root, Transform spawnPoint)
    {
        Record = record;
        Root = root;
        SpawnPoint = spawnPoint;
    }

    /// <summary>The level this group belongs to: its rules and which actors it has.</summary>
    public LevelRecord Record { get; }
    public LevelLayout Layout => Record.Layout;
    public int Index => Record.Index;
    public GameObject Root { get; }
    /// <summary>The bike's start pose: position and heading.</summary>
    public Transform SpawnPoint { get; }

    /// <summary>Route arrows by leg name (<see cref="RouteNames"/>); all but the first leg's start hidden.</summary>
    public IReadOnlyDictionary<string, GameObject> Arrows { get; internal set; } = new Dictionary<string, GameObject>();
    public GameObject? StartingArrows => Arrows.GetValueOrDefault(RouteNames.ToPickUp);
    public GameObject? EndingArrows => Arrows.GetValueOrDefault(RouteNames.ToDropOff);

    public LevelTarget? ParkingBay { get; internal set; }
    public IReadOnlyList<LevelTarget> PickUps { get; internal set; } = Array.Empty<LevelTarget>();
    /// <summary>The middle pick-up of the three-passenger chain; its marker starts hidden.</summary>
    public LevelTarget? MiddlePickUp { get; internal set; }
    /// <summary>The drop-off; its marker starts hidden (it shows once a passenger is aboard).</summary>
    public LevelTarget? DropOff { get; internal set; }
    public LevelTarget? QuickPickUp { get; internal set; }
    public LevelTarget? Finish { get; internal set; }
    /// <summary>The turn-back trigger; its marker is the trigger's "Point".</summary>
    public LevelTarget? TurnBack { get; internal set; }
    /// <summary>The wrecks and barriers closing the blocked road (solid).</summary>
    public GameObject? BlockedRoad { get; internal set; }
    /// <summary>"Car1" and "Car2" of the turn-back trigger.</summary>
    public IReadOnlyList<GameObject> TurnBackCars { get; internal set; } = Array.Empty<GameObject>();
    /// <summary>Solid props, each with a box collider; the damage trigger is for the level set-up to add.</summary>
    public IReadOnlyList<GameObject> Obstacles { get; internal set; } = Array.Empty<GameObject>();
    public IReadOnlyList<GameObject> Coins { get; internal set; } = Array.Empty<GameObject>();
    public IReadOnlyList<LevelTarget> ZombieAreas { get; internal set; } = Array.Empty<LevelTarget>();
    public IReadOnlyList<Transform> ZombieSpawns { get; internal set; } = Array.Empty<Transform>();
    public IReadOnlyList<Transform> ZombieGenerators { get; internal set; } = Array.Empty<Transform>();
    public IReadOnlyList<FreeModeTask> FreeModeTasks { get; internal set; } = Array.Empty<FreeModeTask>();
}
