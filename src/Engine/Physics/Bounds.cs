/*
 * Stores a box as centre and full size and derives its corners from them on each read, so writing
 * either field moves the corners.
 */
using System.Numerics;

namespace OutbreakRider.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p)
        => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// Inclusive on each axis, so boxes that only touch also intersect.
    /// </summary>
    public readonly bool Intersects(Bounds other)
        => min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y
           && min.Z <= other.max.Z && max.Z >= other.min.Z;

    public void Encapsulate(Bounds other)
    {
        // Both corners must be read before center changes, since min and max derive from it. On
        // one axis, −1…1 with 2…6 gives −1…6: centre 2.5, size 7.
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        center = (lo + hi) * 0.5f;
        size = hi - lo;
    }
}
