namespace OutbreakRider.Game.Content.Levels;

/// <summary>The kinds of actor a level has; the play-scene builders make only these.</summary>
[Flags]
public enum LevelActors
{
    None = 0,
    /// <summary>Passenger pick-up and drop-off zones with their passengers.</summary>
    Passengers = 1 << 0,
    /// <summary>Zombie areas, hunters, one-shot spawners or zombies walking paths.</summary>
    Zombies = 1 << 1,
    /// <summary>Civilians walking paths.</summary>
    Civilians = 1 << 2,
    /// <summary>Cars driven along fixed paths.</summary>
    PathCars = 1 << 3,
    /// <summary>Traffic on the road network and wandering pedestrians.</summary>
    Traffic = 1 << 4,
    /// <summary>Wandering pedestrians standing on the pavements at the start.</summary>
    Pedestrians = 1 << 6,
    /// <summary>The chain of free-mode pick-ups.</summary>
    FreeModeTasks = 1 << 5,
}
