using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A simulated body. It takes its shape from the colliders on its object and its children (those without a nearer
/// body of their own). After each physics step its object's transform is moved to the body's pose; a transform that
/// game code moved between steps moves the body with it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3? _userCenterOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private bool _objectLive;

    public float mass
    {
        get => _mass;
        set
        {
            float m = MathF.Max(value, 1e-6f);
            if (m == _mass) return;
            _mass = m;
            if (Body != null) UpdateMassProperties();
        }
    }

    /// <summary>Linear drag per second: the velocity shrinks by 1 / (1 + drag × dt) each step.</summary>
    public float drag { get; set; }
    /// <summary>Angular drag per second, applied like <see cref="drag"/>.</summary>
    public float angularDrag { get; set; } = 0.05f;
    /// <summary>Rotation speed limit in radians per second.</summary>
    public float maxAngularVelocity { get; set; } = 7f;

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by game code (<see cref="MovePosition"/> or its transform) and pushes dynamic ones.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.EnableCcd = _continuous || !value;
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
        }
    }

    /// <summary>When off, the body's colliders touch nothing and enter no triggers.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set { _detectCollisions = value; WakeUp(); }
    }

    /// <summary>
    /// Continuous collision detection, so fast bodies do not pass through thin walls. Dynamic bodies always have it;
    /// this adds it to a kinematic body.
    /// </summary>
    public bool collisionDetectionContinuous
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value || !_isKinematic; }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            // Jitter drops its solver warm start on every change; the bike sets this every step.
            if (_constraints == value) return;
            _constraints = value;
            if (Body != null) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Centre of mass in the object's local frame (rotation only, no scale). Automatic until set.</summary>
    public Vector3 centerOfMass
    {
        get => _userCenterOfMass ?? CenterOfMassLocal;
        set
        {
            if (_userCenterOfMass == value) return;
            _userCenterOfMass = value;
            if (Body != null) UpdateMassProperties();
        }
    }

    /// <summary>Back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _userCenterOfMass = null;
        if (Body != null) UpdateMassProperties();
    }

    public Vector3 worldCenterOfMass => Body != null ? Body.Position : transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => Body != null ? Body.Velocity : _pendingVelocity;
        set
        {
            if (Body != null) Body.Velocity = value;
            else _pendingVelocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (Body != null) Body.AngularVelocity = value;
            else _pendingAngularVelocity = value;
        }
    }

    /// <summary>The object's world position as the body has it.</summary>
    public Vector3 position
    {
        get => Body != null ? Body.Position - Vector3.Transform(CenterOfMassLocal, (Quaternion)Body.Orientation) : transform.Position;
        set => Teleport(value, rotation);
    }

    public Quaternion rotation
    {
        get => Body != null ? Body.Orientation : transform.Rotation;
        set => Teleport(position, Quaternion.Normalize(value));
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => LinearImpulse += ToImpulse(force, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: AngularImpulse += torque * dt; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.Acceleration: AngularVelocityChange += torque * dt; break;
            default: AngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var impulse = ToImpulse(force, mode);
        LinearImpulse += impulse;
        AngularImpulse += Vector3.Cross(position - worldCenterOfMass, impulse);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Kinematic bodies travel there during the next step (pushing what they meet); dynamic ones jump there.</summary>
    public void MovePosition(Vector3 target) => MoveTarget = (target, MoveTarget?.Rotation ?? rotation);

    public void MoveRotation(Quaternion target) => MoveTarget = (MoveTarget?.Position ?? position, Quaternion.Normalize(target));

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);
    public bool IsSleeping() => Body != null && !Body.IsActive;

    // ---- engine side ----

    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    /// <summary>The centre of mass in use, where the Jitter body's origin sits (object-local, unscaled).</summary>
    internal Vector3 CenterOfMassLocal;
    internal Vector3 LinearImpulse;
    internal Vector3 AngularImpulse;
    internal Vector3 AngularVelocityChange;
    internal (Vector3 Position, Quaternion Rotation)? MoveTarget;
    internal bool MovedThisStep;
    internal int SeenVersion;
    internal Vector3 PreStepVelocity;
    internal bool WantsWorld => _objectLive && !IsDestroyed;

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Sets up a freshly created Jitter body from the fields set so far.</summary>
    internal void Configure(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Damping = (0f, 0f); // drag is ours, per second rather than per step
        body.Friction = PhysicsSystem.DefaultFriction;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.EnableCcd = _continuous || !_isKinematic;
        CenterOfMassLocal = _userCenterOfMass ?? Vector3.Zero;
        body.Position = transform.Position + Vector3.Transform(CenterOfMassLocal, transform.Rotation);
        body.Orientation = transform.Rotation;
        if (!_isKinematic)
        {
            body.Velocity = _pendingVelocity;
            body.AngularVelocity = _pendingAngularVelocity;
        }
        SeenVersion = transform.Version;
    }

    internal void Unconfigure()
    {
        if (Body == null) return;
        _pendingVelocity = Body.Velocity;
        _pendingAngularVelocity = Body.AngularVelocity;
        Body = null;
        Colliders.Clear();
    }

    /// <summary>
    /// Moves the body's origin onto the wanted centre of mass (the colliders' own, or the one set) and recomputes the
    /// inertia from the solid (non-trigger) shapes, scaled to <see cref="mass"/>.
    /// </summary>
    private readonly List<Jitter2.Collision.Shapes.RigidBodyShape> _solidShapes = new();

    internal void UpdateMassProperties()
    {
        if (Body == null) return;
        // Runs whenever a collider of the body moves (a wheel on its suspension): no garbage.
        var solid = _solidShapes;
        solid.Clear();
        foreach (var c in Colliders)
            if (!c.isTrigger) solid.AddRange(c.Shapes);
        Vector3 target = _userCenterOfMass ?? CenterOfMassLocal + Centroid(solid);
        var shift = target - CenterOfMassLocal;
        if (shift.LengthSquared() > 1e-12f)
        {
            foreach (var c in Colliders)
            {
                c.Frame = c.Frame with { Position = c.Frame.Position - shift };
                if (!c.MoveShapes(c.Frame)) gameObject.Runtime.GetSystem<PhysicsSystem>().RebuildShapes(c);
            }
            var rot = (Quaternion)Body.Orientation;
            var worldShift = Vector3.Transform(shift, rot);
            var v = (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, worldShift);
            var p = Body.Position + (JVector)worldShift;
            Body.Position = p;
            if (Body.MotionType == MotionType.Dynamic) Body.Velocity = v;
            CenterOfMassLocal = target;
        }
        SetInertia(solid);
    }

    private void SetInertia(List<Jitter2.Collision.Shapes.RigidBodyShape> solid)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var s in solid)
        {
            s.CalculateMassInertia(out var si, out _, out float sm);
            inertia = JSymmetricMatrix.Add(inertia, si);
            volume += sm;
        }
        if (volume <= 1e-9f || inertia.Determinant() <= 1e-18f)
        {
            Body!.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass * 0.1f), _mass);
            return;
        }
        Body!.SetMassInertia(JSymmetricMatrix.Multiply(inertia, _mass / volume), _mass);
    }

    private static Vector3 Centroid(List<Jitter2.Collision.Shapes.RigidBodyShape> shapes)
    {
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var s in shapes)
        {
            s.CalculateMassInertia(out _, out var com, out float m);
            sum += (Vector3)com * m;
            volume += m;
        }
        return volume > 1e-9f ? sum / volume : Vector3.Zero;
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * Time.fixedDeltaTime,
        ForceMode.Acceleration => force * (_mass * Time.fixedDeltaTime),
        ForceMode.Impulse => force,
        _ => force * _mass,
    };

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        if (Body == null) return;
        Body.Position = position + Vector3.Transform(CenterOfMassLocal, rotation);
        Body.Orientation = rotation;
        SeenVersion = transform.Version;
    }

    internal override void EngineSetLive(bool live)
    {
        _objectLive = live;
        RefreshLive();
    }

    internal override void EngineDestroy()
    {
        _objectLive = false;
        RefreshLive();
    }

    private void RefreshLive()
    {
        bool inWorld = Body != null;
        if (WantsWorld == inWorld) return;
        var system = gameObject.Runtime.GetSystem<PhysicsSystem>();
        if (WantsWorld) system.AddRigidbody(this);
        else system.RemoveRigidbody(this);
    }
}
