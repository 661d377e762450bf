using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Pairs of writes to a Jitter body that each refile its shapes in the world's tree. A refiling takes the leaf out
/// and puts it back where its new box fits best; the next one takes it out again, which gives back its parent node
/// and its place, so only the last refiling leaves a mark. These writes let the first value in quietly and the
/// second setter do the one refiling (and the contact reset and wake-up that go with it). With
/// <c>refileOnce</c> false they are the plain pair of setters.
/// </summary>
internal static class BodyWrites
{
    /// <summary>Both velocities; a body with continuous collision refiles on each write that changes one.</summary>
    public static void Velocities(RigidBody body, JVector linear, JVector angular, bool refileOnce = true)
    {
        ref var data = ref body.Data;
        // Locked axes are cleared by the setter, so with any lock the value stored quietly could differ.
        if (refileOnce && data.MotionType != MotionType.Static && body.AllowedMotion == MotionAxes.All
            && data.Velocity != linear && data.AngularVelocity != angular)
            data.Velocity = linear;
        // The linear setter still runs: it wakes the body (and refiles it when the value is new to it).
        body.Velocity = linear;
        body.AngularVelocity = angular;
    }

    /// <summary>Position and orientation; each setter refiles, resets the contacts and wakes the body.</summary>
    public static void Pose(RigidBody body, JVector position, JQuaternion orientation, bool refileOnce = true)
    {
        // A fixed body's move also wakes its neighbours, so it keeps both setters.
        if (refileOnce && body.Data.MotionType != MotionType.Static) body.Data.Position = position;
        else body.Position = position;
        body.Orientation = orientation;
    }
}
