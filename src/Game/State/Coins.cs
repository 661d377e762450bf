using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Game.State;

/// <summary>The coin balance: every change is one read–modify–write of "CoinsController".</summary>
public static class Coins
{
    public static int Balance => Prefs.GetInt(PrefKeys.CoinsController, 0);

    public static void Add(int amount) => Prefs.SetInt(PrefKeys.CoinsController, Balance + amount);

    /// <summary>Spends the amount if the balance covers it.</summary>
    public static bool TrySpend(int amount)
    {
        int balance = Balance;
        if (balance < amount) return false;
        Prefs.SetInt(PrefKeys.CoinsController, balance - amount);
        return true;
    }
}
