using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>A mesh's corner placed in the world (engine space), for meshes merged or batched on the CPU.</summary>
internal static class Placement
{
    /// <summary>The normal turned by the inverse transpose (so stretching keeps it square to the face), unit length.</summary>
    public static Vector3 Normal(Vector3 normal, in Matrix4x4 normalMatrix)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>The corner's colour with the material's tint baked in.</summary>
    public static Color Tinted(Mesh mesh, int vertex, Color tint)
    {
        var c = vertex < mesh.Colors.Length ? mesh.Colors[vertex] : Color.White;
        return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
    }
}
