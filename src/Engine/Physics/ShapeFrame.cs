using System.Numerics;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Where a collider's own origin sits in the frame of the body that carries its shapes, and the collider's world
/// scale (baked into the shape's dimensions, never into a shear).
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ShapeFrame Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    public bool SameAs(in ShapeFrame other)
        => Vector3.DistanceSquared(Position, other.Position) < 1e-12f
           && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f
           && Vector3.DistanceSquared(Scale, other.Scale) < 1e-12f;
}
