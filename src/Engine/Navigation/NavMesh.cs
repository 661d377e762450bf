using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Navigation;

/// <summary>Queries on the current scene's navigation mesh (set by the scene builder with <see cref="SetData"/>).</summary>
public static class NavMesh
{
    public const int AreaCount = 32;
    public const int AllAreas = -1;

    public static NavMeshData? data => GameRuntime.Current.FindSystem<NavMeshSystem>()?.Data;

    public static void SetData(NavMeshData? mesh) => GameRuntime.Current.GetSystem<NavMeshSystem>().Data = mesh;

    /// <summary>The nearest point of the mesh on an area in <paramref name="areaMask"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        return data is { } mesh && mesh.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>
    /// A path from near <paramref name="sourcePosition"/> to the mesh point nearest <paramref name="targetPosition"/>.
    /// Returns false when no path at all was found (the source is off the mesh).
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        data?.Pathfinder.FindPath(sourcePosition, targetPosition, areaMask, path);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    public static NavMeshTriangulation CalculateTriangulation()
        => data?.Triangulate() ?? new NavMeshTriangulation(Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<int>());
}
