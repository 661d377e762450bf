using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The city's solids leave their bottom faces out: they stand on the ground or hang above the eye, so nobody sees
/// the underside and the city keeps fewer triangles.
/// </summary>
internal static class CityShapes
{
    /// <summary>A box without its bottom face, turned by <paramref name="yaw"/> degrees.</summary>
    public static MeshBuilder StandingBox(this MeshBuilder b, Vector3 center, Vector3 size, Color color, float yaw = 0f)
        => b.Box(center, size, color, Quat.Euler(0f, yaw, 0f), bottom: false);

    /// <summary>A box without its bottom face; <paramref name="top"/> colours its upper face when given.</summary>
    public static MeshBuilder StandingBox(this MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color, Color? top = null)
        => b.Box(center, size, color, rotation, top, bottom: false);

    /// <summary>An upright prism (a low-poly cylinder) standing on <paramref name="baseCenter"/>, with a top cap only.</summary>
    public static MeshBuilder Prism(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, Color color,
        Color? top = null, float phase = 0f)
        => b.Cylinder(baseCenter, baseCenter + new Vector3(0, height, 0), radius, sides, color, top, startCap: false, phase: phase);
}
