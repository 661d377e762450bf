namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The eight bike silhouettes.</summary>
public enum BikeStyle
{
    Scooter,
    Dirt,
    CafeRacer,
    Naked,
    Chopper,
    Tourer,
    Sport,
    Police,
}
