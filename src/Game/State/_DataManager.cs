/*
 * Gives typed access to saved progress, coins, boosters, multipliers and bonus flags over the
 * Prefs key-value store. Awake registers the component as the static Instance, and the properties
 * then map onto fixed keys, so two managers would share the same values. Some setters also call
 * Prefs.Save, while others only call SetInt.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Game.State;

/// <summary>Stored keys as properties: every get reads the store and every set writes it; nothing is cached.</summary>
public sealed class _DataManager : Behaviour
{
    public const string ENEMYDAMAGE_MULTIPLIER_PREFS = "EnemyDamage_Multiplier";
    public const string SPEED_MULTIPLIER_PREFS = "Speed_Multiplier";
    public const string HEALTH_MULTIPLIER_PREFS = "Health_Multiplier";
    public const string USE_TIMERBOOSTER_PREFS = "Timer_Booster";
    public const string USE_SHIELDBOOSTER_PREFS = "Shield_Booster";
    /// <summary>
    /// Same key as PrefKeys.CoinsController, so both names reach one stored balance; changing only
    /// one would split it.
    /// </summary>
    public const string COINS_PREFS = "CoinsController";
    public const string BONUS = "BONUS_";
    public const string _totalBonusPrefs = "Total_Bonus_Given";

    private static _DataManager? _instance;

    public string _currentLevelNoPrefKey = "CurrentLevelNo";
    public string _levelsUnlockedPrefKey = "LevelsUnlocked";
    public string _rateUsPrefsKey = "Rate Us";

    /// <summary>The most recently created manager; absent once its scene has ended.</summary>
    public static _DataManager? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake() => _instance = this;

    public int CurrentLevelNo
    {
        get => Prefs.GetInt(_currentLevelNoPrefKey, 0);
        set { Prefs.SetInt(_currentLevelNoPrefKey, value); Prefs.Save(); }
    }

    public int LevelsUnlocked
    {
        get => Prefs.GetInt(_levelsUnlockedPrefKey, 0);
        set
        {
            // Progress only rises: with 5 stored, setting 3 or 5 returns here without a write, so
            // replaying an early level keeps later ones unlocked.
            if (Prefs.GetInt(_levelsUnlockedPrefKey, 0) >= value) return;
            Prefs.SetInt(_levelsUnlockedPrefKey, value);
            Prefs.Save();
        }
    }

    public int RateUs
    {
        get => Prefs.GetInt(_rateUsPrefsKey, 0);
        set { Prefs.SetInt(_rateUsPrefsKey, value); Prefs.Save(); }
    }

    /// <summary>
    /// An absent key reads as 0, so a caller cannot tell an unset multiplier from a stored zero.
    /// </summary>
    public int EnemyDamage_Multiplier { get => Prefs.GetInt(ENEMYDAMAGE_MULTIPLIER_PREFS, 0); set => Prefs.SetInt(ENEMYDAMAGE_MULTIPLIER_PREFS, value); }
    public int Speed_Multiplier { get => Prefs.GetInt(SPEED_MULTIPLIER_PREFS, 0); set => Prefs.SetInt(SPEED_MULTIPLIER_PREFS, value); }
    public int Health_Multiplier { get => Prefs.GetInt(HEALTH_MULTIPLIER_PREFS, 0); set => Prefs.SetInt(HEALTH_MULTIPLIER_PREFS, value); }
    /// <summary>
    /// True is stored as 1 and false as 0; any nonzero value reads back as true.
    /// </summary>
    public bool UseTimeBooster { get => Prefs.GetInt(USE_TIMERBOOSTER_PREFS, 0) != 0; set => Prefs.SetInt(USE_TIMERBOOSTER_PREFS, value ? 1 : 0); }
    public bool UseShieldBooster { get => Prefs.GetInt(USE_SHIELDBOOSTER_PREFS, 0) != 0; set => Prefs.SetInt(USE_SHIELDBOOSTER_PREFS, value ? 1 : 0); }
    public int Coins { get => Prefs.GetInt(COINS_PREFS, 0); set => Prefs.SetInt(COINS_PREFS, value); }
    public int Total_Bonus_Given { get => Prefs.GetInt(_totalBonusPrefs, 0); set => Prefs.SetInt(_totalBonusPrefs, value); }

    /// <summary>
    /// The id is appended to the prefix, so bonus 3 is kept under "BONUS_3".
    /// </summary>
    public void SET_BONUS_SHOWN(int _bonusId) => Prefs.SetInt(BONUS + _bonusId, 1);
    public bool IS_BONUS_SHOWN(int _bonusId) => Prefs.GetInt(BONUS + _bonusId, 0) != 0;
}
