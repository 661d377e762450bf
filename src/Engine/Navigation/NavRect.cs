using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane (X and Z).</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static NavRect FromCenter(float centerX, float centerZ, float sizeX, float sizeZ)
        => new(centerX - sizeX / 2f, centerZ - sizeZ / 2f, centerX + sizeX / 2f, centerZ + sizeZ / 2f);

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side (shrunk when negative).</summary>
    public NavRect Expanded(float margin) => new(MinX - margin, MinZ - margin, MaxX + margin, MaxZ + margin);

    /// <summary>Distance on the ground plane from a point to the rectangle (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, 0f), x - MaxX);
        float dz = MathF.Max(MathF.Max(MinZ - z, 0f), z - MaxZ);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
