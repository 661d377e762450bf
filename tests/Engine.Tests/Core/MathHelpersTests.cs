/*
 * Checks MathHelpers against worked values and, for DampAngle, against a second implementation
 * kept here. DampAngle carries its velocity between calls through a ref argument, so the
 * comparison runs both versions side by side, each with its own velocity and its own last result.
 * Where whole turns do not matter, angles are compared through DeltaAngle.
 */
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Core;

public class MathHelpersTests
{
    // The formula written out step by step, as the game's smoothing is defined.
    private static float ReferenceDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps the next division finite: a smooth time of 0 becomes 0.0001, which makes
        // omega 20000.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        while (target - current > 180f) target -= 360f;
        while (target - current < -180f) target += 360f;
        float c = current - target;
        float t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        float result = target + (c + t) * e;
        // Both sides agree when the step passed the target, from below or from above, and also
        // when it started on it (45 to 45: both false). The angle then snaps to the target and the
        // speed is dropped.
        if (target - current > 0f == result > target) { result = target; velocity = 0f; }
        return result;
    }

    [Theory]
    [InlineData(0f, 90f, 0.3f)]
    [InlineData(350f, 10f, 0.2f)]     // across 0 the short way
    [InlineData(10f, 350f, 0.5f)]
    [InlineData(0f, 540f, 0.1f)]      // whole turns are dropped from the target
    [InlineData(45f, 45f, 0.3f)]
    [InlineData(0f, 120f, 0f)]        // smooth time raised to the minimum
    public void DampAngleMatchesTheFormulaOverManySteps(float current, float target, float smooth)
    {
        float v1 = 0f, v2 = 0f, a = current, b = current;
        for (int i = 0; i < 200; i++)
        {
            a = MathHelpers.DampAngle(a, target, ref v1, smooth, 1f / 60f);
            b = ReferenceDamp(b, target, ref v2, smooth, 1f / 60f);
            Assert.Equal(b, a, 3);
            Assert.True(MathF.Abs(v2 - v1) <= 1e-3f * MathF.Max(1f, MathF.Abs(v2)), $"velocity {v1} vs {v2}");
        }
        Assert.Equal(0f, MathHelpers.DeltaAngle(a, target), 1);
    }

    [Fact]
    public void DampAngleNeverOvershootsTheTarget()
    {
        // By the formula above omega is 40 and e about 1/27.7, so the raw step would land near
        // 11.8, past the target of 10.
        float v = 1000f, a = 0f;
        a = MathHelpers.DampAngle(a, 10f, ref v, 0.05f, 0.1f);
        Assert.Equal(10f, a);
        Assert.Equal(0f, v);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    public void LerpClampsT(float a, float b, float t, float expected) => Assert.Equal(expected, MathHelpers.Lerp(a, b, t));

    /// <summary>
    /// Halfway from 350 to 10 is 360 or 0 depending on the turn counted, so the results are
    /// compared modulo 360.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 1f, 90f)]
    public void AngleLerpTakesTheShorterArc(float a, float b, float t, float expected)
        => Assert.Equal(0f, MathHelpers.DeltaAngle(MathHelpers.AngleLerp(a, b, t), expected), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void ApproachNeverPassesTheTarget(float a, float b, float d, float expected)
        => Assert.Equal(expected, MathHelpers.Approach(a, b, d));

    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    public void WrapIsFloorBased(float x, float l, float expected) => Assert.Equal(expected, MathHelpers.Wrap(x, l), 3);
}
