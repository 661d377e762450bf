/*
 * Supplies Collider with a Jitter box whose edges are the size times the world scale; changing
 * size or center rebuilds it through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace OutbreakRider.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A mirrored or flat axis still works: size 2 at scale -1 gives 2, and 0 becomes 0.0001.
        var s = _size * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
