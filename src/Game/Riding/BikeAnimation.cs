using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using static OutbreakRider.Engine.Core.MathHelpers;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// The rider on the bike: feeds the rider's animator with the bike's speed, steering and ground contact, pins hands
/// and feet to the bike, and handles the crash — thrown off as a ragdoll when the front hits something fast, back on
/// the seat (and the bike back on its wheels) after <see cref="RestTime"/>. Sits on the rider's root object, where
/// the animator calls its inverse-kinematics pass.
/// </summary>
public sealed class BikeAnimation : Behaviour
{
    private static readonly AvatarIKGoal[] AllGoals = Enum.GetValues<AvatarIKGoal>();
    // The probe's filter is made once and reads the root it skips from here.
    private Transform? _probeRoot;
    private Func<Collider, bool>? _underProbeRoot;

    public Animator? animator;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public GameObject myBike = null!;
    public GameObject player = null!;
    public Transform eventPoint = null!;
    public AudioSource? crashSound;
    public Rigidbody? bikeRigidbody;
    public BikeControl BikeScript = null!;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;

    private List<Rigidbody>? _bodies;
    private List<Collider>? _colliders;

    protected override void Start()
    {
        BikeScript = myBike.GetComponent<BikeControl>()!;
        animator = player.GetComponent<Animator>();
        myPosition = player.Transform.LocalPosition;
        myRotation = player.Transform.LocalRotation;
        DisableRagdoll(true);
        bikeRigidbody = myBike.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (timer != 0f) timer = Approach(timer, 0f, dt);

        if (BikeScript.speed > 50f && ProbeHits())
        {
            if (player.Transform.Parent != null)
            {
                crashSound?.Play();
                player.Transform.SetParent(null, true);
            }
            DisableRagdoll(true);
            if (animator != null) animator.enabled = false;
            BikeScript.crash = true;
            timer = RestTime;
        }

        if (timer == 0f)
        {
            if (animator != null) animator.enabled = true;
            DisableRagdoll(false);
            player.Transform.SetParent(BikeScript.bikeSetting.MainBody, false);
            player.Transform.LocalPosition = myPosition;
            player.Transform.LocalRotation = myRotation;
            if (BikeScript.crash)
            {
                bikeRigidbody?.AddForce(new Vector3(0f, 10000f, 0f));
                myBike.Transform.Rotation = Quat.Euler(0f, transform.EulerAngles.Y, 0f);
                StandOnGround();
                BikeScript.crash = false;
            }
        }

        if (animator == null || !animator.enabled) return;
        steer = BikeScript.speed > 50f && grounded ? BikeScript.steer : Approach(steer, 0f, 10f * dt);
        if (BikeScript.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Approach(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) grounded = false;
        }
        speed = BikeScript.currentGear <= 0 && BikeScript.Backward ? -BikeScript.speed : BikeScript.speed;
        animator.SetFloat("speed", speed);
        animator.SetFloat("right", steer);
        animator.SetBool("grounded", grounded);
    }

    /// <summary>
    /// A bike that lay on its side is righted with its wheels in the road; lift it to its standing height over the
    /// ground beneath it so the wheels find the road again.
    /// </summary>
    private void StandOnGround()
    {
        var bikeRoot = myBike.Transform.Root;
        var top = myBike.Transform.Position + Vector3.UnitY * 3f;
        if (Physics.Raycast(top, -Vector3.UnitY, out var hit, 8f, Physics.DefaultRaycastLayers, c => c.transform.Root == bikeRoot))
        {
            float standY = hit.point.Y + Content.Bikes.BikeFactory.StandHeight;
            if (myBike.Transform.Position.Y < standY) myBike.Transform.Position = myBike.Transform.Position with { Y = standY };
        }
    }

    /// <summary>
    /// One unit ahead of the front (slightly downwards while airborne), skipping everything under this object's own
    /// root: the bike never crashes into itself.
    /// </summary>
    private bool ProbeHits()
    {
        var direction = grounded ? eventPoint.Forward : eventPoint.TransformDirection(new Vector3(0f, -0.25f, 1f));
        _probeRoot = transform.Root;
        _underProbeRoot ??= c => c.transform.Root == _probeRoot;
        return Physics.Raycast(eventPoint.Position, Vector3.Normalize(direction), out _, 1f, Physics.DefaultRaycastLayers, _underProbeRoot);
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (animator == null || !animator.enabled) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        foreach (var goal in AllGoals)
        {
            animator.SetIKPositionWeight(goal, 1f);
            animator.SetIKRotationWeight(goal, 1f);
        }
        Pin(AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed > -1f)
        {
            Pin(AvatarIKGoal.RightHand, IKPoints.rightHand);
            Pin(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
            if (BikeScript.speed > 30f) Pin(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        }
    }

    private void Pin(AvatarIKGoal goal, Transform? point)
    {
        if (point == null) return;
        animator!.SetIKPosition(goal, point.Position);
        animator.SetIKRotation(goal, point.Rotation);
    }

    /// <summary>
    /// true: the rider's body parts fall freely and collide (ragdoll on), starting with the bike's velocity;
    /// false: they follow the animation (ragdoll off).
    /// </summary>
    public void DisableRagdoll(bool active)
    {
        _bodies ??= player.GetComponentsInChildren<Rigidbody>(true);
        _colliders ??= player.GetComponentsInChildren<Collider>(true);
        foreach (var body in _bodies)
        {
            bool wasKinematic = body.isKinematic;
            body.isKinematic = !active;
            if (active && wasKinematic && bikeRigidbody != null) body.velocity = bikeRigidbody.velocity;
        }
        foreach (var c in _colliders) c.enabled = active;
    }
}
