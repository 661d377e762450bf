using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A zombie walking its path, or with a navigation agent hunting the rider. Whoever it reaches it stops to bite,
/// screaming while the shared cooldown is open; it walks on 2 s after anyone leaves its reach. A ram at
/// <see cref="KillSpeed"/> or more kills it; the body goes 5 s after the ram.
/// </summary>
public sealed class ZombieAnimation : Behaviour
{
    public const float KillSpeed = 7.5f;
    public const float ScreamCooldown = 1.5f;
    public const float ResumeDelay = 2f;
    public const float FollowerRemoval = 3f;
    public const float DeathDelay = 1f;
    public const float RemovalDelay = 4f;

    /// <summary>Entry 0 is whom it hunts: the rider, set at start.</summary>
    public Transform?[] target = new Transform?[1];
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
        if (target.Length == 0) target = new Transform?[1];
        target[0] = GameObject.FindObjectOfType<BikeAnimation>()?.transform;
        _animator?.SetBool("Walk", true);
    }

    protected override void Update()
    {
        if (_agent != null && _agent.enabled && target[0] is { GameObject.IsDestroyed: false } prey) _agent.SetDestination(prey.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A body lying on the road bites no one.
        if (_dead || !(other.CompareTag("Player") || other.CompareTag("Civilian"))) return;
        _animator?.SetBool("Walk", false);
        _animator?.SetBool("Bite", true);
        if (Constant.ScreemsHandle)
        {
            int draw = Rand.Range(0, 7);
            var audio = AudioManager.instance;
            if (draw >= 4)
            {
                if (Constant.IsPassengersOn) audio?.PlayMaleScreem();
                audio?.PlayZombieScreem();
            }
            else if (Constant.IsPassengersOn) audio?.PlayFemaleScreem();
            else audio?.PlayZombieScreem();
            Constant.ScreemsHandle = false;
        }
        Invoke(nameof(a), ScreamCooldown);
        Follower?.Pause();
        Attack = true;
        GameEvents.Emit("zombie", ("what", "bite"));
    }

    protected override void OnTriggerExit(Collider other) => Invoke(nameof(wait), ResumeDelay);

    /// <summary>Opens the shared scream cooldown again.</summary>
    public void a() => Constant.ScreemsHandle = true;

    public void wait()
    {
        if (_dead) return;
        Attack = false;
        _animator?.SetBool("Bite", false);
        _animator?.SetBool("Walk", true);
        Follower?.Resume();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_dead || !collision.collider.CompareTag("Player") || collision.otherVelocity.Length() < KillSpeed) return;
        var follower = Follower;
        follower?.Stop();
        GameObject.Destroy(follower, FollowerRemoval);
        ZombieBody.Die(this, _animator, _agent, collision.otherVelocity);
        _dead = true;
    }

    public void death() => GameObject.Destroy(gameObject, RemovalDelay);
}
