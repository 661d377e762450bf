using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A raycast suspension wheel under a <see cref="Rigidbody"/>. The wheel hangs from its object's position (plus
/// <see cref="center"/>) along the body's down direction by up to <see cref="suspensionDistance"/>; its spring
/// carries the body, and its tyre pushes the body through the friction curves, scaled by the spring's load. Motor
/// and brake torque act on the wheel's spin, whose inertia comes from <see cref="mass"/> and <see cref="radius"/>
/// (the mass is spin inertia only, capped at a twentieth of the body's mass; it adds nothing to the body).
/// </summary>
public sealed class WheelCollider : Component
{
    private bool _enabled = true;
    private bool _objectLive;

    /// <summary>Mount point offset in the object's local space.</summary>
    public Vector3 center;
    public float radius = 0.5f;
    public float mass = 20f;
    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Newton-metres driving the wheel forward (negative: backward).</summary>
    public float motorTorque;
    /// <summary>Newton-metres against the spin, whichever way it turns; enough of it locks the wheel.</summary>
    public float brakeTorque;
    /// <summary>
    /// Anti-lock brakes: the largest share of the tyre's peak grip the brake may ask for, so a braked wheel keeps
    /// rolling and its tyre keeps its sideways grip. 0 leaves the brake unlimited (it can lock the wheel).
    /// </summary>
    public float antiLock;
    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float steerAngle;

    /// <summary>A disabled wheel carries nothing and keeps its last spin.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Grounded = false;
            Refresh();
        }
    }

    /// <summary>Spin in revolutions per minute; positive rolls forward.</summary>
    public float rpm => Spin * 60f / (2f * MathF.PI);
    public bool isGrounded => Grounded && _enabled;
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The ground contact of the last physics step; false (and an empty hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = isGrounded ? Hit : default;
        return isGrounded;
    }

    /// <summary>Where the visible wheel goes: centre on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var bodyRotation = (attachedRigidbody?.transform ?? transform).Rotation;
        var down = Vector3.Transform(-Vector3.UnitY, bodyRotation);
        pos = Mount + down * (isGrounded ? Extension : suspensionDistance);
        quat = Quaternion.Normalize(bodyRotation * Quat.AngleAxis(steerAngle, Vector3.UnitY) * Quat.AngleAxis(SpinAngle, Vector3.UnitX));
    }

    // ---- engine side ----

    /// <summary>Radians per second.</summary>
    internal float Spin;
    /// <summary>Degrees, for the pose.</summary>
    internal float SpinAngle;
    internal bool Grounded;
    internal WheelHit Hit;
    /// <summary>Distance from the mount down to the wheel centre.</summary>
    internal float Extension;
    internal bool Registered;
    internal Vector3 Mount => transform.TransformPoint(center);

    internal override void EngineSetLive(bool live)
    {
        _objectLive = live;
        Refresh();
    }

    internal override void EngineDestroy()
    {
        _objectLive = false;
        Refresh();
    }

    private void Refresh()
    {
        bool want = _objectLive && _enabled && !IsDestroyed;
        if (want == Registered) return;
        var system = gameObject.Runtime.GetSystem<PhysicsSystem>();
        if (want) system.AddWheel(this);
        else system.RemoveWheel(this);
    }
}
