namespace OutbreakRider.Game.Traffic;

/// <summary>The light a node shows to the cars that reach it.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
