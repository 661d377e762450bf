using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OutbreakRider.Engine.Physics;

/// <summary>A fixed collider's box in the world and what it was worked out from.</summary>
internal sealed class FixedBoxCache
{
    public RigidBody? Body;
    /// <summary>The physics system's fixed generation the box was worked out in.</summary>
    public int Generation = -1;
    public JVector Position;
    public JQuaternion Orientation;
    public int ShapeCount;
    public RigidBodyShape? FirstShape, LastShape;
    public JBoundingBox Box;
}
