using System.Numerics;
using Jitter2.Collision.Shapes;

namespace OutbreakRider.Engine.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
        => new SphereShape(Positive(_radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z)));
}
