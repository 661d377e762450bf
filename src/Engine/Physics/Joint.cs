using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="connectedBody"/> (or to the world when that is
/// null) at <see cref="anchor"/>. Joined bodies do not collide with each other.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _objectLive;

    public Rigidbody? connectedBody { get => _connectedBody; set { _connectedBody = value; Dirty = true; } }
    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Dirty = true; } }

    // ---- engine side ----

    internal readonly List<Constraint> Constraints = new();
    internal RigidBody? BuiltSelf;
    internal RigidBody? BuiltOther;
    internal bool Dirty = true;
    internal bool Registered;

    /// <summary>Makes the constraints between the two bodies as they stand now.</summary>
    internal abstract void Build(World world, RigidBody self, RigidBody other, Vector3 anchorWorld);

    protected void MarkDirty() => Dirty = true;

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
        bool want = _objectLive && !IsDestroyed;
        if (want == Registered) return;
        var system = gameObject.Runtime.GetSystem<PhysicsSystem>();
        if (want) system.AddJoint(this);
        else system.RemoveJoint(this);
    }
}
