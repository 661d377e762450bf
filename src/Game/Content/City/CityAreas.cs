namespace OutbreakRider.Game.Content.City;

/// <summary>Areas of the city's navigation mesh. Walkers sample and wander on pavements (mask 1); roads cost more.</summary>
public static class CityAreas
{
    /// <summary>Pavements, crossings, the park and the plaza.</summary>
    public const int Pavement = 0;
    /// <summary>The carriageways, walkable but avoided.</summary>
    public const int Road = 3;
    public const float RoadCost = 6f;
    public const int PavementMask = 1 << Pavement;
}
