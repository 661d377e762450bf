using System.Numerics;

namespace OutbreakRider.Engine.Rendering;

/// <summary>The six planes of a perspective view in engine space, normals pointing inside.</summary>
public struct Frustum
{
    private Plane _near, _far, _left, _right, _bottom, _top;

    /// <param name="top">The top of the part of the view kept, from 1 (the view's top edge) to -1 (its bottom edge).</param>
    /// <param name="bottom">The bottom of the part kept, on the same scale.</param>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect,
        float near, float far, float top = 1f, float bottom = -1f)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(verticalFovDegrees * (MathF.PI / 360f));
        float tanH = tanV * aspect;
        return new Frustum
        {
            _near = Through(f, position + f * near),
            _far = Through(-f, position + f * far),
            _left = Through(Vector3.Normalize(r + f * tanH), position),
            _right = Through(Vector3.Normalize(-r + f * tanH), position),
            _bottom = Through(Vector3.Normalize(u - f * (tanV * bottom)), position),
            _top = Through(Vector3.Normalize(-u + f * (tanV * top)), position),
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max)
        => Inside(_near, min, max) && Inside(_far, min, max) && Inside(_left, min, max)
           && Inside(_right, min, max) && Inside(_bottom, min, max) && Inside(_top, min, max);

    /// <summary>The world box around a local box carried by <paramref name="m"/>.</summary>
    public static void Transform(Vector3 min, Vector3 max, in Matrix4x4 m, out Vector3 worldMin, out Vector3 worldMax)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        worldMin = centre - extent;
        worldMax = centre + extent;
    }

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        var far = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, far) + p.D >= 0f;
    }
}
