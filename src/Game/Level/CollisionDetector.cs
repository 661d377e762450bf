using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// An obstacle's damage trigger: a hit plays the crash sound and, once the play phase has begun, costs a share of
/// health. The cooldown is shared by every obstacle of the level; health used up fails the level.
/// </summary>
public sealed class CollisionDetector : Behaviour
{
    public const float Damage = 0.17f;
    public const float Cooldown = 1.5f;
    public const float FailDelay = 0.5f;
    public const float FailHealth = 0.01f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (Constant.col)
        {
            AudioManager.instance?.PlayCollisionSound();
            Constant.col = false;
            if (Constant.time1)
            {
                Constant.health -= Damage;
                var bar = GameObject.FindObjectOfType<GamePlayUIController>()?.healthh;
                if (bar != null) bar.fillAmount = Constant.health;
            }
            Invoke(nameof(a), Cooldown);
        }
        if (Constant.health <= FailHealth) Invoke(nameof(wait), FailDelay);
    }

    /// <summary>Opens the shared cooldown again.</summary>
    public void a() => Constant.col = true;

    public void wait()
    {
        GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
        PlayClock.StopCountdown();
    }
}
