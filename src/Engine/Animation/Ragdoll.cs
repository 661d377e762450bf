using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// Physical bodies for a <see cref="HumanRig"/>: capsules on the hips, spine, head and the upper and lower limbs
/// (hands and feet ride on the lower limbs), joined by <see cref="CharacterJoint"/>s. Off, the bodies are kinematic
/// with their colliders disabled and follow the animation; on, they fall and collide.
/// </summary>
public sealed class Ragdoll : Component
{
    // Body, share of the mass, swing and twist limits.
    private static readonly (HumanBone Bone, float Mass, float Swing, float Twist)[] Parts =
    [
        (HumanBone.Hips, 0.16f, 0f, 0f),
        (HumanBone.Spine, 0.22f, 30f, 20f),
        (HumanBone.Head, 0.08f, 40f, 40f),
        (HumanBone.UpperArmL, 0.035f, 80f, 40f),
        (HumanBone.LowerArmL, 0.03f, 90f, 10f),
        (HumanBone.UpperArmR, 0.035f, 80f, 40f),
        (HumanBone.LowerArmR, 0.03f, 90f, 10f),
        (HumanBone.UpperLegL, 0.12f, 60f, 20f),
        (HumanBone.LowerLegL, 0.08f, 80f, 5f),
        (HumanBone.UpperLegR, 0.12f, 60f, 20f),
        (HumanBone.LowerLegR, 0.08f, 80f, 5f),
    ];

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public bool IsActive { get; private set; }

    /// <summary>Adds bodies, capsules and joints to the rig's bones, switched off.</summary>
    public static Ragdoll Build(HumanRig rig, float mass = 70f)
    {
        var ragdoll = rig.gameObject.AddComponent<Ragdoll>();
        rig.HasBodies = true;
        var p = rig.Proportions;
        float total = Parts.Sum(x => x.Mass);
        foreach (var (bone, share, swing, twist) in Parts)
        {
            var go = rig[bone].GameObject;
            var body = go.AddComponent<Rigidbody>();
            body.mass = mass * share / total;
            body.isKinematic = true;
            body.angularDrag = 0.5f;
            var capsule = go.AddComponent<CapsuleCollider>();
            (capsule.center, capsule.radius, capsule.height, capsule.direction) = bone switch
            {
                HumanBone.Hips => (new Vector3(0, 0.01f, 0), 0.12f, 2f * p.HipHalfWidth + 0.2f, 0),
                HumanBone.Spine => (new Vector3(0, p.Spine / 2f, 0), 0.14f, p.Spine, 1),
                HumanBone.Head => (new Vector3(0, 0.08f + p.Head / 2f, 0), p.Head * 0.42f, p.Head, 1),
                HumanBone.UpperArmL or HumanBone.UpperArmR => (new Vector3(0, -p.UpperArm / 2f, 0), 0.06f, p.UpperArm, 1),
                HumanBone.LowerArmL or HumanBone.LowerArmR => Limb(p.LowerArm + p.Hand, 0.05f),
                HumanBone.UpperLegL or HumanBone.UpperLegR => (new Vector3(0, -p.UpperLeg / 2f, 0), 0.08f, p.UpperLeg, 1),
                _ => Limb(p.LowerLeg + p.FootHeight, 0.065f),
            };
            capsule.enabled = false;
            ragdoll._bodies.Add(body);
            ragdoll._colliders.Add(capsule);
            if (HumanRig.ParentOf(bone) is not { } parent) continue;
            var joint = go.AddComponent<CharacterJoint>();
            joint.connectedBody = rig[parent].GameObject.GetComponent<Rigidbody>();
            joint.swingLimit = swing;
            joint.twistLimit = twist;
        }
        return ragdoll;
    }

    private static (Vector3, float, float, int) Limb(float length, float radius)
        => (new Vector3(0, -length / 2f, 0), radius, length, 1);

    /// <summary>
    /// On: the bodies turn dynamic, their colliders collide, and bodies that were following the animation start
    /// with <paramref name="velocity"/>. Off: back to kinematic bodies without collisions, following the animation.
    /// </summary>
    public void SetActive(bool active, Vector3 velocity = default)
    {
        foreach (var body in _bodies)
        {
            bool wasKinematic = body.isKinematic;
            body.isKinematic = !active;
            if (active && wasKinematic) body.velocity = velocity;
        }
        foreach (var c in _colliders) c.enabled = active;
        IsActive = active;
    }
}
