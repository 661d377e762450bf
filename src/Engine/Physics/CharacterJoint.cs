using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the limb may swing within a cone of <see cref="swingLimit"/> degrees around its
/// twist axis and twist about it by up to <see cref="twistLimit"/> degrees either way.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _swingLimit = 40f;
    private float _twistLimit = 30f;
    private Vector3 _axis;

    public float swingLimit { get => _swingLimit; set { _swingLimit = value; MarkDirty(); } }
    public float twistLimit { get => _twistLimit; set { _twistLimit = value; MarkDirty(); } }
    /// <summary>Twist axis in local space; zero (the default) means along the bone, from the anchor to the body's centre.</summary>
    public Vector3 axis { get => _axis; set { _axis = value; MarkDirty(); } }

    internal override void Build(World world, RigidBody self, RigidBody other, Vector3 anchorWorld)
    {
        var socket = world.CreateConstraint<BallSocket>(self, other);
        socket.Initialize(anchorWorld);
        Constraints.Add(socket);

        var twistAxis = _axis.LengthSquared() > 1e-12f
            ? Vector3.Transform(_axis, transform.Rotation)
            : (Vector3)self.Position - anchorWorld;
        if (twistAxis.LengthSquared() < 1e-10f) twistAxis = Vector3.Transform(Vector3.UnitY, transform.Rotation);
        twistAxis = Vector3.Normalize(twistAxis);

        if (_swingLimit < 179f)
        {
            var cone = world.CreateConstraint<ConeLimit>(self, other);
            cone.Initialize(twistAxis, AngularLimit.FromDegree(0f, Math.Clamp(_swingLimit, 0.5f, 179f)));
            Constraints.Add(cone);
        }
        if (_twistLimit < 179f)
        {
            float t = Math.Clamp(_twistLimit, 0f, 179f);
            var twist = world.CreateConstraint<TwistAngle>(self, other);
            twist.Initialize(twistAxis, twistAxis, AngularLimit.FromDegree(-t, t));
            Constraints.Add(twist);
        }
    }
}
