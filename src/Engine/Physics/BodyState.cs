using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A body's velocities and mass properties, copied out of Jitter so forces, drag and the wheels can work on them
/// without the engine's one-step force delay, then written back once before the world steps.
/// </summary>
internal struct BodyState
{
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 Center;
    public Quaternion Rotation;
    public float InverseMass;
    public JSymmetricMatrix InverseInertiaLocal;
    public Vector3 LinearMask;
    public Vector3 AngularMask;

    public static BodyState Read(RigidBody body, RigidbodyConstraints constraints) => new()
    {
        Velocity = body.Velocity,
        AngularVelocity = body.AngularVelocity,
        Center = body.Position,
        Rotation = body.Orientation,
        InverseMass = body.Mass > 0f ? 1f / body.Mass : 0f,
        InverseInertiaLocal = body.InverseInertia,
        LinearMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f),
        AngularMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f),
    };

    public readonly void Write(RigidBody body, bool refileOnce = true) => BodyWrites.Velocities(body, Velocity, AngularVelocity, refileOnce);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - Center);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * InverseMass * LinearMask;
        ApplyAngularImpulse(Vector3.Cross(point - Center, impulse));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ApplyLinearImpulse(Vector3 impulse) => Velocity += impulse * InverseMass * LinearMask;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ApplyAngularImpulse(Vector3 angularImpulse) => AngularVelocity += InverseInertia(angularImpulse);

    /// <summary>How much a unit impulse along <paramref name="direction"/> at <paramref name="point"/> changes the point's speed that way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float InverseEffectiveMass(Vector3 point, Vector3 direction)
    {
        var rxd = Vector3.Cross(point - Center, direction);
        return Vector3.Dot(direction * LinearMask, direction) * InverseMass + Vector3.Dot(InverseInertia(rxd), rxd);
    }

    /// <summary>World inverse inertia times a vector, with the frozen rotation axes taken out both ways.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 InverseInertia(Vector3 v)
    {
        var local = Vector3.Transform(v * AngularMask, Quaternion.Conjugate(Rotation));
        ref readonly var m = ref InverseInertiaLocal;
        var r = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(r, Rotation) * AngularMask;
    }
}
