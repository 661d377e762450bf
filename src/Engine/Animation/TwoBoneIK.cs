using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>Analytic two-bone inverse kinematics for an arm or a leg.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> reaches
    /// <paramref name="target"/> (blended from where it is by <paramref name="weight"/>). The middle joint bends
    /// towards <paramref name="bendHint"/> (a world direction). Out of reach, the limb straightens and points at the
    /// target.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint, float weight)
    {
        weight = MathHelpers.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        target = Vector3.Lerp(c, target, weight);
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;

        Vector3 toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1e-5f) return;
        Vector3 dir = toTarget / distance;
        // A hair short of fully straight keeps the bend plane defined.
        distance = MathHelpers.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, (upperLength + lowerLength) * 0.9999f);

        Vector3 bend = bendHint - Vector3.Dot(bendHint, dir) * dir;
        if (bend.LengthSquared() < 1e-8f) bend = (b - a) - Vector3.Dot(b - a, dir) * dir;
        if (bend.LengthSquared() < 1e-8f) bend = Perpendicular(dir);
        bend = Vector3.Normalize(bend);

        float cosA = MathHelpers.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength)
                                       / (2f * upperLength * distance), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 knee = a + upperLength * (cosA * dir + sinA * bend);

        upper.Rotation = FromTo(b - a, knee - a) * upper.Rotation;
        Vector3 newEnd = end.Position;
        Vector3 reach = a + dir * distance;
        lower.Rotation = FromTo(newEnd - knee, reach - knee) * lower.Rotation;
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        Vector3 axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }

    private static Vector3 Perpendicular(Vector3 v)
        => Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
