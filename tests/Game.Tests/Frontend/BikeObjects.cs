using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Tests.Frontend;

/// <summary>The lock marker, buy button and price label of bike index n (1–7) as the menu holds them.</summary>
internal static class BikeObjects
{
    public static GameObject Lock(MainMenuUIController m, int n) => Pick(n, m.BikeLock2, m.BikeLock3, m.BikeLock4, m.BikeLock5, m.BikeLock6, m.BikeLock7, m.BikeLock8);
    public static GameObject Buy(MainMenuUIController m, int n) => Pick(n, m.Buy2, m.Buy3, m.Buy4, m.Buy5, m.Buy6, m.Buy7, m.Buy8);
    public static GameObject Price(MainMenuUIController m, int n) => Pick(n, m.Bike2Price, m.Bike3Price, m.Bike4Price, m.Bike5Price, m.Bike6Price, m.Bike7Price, m.Bike8Price);

    /// <summary>All three, for "exactly these are visible" checks.</summary>
    public static GameObject[] All(MainMenuUIController m, int n) => [Lock(m, n), Buy(m, n), Price(m, n)];

    private static GameObject Pick(int n, params GameObject?[] byIndex)
        => byIndex[n - 1] ?? throw new InvalidOperationException($"bike index {n} has no object");
}
