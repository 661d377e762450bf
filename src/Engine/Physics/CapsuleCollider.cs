/*
 * Supplies Collider with a Jitter capsule, which is built upright along Y whatever the direction.
 * CreateShape only picks which scale stretches it and which widens it; the base class then turns
 * it with AxisRotation and shifts it by LocalCenter.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (end caps included) and <see cref="radius"/> around <see cref="center"/>,
/// lying along the local X, Y or Z axis (<see cref="direction"/> 0, 1 or 2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public int direction { get => _direction; set { _direction = MathHelpers.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override Quaternion AxisRotation => _direction switch
    {
        0 => Quat.AngleAxis(90f, Vector3.UnitZ),
        2 => Quat.AngleAxis(90f, Vector3.UnitX),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // The two scales across the axis can differ, but a capsule's cross-section is round, so
        // the larger one wins.
        var (along, across) = _direction switch
        {
            0 => (scale.X, MaxAbs(scale.Y, scale.Z)),
            2 => (scale.Z, MaxAbs(scale.X, scale.Y)),
            _ => (scale.Y, MaxAbs(scale.X, scale.Z)),
        };
        float r = Positive(_radius * across);
        // Jitter's length leaves out the end caps: height 2 and radius 0.5 give 1. A height below
        // two radii gives 0, a ball.
        float length = MathF.Max(0f, MathF.Abs(_height * along) - 2f * r);
        return new CapsuleShape(r, length);
    }
}
