namespace OutbreakRider.Game.Traffic;

/// <summary>Which way a car goes along a road: <see cref="Right"/> follows the nodes' next links, <see cref="Left"/> their previous links.</summary>
public enum WayMove
{
    Center = 1,
    Right = 2,
    Left = 3,
}
