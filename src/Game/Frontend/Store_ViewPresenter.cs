using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// The booster store panel. Opening it stores the configured booster strengths and switches; an offer's buy
/// button only clicks: boosters are not charged or granted yet.
/// </summary>
public sealed class Store_ViewPresenter : Behaviour
{
    public int _healthMultiplier, _speedMultiplier, _enemyDamageMultiplier;
    public bool _useShieldBooster, _useTimerBooster;
    public bool _useHealthBooster, _useSpeedBooster, _useEnemyDamageBooster;
    public GameObject? Booster_Panel;

    protected override void Start() => Update_Values();

    public void Update_Values()
    {
        if (_DataManager.Instance is not { } data) return;
        data.Health_Multiplier = _healthMultiplier;
        data.Speed_Multiplier = _speedMultiplier;
        data.EnemyDamage_Multiplier = _enemyDamageMultiplier;
        data.UseShieldBooster = _useShieldBooster;
        data.UseTimeBooster = _useTimerBooster;
    }

    public void BuyBooster(Store_Item obj) => _SoundManager.Instance?.Play_ButtonClick_Sound();

    public void On_Back_Pressed() => _SoundManager.Instance?.Play_ButtonClick_Sound();
}
