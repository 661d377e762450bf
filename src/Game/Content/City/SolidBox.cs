using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.City;

/// <summary>A solid static box of the city (its collider): centre, size, heading in degrees, ground tag.</summary>
public sealed record SolidBox(string Name, Vector3 Center, Vector3 Size, float Yaw, string Tag)
{
    /// <summary>True when <paramref name="p"/> lies inside the box grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        var local = Vector3.Transform(p - Center, Quat.Euler(0f, -Yaw, 0f));
        var half = Size / 2f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Ground-plane distance from a point to the box's footprint (0 inside it).</summary>
    public float FootprintDistance(Vector3 p)
    {
        var local = Vector3.Transform(p - Center, Quat.Euler(0f, -Yaw, 0f));
        float dx = MathF.Max(MathF.Abs(local.X) - Size.X / 2f, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - Size.Z / 2f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
