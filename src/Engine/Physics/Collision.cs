using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>What a collision-enter callback learns about the other side, taken from the moment before impact.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public required Collider collider { get; init; }
    /// <summary>The other side's velocity minus this side's.</summary>
    public Vector3 relativeVelocity { get; init; }
    /// <summary>The other side's body velocity; zero for a static collider.</summary>
    public Vector3 otherVelocity { get; init; }
    public Vector3 point { get; init; }
    /// <summary>Points away from the other side, towards this one.</summary>
    public Vector3 normal { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => collider.transform;
}
