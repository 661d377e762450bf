using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>A coin on the road: touching it adds one coin to the stored balance at once, and the coin goes.</summary>
public sealed class Coin_Script : Behaviour
{
    public const float HideDelay = 0.1f;

    /// <summary>The balance after this coin's last pick-up.</summary>
    public int coinsGet;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        coinsGet = Prefs.GetInt(PrefKeys.CoinsController, 0) + 1;
        Prefs.SetInt(PrefKeys.CoinsController, coinsGet);
        Invoke(nameof(GameObjFalse), HideDelay);
    }

    public void GameObjFalse() => gameObject.SetActive(false);
}
