using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The side a triangle faces when its corners share one X, Y or Z exactly (walls, roofs and windows of boxes set
/// square to the world), else <see cref="Mixed"/>.
/// </summary>
internal enum Facing : byte
{
    PlusX, MinusX, PlusY, MinusY, PlusZ, MinusZ, Mixed,
}

internal static class Facings
{
    /// <summary>
    /// The side the front of triangle (a, b, c) faces, corners in the engine's front-face order (clockwise seen from
    /// the front, so the front is where (b - a) × (c - a) points).
    /// </summary>
    public static Facing Of(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (a.X == b.X && a.X == c.X && n.X != 0f) return n.X > 0f ? Facing.PlusX : Facing.MinusX;
        if (a.Y == b.Y && a.Y == c.Y && n.Y != 0f) return n.Y > 0f ? Facing.PlusY : Facing.MinusY;
        if (a.Z == b.Z && a.Z == c.Z && n.Z != 0f) return n.Z > 0f ? Facing.PlusZ : Facing.MinusZ;
        return Facing.Mixed;
    }
}
