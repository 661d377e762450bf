using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// World queries and settings of the running game's physics. Queries skip triggers and colliders that are switched
/// off or hidden; a ray starting inside a collider does not hit it.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast": what queries look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsSystem System => GameRuntime.Current.GetSystem<PhysicsSystem>();

    public static Vector3 gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.Raycast(origin, direction, maxDistance, layerMask, null, out hit);

    /// <summary>A ray cast that also skips the colliders <paramref name="ignore"/> says yes to.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Func<Collider, bool> ignore)
        => System.RaycastIgnoring(origin, direction, maxDistance, layerMask, ignore, out hit);

    /// <summary>A ray cast that passes through <paramref name="ignoreBody"/>'s own colliders.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody ignoreBody)
        => System.RaycastPast(origin, direction, maxDistance, layerMask, ignoreBody, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.Raycast(origin, direction, maxDistance, layerMask, null, out _);

    /// <summary>Every collider the ray meets (nearest hit of each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>Sweeps a ball along the ray; colliders it already overlaps at the start are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => System.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    /// <summary>The solid colliders touching or inside the ball, in the order they entered the world.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
        => System.OverlapSphere(center, radius, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => System.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !System.LayersCollide(layer1, layer2);
}
