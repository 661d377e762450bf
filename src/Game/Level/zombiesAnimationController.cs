using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A street full of zombies: riding in costs <see cref="Damage"/> of health and shows the damage overlay. The 2 s
/// cooldown is shared by every zombie area of the level; health used up fails the level 0.2 s later.
/// </summary>
public sealed class zombiesAnimationController : Behaviour
{
    public const float Cooldown = 2f;
    public const float FailDelay = 0.2f;
    public const float FailHealth = 0.01f;

    /// <summary>Health taken per attack.</summary>
    public float Damage = 0.09f;
    /// <summary>Overlay shown while the bike is being attacked (optional).</summary>
    public GameObject? DamageImage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (Constant.ZombieAttackTime)
        {
            Constant.health -= Damage;
            var bar = GameObject.FindObjectOfType<GamePlayUIController>()?.healthh;
            if (bar != null) bar.fillAmount = Constant.health;
            DamageImage?.SetActive(true);
            Constant.ZombieAttackTime = false;
            Invoke(nameof(a), Cooldown);
            GameEvents.Emit("zombie", ("what", "bite"));
        }
        // Two of the bike's colliders entering together must not end the level twice.
        if (Constant.health <= FailHealth && !IsInvoking(nameof(wait1))) Invoke(nameof(wait1), FailDelay);
    }

    protected override void OnTriggerExit(Collider other) => DamageImage?.SetActive(false);

    /// <summary>Opens the shared cooldown again.</summary>
    public void a() => Constant.ZombieAttackTime = true;

    public void wait1()
    {
        DamageImage?.SetActive(false);
        GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
        Constant.time = false;
    }
}
