using System.Numerics;

namespace OutbreakRider.Engine.Physics;

/// <summary>What a collision-enter callback learns about the other side.</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public Vector3 relativeVelocity { get; init; }
    public Vector3 otherVelocity { get; init; }
    public Vector3 point { get; init; }
    public Vector3 normal { get; init; }
    public Core.GameObject gameObject => collider.gameObject;
}
