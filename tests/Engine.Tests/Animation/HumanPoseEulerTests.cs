using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

/// <summary>A pose keeps the rotation of each slot's last angles: it must always hand back what the angles give now.</summary>
public sealed class HumanPoseEulerTests
{
    private static bool Same(Quaternion a, Quaternion b) => MathHelpers.SameBits(a, b);

    [Fact]
    public void Every_slot_gives_the_rotation_of_the_angles_it_is_given_now()
    {
        var pose = new HumanPose();
        // Repeats, a change in one angle only, the two zeros, slots that share angles, a slot written in between.
        (int Slot, float X, float Y, float Z)[] calls =
        [
            (0, 10f, 0f, 0f), (0, 10f, 0f, 0f), (0, 10f, 0f, 1e-6f), (0, 10f, 0f, 1e-6f),
            (1, 0f, 0f, 0f), (1, -0f, 0f, 0f), (1, 0f, -0f, 0f), (1, 0f, 0f, 0f),
            (2, -75f, 0f, -8f), (3, -75f, 0f, -8f), (2, -75f, 0f, 8f), (3, -75f, 0f, -8f),
            (HumanPose.HeadSway, 0f, 5.5f, 0f), (HumanPose.HeadSway, 0f, 5.5000005f, 0f),
            (4, float.NaN, 0f, 0f), (4, 30f, 0f, 0f), (4, float.PositiveInfinity, 0f, 0f), (4, 30f, 0f, 0f),
        ];
        foreach (var (slot, x, y, z) in calls)
        {
            pose.Reset();
            var got = pose.Euler(slot, x, y, z);
            Assert.True(Same(Quat.Euler(x, y, z), got), $"slot {slot} at ({x:R}, {y:R}, {z:R}): {got}");
        }
    }
}
