using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A pedestrian wandering the city: its navigation agent picks random pavement points and the character controller
/// walks it there. A hit by the bike at <see cref="HitSpeed"/> or more makes it a ragdoll with a death cry, and in
/// the play phase that fails the level.
/// </summary>
public sealed class AICharacterControl : Behaviour
{
    public const float HitSpeed = 3f;
    /// <summary>Pavements: the first area of the navigation mesh.</summary>
    public const int WanderAreaMask = 1;

    public NavMeshAgent? agent { get; private set; }
    public ThirdPersonCharacter? character { get; private set; }
    public Transform? playerRoot;
    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<ThirdPersonCharacter>();
        if (agent != null)
        {
            agent.updateRotation = false;
            agent.updatePosition = true;
        }
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }

    protected override void FixedUpdate()
    {
        if (agent == null || !agent.enabled || agent.pathPending) return;
        MuckAbout();
        var move = agent.remainingDistance <= agent.stoppingDistance ? Vector3.Zero : agent.desiredVelocity * 0.5f;
        character?.Move(move, false, false);
    }

    /// <summary>Arrived or stuck: off to a new random point.</summary>
    public void MuckAbout()
    {
        if (agent != null && agent.desiredVelocity.Length() < 0.1f && agent.enabled) agent.SetDestination(GetRandomTargetPoint());
    }

    /// <summary>
    /// A random pavement point of the navigation mesh: uniform in the mesh's bounding box, then the nearest pavement
    /// within a hundredth of the box's diagonal. Where there is none, the current destination (tried again next step).
    /// </summary>
    public Vector3 GetRandomTargetPoint()
    {
        if (boundsSize < 0f)
        {
            var triangulation = NavMesh.CalculateTriangulation();
            minBoundsPoint = Vector3.One * float.PositiveInfinity;
            maxBoundsPoint = Vector3.One * float.NegativeInfinity;
            foreach (var v in triangulation.vertices)
            {
                minBoundsPoint = Vector3.Min(minBoundsPoint, v);
                maxBoundsPoint = Vector3.Max(maxBoundsPoint, v);
            }
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var random = new Vector3(
            Rand.Range(minBoundsPoint.X, maxBoundsPoint.X),
            Rand.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            Rand.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        if (NavMesh.SamplePosition(random, out var hit, boundsSize / 100f, WanderAreaMask)) return hit.position;
        return agent?.destination ?? transform.Position;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.collider.CompareTag("Player") || collision.otherVelocity.Length() < HitSpeed) return;
        GameObject.Destroy(this);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        var capsule = GetComponent<Collider>();
        if (capsule != null) capsule.isTrigger = true;
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
        if (agent != null) GameObject.Destroy(agent);
        if (character != null) character.enabled = false;
        GameEvents.Emit("pedestrian", ("what", "ragdoll"));
        if (playerRoot != null && playerRoot.GameObject.GetComponent<Rigidbody>() == null && GetComponent<HumanRig>() is { } rig)
            PedestrianFactory.AddRagdoll(rig);
        DisableRagdoll(true);
        Throw(collision.otherVelocity);
        if (deathSoundClips.Length > 0)
        {
            var clip = deathSoundClips[Rand.Range(0, deathSoundClips.Length)];
            var source = GetComponent<AudioSource>();
            if (source != null)
            {
                source.clip = clip;
                source.Play();
            }
        }
    }

    /// <summary>
    /// true: the body parts under <see cref="playerRoot"/> fall freely and collide; false: they follow the animation
    /// without colliding. A ragdoll in the play phase fails the level.
    /// </summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot != null)
        {
            foreach (var b in playerRoot.GameObject.GetComponentsInChildren<Rigidbody>(true)) b.isKinematic = !active;
            foreach (var c in playerRoot.GameObject.GetComponentsInChildren<Collider>(true)) c.enabled = active;
        }
        if (Constant.time1) GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
    }

    // The bike carries the body along a little and lifts it off its feet.
    private void Throw(Vector3 bikeVelocity)
    {
        if (playerRoot == null) return;
        var push = bikeVelocity * 0.6f + Vector3.UnitY * 1.5f;
        foreach (var b in playerRoot.GameObject.GetComponentsInChildren<Rigidbody>(true)) b.velocity = push;
    }
}
