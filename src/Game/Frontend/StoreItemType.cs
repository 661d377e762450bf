namespace OutbreakRider.Game.Frontend;

/// <summary>The boosters the store offers.</summary>
public enum StoreItemType
{
    Health_Booster = 0,
    Speed_Booster = 1,
    EnemyDamage_Booster = 2,
    Shield = 3,
    Freez_Timer = 4,
}
