using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+Z forward) becomes Raylib's right-handed one: Z is
/// negated. Mirroring keeps the picture but turns the engine's clockwise front faces counter-clockwise as OpenGL
/// expects only once the triangle's last two corners are swapped, which <see cref="Winding"/> does.
/// </summary>
public static class Coords
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>An engine model matrix (row vectors) as Raylib's matrix for the same placement in its space.</summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        // S·M·S with S = diag(1, 1, -1, 1): flip the Z row and the Z column (their shared element twice).
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        // Raylib-cs hands System.Numerics matrices to raylib as they lie in memory: raylib reads them transposed.
        return Matrix4x4.Transpose(m);
    }

    /// <summary>
    /// Which engine corner of a triangle goes in Raylib corner <paramref name="k"/>: (a, b, c) becomes (a, c, b),
    /// so the mirrored triangle keeps facing out.
    /// </summary>
    public static int SourceCorner(int k) => k == 0 ? 0 : 3 - k;
}
