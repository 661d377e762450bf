namespace OutbreakRider.Game.Content.Levels;

/// <summary>Names of the route legs; a level's arrows are grouped per leg under these names.</summary>
public static class RouteNames
{
    /// <summary>Spawn to the (first) pick-up: the "starting" arrows.</summary>
    public const string ToPickUp = "ToPickUp";
    /// <summary>Pick-up to drop-off: the "ending" arrows.</summary>
    public const string ToDropOff = "ToDropOff";
    /// <summary>Drop-off to the middle pick-up of the three-passenger chain.</summary>
    public const string ToMiddle = "ToMiddle";
    public const string MiddleToDropOff = "MiddleToDropOff";
    /// <summary>Drop-off back to the first pick-up for the chain's last passenger.</summary>
    public const string BackToPickUp = "BackToPickUp";
    /// <summary>The way round the blocked road, shown by the turn-back popup.</summary>
    public const string Detour = "Detour";
    public const string ToBay = "ToBay";
    public const string ToFinish = "ToFinish";

    public static string ToTask(int task) => $"ToTask{task}";
    public static string Task(int task) => $"Task{task}";
}
