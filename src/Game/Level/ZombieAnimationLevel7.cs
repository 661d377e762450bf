using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A zombie of the outbreak that hunts whoever it bit last (the rider at first). Every bite costs the rider
/// <see cref="BiteDamage"/> of health, even a bite on a civilian, with no cooldown; health at 0 fails the level
/// at once. A ram at 7.5 or more kills it; the body goes 5 s after the ram.
/// </summary>
public sealed class ZombieAnimationLevel7 : Behaviour
{
    public const float BiteDamage = 0.025f;

    /// <summary>Whom it hunts.</summary>
    public Transform? target;
    /// <summary>Biting.</summary>
    public bool Attack;
    private NavMeshAgent? _agent;
    private Animator? _animator;
    private bool _dead;

    private PathFollower? Follower => GetComponent<PathFollower>();

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        target = GameObject.FindWithTag("Player")?.Transform;
        _animator?.SetBool("Walk", true);
    }

    protected override void Update()
    {
        if (target is { GameObject.IsDestroyed: false } prey && _agent != null && _agent.enabled) _agent.SetDestination(prey.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dead || !(other.CompareTag("Player") || other.CompareTag("Civilian"))) return;
        target = other.attachedRigidbody?.transform ?? other.transform;
        _animator?.SetBool("Walk", false);
        _animator?.SetBool("Bite", true);
        bool alive = Constant.health > 0f;
        Constant.health -= BiteDamage;
        var bar = GameObject.FindObjectOfType<GamePlayUIController>()?.healthh;
        if (bar != null) bar.fillAmount = Constant.health;
        GameEvents.Emit("zombie", ("what", "bite"));
        // The bite that takes the last of the health ends the level; a second in the same step does not again.
        if (Constant.health <= 0f && alive) GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
        if (Constant.ScreemsHandle) AudioManager.instance?.PlayZombieScreem();
        Invoke(nameof(a), ZombieAnimation.ScreamCooldown);
        Follower?.Pause();
        Attack = true;
    }

    protected override void OnTriggerExit(Collider other) => Invoke(nameof(wait), ZombieAnimation.ResumeDelay);

    public void a() => Constant.ScreemsHandle = true;

    public void wait()
    {
        if (_dead) return;
        Attack = false;
        _animator?.SetBool("Bite", false);
        _animator?.SetBool("Walk", true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_dead || !collision.collider.CompareTag("Player") || collision.otherVelocity.Length() < ZombieAnimation.KillSpeed) return;
        ZombieBody.Die(this, _animator, _agent, collision.otherVelocity);
        _dead = true;
    }

    public void death() => GameObject.Destroy(gameObject, ZombieAnimation.RemovalDelay);
}
