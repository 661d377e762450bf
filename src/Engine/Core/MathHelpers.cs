namespace OutbreakRider.Engine.Core;

/// <summary>The game's scalar and angle helpers. Angles are in degrees.</summary>
public static class MathHelpers
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>True when both values hold the very same bits (so -0 differs from 0 and a NaN equals itself).</summary>
    public static bool SameBits<T>(in T a, in T b) where T : unmanaged
        => System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    public static float Clamp(float x, float lo, float hi) => x < lo ? lo : x > hi ? hi : x;
    public static int Clamp(int x, int lo, int hi) => x < lo ? lo : x > hi ? hi : x;
    public static float Clamp01(float x) => Clamp(x, 0f, 1f);

    /// <summary>a + (b − a) × t with t clamped to 0…1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>x − floor(x / L) × L.</summary>
    public static float Wrap(float x, float length) => x - MathF.Floor(x / length) * length;

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in −180…180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Wrap(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Lerp along the shorter arc.</summary>
    public static float AngleLerp(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves a towards b by at most d without passing it.</summary>
    public static float Approach(float a, float b, float d)
    {
        if (MathF.Abs(b - a) <= d) return b;
        return a + MathF.Sign(b - a) * d;
    }

    /// <summary>Critically damped smoothing of an angle along the shorter arc; velocity is kept by the caller.</summary>
    public static float DampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + DeltaAngle(current, target);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = current - target;
        float t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        float result = target + (c + t) * e;
        // Passed the target: stop on it.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    public static float DampAngle(float current, float target, ref float velocity, float smoothTime)
        => DampAngle(current, target, ref velocity, smoothTime, Time.deltaTime);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float Sign(float x) => x >= 0f ? 1f : -1f;
}
