using System.Numerics;
using OutbreakRider.Engine.Core;
using static OutbreakRider.Engine.Core.MathHelpers;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// The procedural motions. Angles are local Euler degrees: a negative pitch swings a hanging limb forward,
/// a positive roll swings it towards +X; a positive pitch of the spine leans it forward.
/// </summary>
internal static class HumanMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Length of one full gait cycle (two steps) at a speed, for a rig's legs.</summary>
    public static float StrideLength(HumanRig rig, float speed)
        => Lerp(1.3f, 2.4f, RunAmount(speed)) * rig.Proportions.LegLength / 0.84f * (1f - 0.35f * rig.Hunch);

    public static void Evaluate(HumanRig rig, HumanMotion motion, in MotionInput input, HumanPose pose, HumanPose scratch)
    {
        pose.Reset();
        switch (motion)
        {
            case HumanMotion.Idle: Idle(rig, input.Time, pose); break;
            case HumanMotion.Locomotion: Locomotion(rig, input, pose, scratch); break;
            case HumanMotion.Bite: Bite(rig, input.Time, pose); break;
            case HumanMotion.Death: Death(rig, input.Time, pose); break;
            case HumanMotion.Ride: Ride(rig, input, pose); break;
        }
    }

    private static Quaternion E(float x, float y, float z) => Quat.Euler(x, y, z);

    private static float RunAmount(float speed) => InverseLerp(2.2f, 4.5f, speed);

    /// <summary>Standing posture, stooped by the rig's hunch.</summary>
    private static void Stand(HumanRig rig, HumanPose pose, float breath)
    {
        float h = rig.Hunch;
        pose[HumanBone.Spine] = E(40f * h + 1.5f * breath, 0, 0);
        pose[HumanBone.Head] = E(-30f * h, 0, 0);
        pose[HumanBone.UpperArmL] = E(-75f * h, 0, -8f - 1.5f * breath);
        pose[HumanBone.UpperArmR] = E(-75f * h, 0, 8f + 1.5f * breath);
        pose[HumanBone.LowerArmL] = pose[HumanBone.LowerArmR] = E(-8f - 10f * h, 0, 0);
        float drop = Leg(rig, pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -15f * h, 30f * h);
        Leg(rig, pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, -15f * h, 30f * h);
        pose.HipsOffset = new Vector3(0, -drop + 0.004f * breath, 0);
    }

    private static void Idle(HumanRig rig, float t, HumanPose pose)
    {
        Stand(rig, pose, MathF.Sin(Tau * t / 3.5f));
        pose[HumanBone.Head] *= E(0, 8f * MathF.Sin(Tau * t / 7f), 0);
    }

    private static void Locomotion(HumanRig rig, in MotionInput input, HumanPose pose, HumanPose scratch)
    {
        float v = MathF.Abs(input.Speed);
        float amount = Clamp01(v / 1.2f);
        // The standing pose is only wanted below walking pace, where the stride blends in from it.
        if (amount < 1f) Idle(rig, input.Time, scratch);
        if (amount <= 0f) { pose.CopyFrom(scratch); return; }

        float h = rig.Hunch;
        float r = RunAmount(v);
        float s = MathF.Sin(Tau * input.Phase), c = MathF.Cos(Tau * input.Phase);
        float thigh = Lerp(25f, 45f, r) * (1f - 0.4f * h);
        float knee = Lerp(40f, 90f, r) * (1f - 0.5f * h);
        float arm = Lerp(20f, 45f, r) * (1f - h);
        float elbow = Lerp(10f, 80f, r) + 10f * h;

        pose[HumanBone.Hips] = E(0, 5f * s, 6f * h * s);
        pose[HumanBone.Spine] = E(40f * h + 10f * r, -5f * s, 0);
        pose[HumanBone.Head] = E(-30f * h - 5f * r, 0, 0);
        float dropL = Leg(rig, pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -thigh * s - 15f * h, 5f + knee * MathF.Max(0f, c) + 30f * h);
        float dropR = Leg(rig, pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, thigh * s - 15f * h, 5f + knee * MathF.Max(0f, -c) + 30f * h);
        // The hips ride on the lower foot, which gives the bob of the gait.
        pose.HipsOffset = new Vector3(0, -MathF.Min(dropL, dropR), 0);
        pose[HumanBone.UpperArmL] = E(arm * s - 75f * h, 0, -8f);
        pose[HumanBone.UpperArmR] = E(-arm * s - 75f * h, 0, 8f);
        pose[HumanBone.LowerArmL] = pose[HumanBone.LowerArmR] = E(-elbow, 0, 0);

        if (amount < 1f) pose.Blend(scratch, pose, amount);
    }

    /// <summary>
    /// Thigh and knee angles, with the foot kept level; returns how much higher the ankle sits than on a straight
    /// leg, so the hips can come down by that much to keep the foot on the ground.
    /// </summary>
    private static float Leg(HumanRig rig, HumanPose pose, HumanBone upper, HumanBone lower, HumanBone foot, float thigh, float knee)
    {
        pose[upper] = E(thigh, 0, 0);
        pose[lower] = E(knee, 0, 0);
        pose[foot] = E(-(thigh + knee), 0, 0);
        var p = rig.Proportions;
        return p.LegLength - p.UpperLeg * MathF.Cos(thigh * Deg2Rad) - p.LowerLeg * MathF.Cos((thigh + knee) * Deg2Rad);
    }

    private static void Bite(HumanRig rig, float t, HumanPose pose)
    {
        float h = rig.Hunch;
        float p = 0.5f - 0.5f * MathF.Cos(Tau * t / 1.1f);
        pose[HumanBone.Spine] = E(25f + 20f * p + 10f * h, 0, 0);
        pose[HumanBone.Head] = E(-15f - 10f * p, 0, 0);
        pose[HumanBone.UpperArmL] = E(-85f - 10f * p, 0, 10f);
        pose[HumanBone.UpperArmR] = E(-85f - 10f * p, 0, -10f);
        pose[HumanBone.LowerArmL] = pose[HumanBone.LowerArmR] = E(-15f - 15f * (1f - p), 0, 0);
        float dropL = Leg(rig, pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -20f * p - 10f * h, 35f * p + 20f * h);
        float dropR = Leg(rig, pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, 10f * p - 5f * h, 10f * h);
        pose.HipsOffset = new Vector3(0, -MathF.Min(dropL, dropR), 0.1f * p);
    }

    private static void Death(HumanRig rig, float t, HumanPose pose)
    {
        float f = Clamp01(t / 0.9f);
        f *= f; // falls like a dropped body: slow at first
        float lying = 0.12f;
        pose.HipsOffset = new Vector3(0, -(rig.Proportions.HipHeight - lying) * f, -0.3f * f);
        pose[HumanBone.Hips] = E(-88f * f, 0, 0);
        pose[HumanBone.Spine] = E(-5f * f, 0, 0);
        pose[HumanBone.Head] = E(-10f * f, 20f * f, 0);
        pose[HumanBone.UpperArmL] = E(-20f * f, 0, -70f * f);
        pose[HumanBone.UpperArmR] = E(-20f * f, 0, 70f * f);
        pose[HumanBone.LowerArmL] = pose[HumanBone.LowerArmR] = E(-25f * f, 0, 0);
        float bend = 30f * MathF.Sin(MathF.PI * f);
        pose[HumanBone.UpperLegL] = E(-bend, 0, -6f * f);
        pose[HumanBone.UpperLegR] = E(-bend * 0.5f, 0, 10f * f);
        pose[HumanBone.LowerLegL] = pose[HumanBone.LowerLegR] = E(bend, 0, 0);
        pose[HumanBone.FootL] = pose[HumanBone.FootR] = E(30f * f, 0, 0);
    }

    /// <summary>Seated with the root on the seat; feet and hands are usually pinned to the bike by IK.</summary>
    private static void Ride(HumanRig rig, in MotionInput input, HumanPose pose)
    {
        float lean = Clamp(input.Lean, -1f, 1f);
        float air = 1f - input.Grounded;
        float tuck = Clamp01(MathF.Abs(input.Speed) / 150f);
        float reverse = InverseLerp(-1f, -6f, input.Speed);
        float footDown = input.FootDownBelow > 0f
            ? 1f - InverseLerp(input.FootDownBelow * 0.5f, input.FootDownBelow, MathF.Abs(input.Speed))
            : 0f;
        float hipsPitch = 15f + 15f * tuck - 10f * air;
        float spinePitch = 10f + 5f * tuck;

        pose.HipsOffset = new Vector3(0, 0.1f - rig.Proportions.HipHeight + 0.12f * air, 0);
        pose[HumanBone.Hips] = E(hipsPitch, 0, 0);
        pose[HumanBone.Spine] = E(spinePitch, 25f * reverse, -12f * lean);
        pose[HumanBone.Head] = E(-0.8f * (hipsPitch + spinePitch), 15f * lean + 45f * reverse, 0);
        pose[HumanBone.UpperArmL] = E(-55f, 0, -12f);
        pose[HumanBone.UpperArmR] = E(-55f, 0, 12f);
        pose[HumanBone.LowerArmL] = pose[HumanBone.LowerArmR] = E(-25f, 0, 0);
        RideLeg(pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -1f, MathF.Max(footDown, reverse), air);
        RideLeg(pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, 1f, reverse, air);
    }

    private static void RideLeg(HumanPose pose, HumanBone upper, HumanBone lower, HumanBone foot, float side, float down, float air)
    {
        float thigh = Lerp(-80f + 15f * air, -25f, down);
        float knee = Lerp(95f - 20f * air, 15f, down);
        pose[upper] = E(thigh, 0, side * Lerp(8f, 20f, down));
        pose[lower] = E(knee, 0, 0);
        pose[foot] = E(Lerp(-30f, -5f, down), 0, 0);
    }
}
