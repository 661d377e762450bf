using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace OutbreakRider.Engine.Physics;

/// <summary>Holds the two bodies in the pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(World world, RigidBody self, RigidBody other, Vector3 anchorWorld)
    {
        var socket = world.CreateConstraint<BallSocket>(self, other);
        socket.Initialize(anchorWorld);
        Constraints.Add(socket);
        var angle = world.CreateConstraint<FixedAngle>(self, other);
        angle.Initialize();
        Constraints.Add(angle);
    }
}
