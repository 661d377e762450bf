/*
 * Checks the two-bone solver on a bare chain of three transforms, with no rig or animator
 * involved. Limb builds the chain hanging straight down, 0.4 and 0.35 long, and each test calls
 * Solve once and reads the world positions left behind. Targets are given as offsets from the
 * upper joint, so whether one can be reached depends only on its length, which must lie between
 * 0.05 and 0.75. The last test covers the direction-to-direction rotation by itself.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

public class TwoBoneIKTests
{
    private const float Upper = 0.4f, Lower = 0.35f;

    private static (Transform A, Transform B, Transform C) Limb()
    {
        new GameRuntime();
        var a = new GameObject("upper");
        // Away from the origin, so a solver that mixed up positions and offsets would miss its
        // target.
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new GameObject("lower", a.Transform);
        b.Transform.LocalPosition = new Vector3(0, -Upper, 0);
        var c = new GameObject("end", b.Transform);
        c.Transform.LocalPosition = new Vector3(0, -Lower, 0);
        return (a.Transform, b.Transform, c.Transform);
    }

    /// <summary>
    /// Offsets run from about 0.07 to 0.71 long, near both ends of the reachable range.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.4f, 0.2f, 0f, 0f, 1f)]
    [InlineData(0f, -0.2f, 0.1f, 0f, 0f, 1f)]
    [InlineData(-0.5f, 0.1f, 0.2f, 0f, 1f, 0f)]
    [InlineData(0.1f, -0.7f, 0f, 0f, 0f, -1f)]
    [InlineData(0.05f, 0.0f, 0.05f, 1f, 0f, 0f)]
    public void ReachesReachableTargetBendingTowardsTheHint(float tx, float ty, float tz, float hx, float hy, float hz)
    {
        var (a, b, c) = Limb();
        var target = a.Position + new Vector3(tx, ty, tz);
        var hint = new Vector3(hx, hy, hz);

        TwoBoneIK.Solve(a, b, c, target, hint, 1f);

        Assert.True(Vector3.Distance(c.Position, target) < 1e-3f, $"end {c.Position} target {target}");
        // The solver may only turn the bones; reaching the target by stretching one would fail
        // here.
        Assert.Equal(Upper, Vector3.Distance(a.Position, b.Position), 3);
        Assert.Equal(Lower, Vector3.Distance(b.Position, c.Position), 3);
        var axis = Vector3.Normalize(target - a.Position);
        // Only the parts at right angles to the root-to-target line tell which way the limb bends,
        // so the part along it is removed from both vectors. A positive dot accepts a bend within
        // 90 degrees of the hint.
        var kneeOut = (b.Position - a.Position) - Vector3.Dot(b.Position - a.Position, axis) * axis;
        var hintOut = hint - Vector3.Dot(hint, axis) * axis;
        Assert.True(Vector3.Dot(kneeOut, hintOut) > 0f, "middle joint bends away from the hint");
    }

    /// <summary>
    /// The last offset, 0.76, is only 0.01 beyond the full length of 0.75; the others are more than
    /// 2 away.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 1f)]
    [InlineData(2f, 0.5f, 0f)]
    [InlineData(0f, 0f, -0.76f)]
    public void StretchesStraightTowardsUnreachableTarget(float tx, float ty, float tz)
    {
        var (a, b, c) = Limb();
        var target = a.Position + new Vector3(tx, ty, tz);

        TwoBoneIK.Solve(a, b, c, target, Vector3.UnitZ, 1f);

        var dir = Vector3.Normalize(target - a.Position);
        var expected = a.Position + dir * (Upper + Lower);
        Assert.True(Vector3.Distance(c.Position, expected) < 2e-3f, $"end {c.Position} expected {expected}");
        var midOnLine = a.Position + dir * Upper;
        // Looser than the check on the end, because near full stretch a tiny shortfall bends the
        // limb visibly: an end 1 mm short puts the middle joint about 2 cm off the line.
        Assert.True(Vector3.Distance(b.Position, midOnLine) < 0.02f, "limb is straight");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void WeightBlendsFromThePoseToTheTarget(float weight)
    {
        var (a, b, c) = Limb();
        // Read before solving, as Solve moves the end.
        var start = c.Position;
        var target = a.Position + new Vector3(0.2f, -0.3f, 0.3f);

        TwoBoneIK.Solve(a, b, c, target, Vector3.UnitZ, weight);

        // The weight blends the end's position along a straight line: 0.5 must put it midway
        // between start and target.
        Assert.True(Vector3.Distance(c.Position, Vector3.Lerp(start, target, weight)) < 1e-3f);
    }

    /// <summary>
    /// The second pair is exactly opposite, where the cross product is zero and gives no axis to
    /// turn about; the third passes a vector that is not of unit length.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0.3f, -0.2f, 0.9f, -0.5f, 0.5f, 0.1f)]
    public void FromToTurnsOneDirectionOntoTheOther(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = Vector3.Normalize(new Vector3(tx, ty, tz));
        var turned = Vector3.Transform(Vector3.Normalize(from), TwoBoneIK.FromTo(from, to));
        Assert.True(Vector3.Distance(turned, to) < 1e-4f);
    }
}
