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

    // Every bone is set from Euler angles through the pose, which keeps the last angles of each bone and what they
    // gave: a standing figure sets most bones from the very same angles frame after frame.
    private static void Set(HumanPose pose, HumanBone bone, float x, float y, float z) => pose[bone] = pose.Euler((int)bone, x, y, z);

    private static float RunAmount(float speed) => InverseLerp(2.2f, 4.5f, speed);

    /// <summary>Standing posture, stooped by the rig's hunch.</summary>
    private static void Stand(HumanRig rig, HumanPose pose, float breath)
    {
        float h = rig.Hunch;
        Set(pose, HumanBone.Spine, 40f * h + 1.5f * breath, 0, 0);
        Set(pose, HumanBone.Head, -30f * h, 0, 0);
        Set(pose, HumanBone.UpperArmL, -75f * h, 0, -8f - 1.5f * breath);
        Set(pose, HumanBone.UpperArmR, -75f * h, 0, 8f + 1.5f * breath);
        Set(pose, HumanBone.LowerArmL, -8f - 10f * h, 0, 0);
        pose[HumanBone.LowerArmR] = pose[HumanBone.LowerArmL];
        float drop = Leg(rig, pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -15f * h, 30f * h);
        Leg(rig, pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, -15f * h, 30f * h);
        pose.HipsOffset = new Vector3(0, -drop + 0.004f * breath, 0);
    }

    private static void Idle(HumanRig rig, float t, HumanPose pose)
    {
        Stand(rig, pose, MathF.Sin(Tau * t / 3.5f));
        pose[HumanBone.Head] *= pose.Euler(HumanPose.HeadSway, 0, 8f * MathF.Sin(Tau * t / 7f), 0);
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

        Set(pose, HumanBone.Hips, 0, 5f * s, 6f * h * s);
        Set(pose, HumanBone.Spine, 40f * h + 10f * r, -5f * s, 0);
        Set(pose, HumanBone.Head, -30f * h - 5f * r, 0, 0);
        float dropL = Leg(rig, pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -thigh * s - 15f * h, 5f + knee * MathF.Max(0f, c) + 30f * h);
        float dropR = Leg(rig, pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, thigh * s - 15f * h, 5f + knee * MathF.Max(0f, -c) + 30f * h);
        // The hips ride on the lower foot, which gives the bob of the gait.
        pose.HipsOffset = new Vector3(0, -MathF.Min(dropL, dropR), 0);
        Set(pose, HumanBone.UpperArmL, arm * s - 75f * h, 0, -8f);
        Set(pose, HumanBone.UpperArmR, -arm * s - 75f * h, 0, 8f);
        Set(pose, HumanBone.LowerArmL, -elbow, 0, 0);
        pose[HumanBone.LowerArmR] = pose[HumanBone.LowerArmL];

        if (amount < 1f) pose.Blend(scratch, pose, amount);
    }

    /// <summary>
    /// Thigh and knee angles, with the foot kept level; returns how much higher the ankle sits than on a straight
    /// leg, so the hips can come down by that much to keep the foot on the ground.
    /// </summary>
    private static float Leg(HumanRig rig, HumanPose pose, HumanBone upper, HumanBone lower, HumanBone foot, float thigh, float knee)
    {
        Set(pose, upper, thigh, 0, 0);
        Set(pose, lower, knee, 0, 0);
        Set(pose, foot, -(thigh + knee), 0, 0);
        var p = rig.Proportions;
        return p.LegLength - p.UpperLeg * MathF.Cos(thigh * Deg2Rad) - p.LowerLeg * MathF.Cos((thigh + knee) * Deg2Rad);
    }

    private static void Bite(HumanRig rig, float t, HumanPose pose)
    {
        float h = rig.Hunch;
        float p = 0.5f - 0.5f * MathF.Cos(Tau * t / 1.1f);
        Set(pose, HumanBone.Spine, 25f + 20f * p + 10f * h, 0, 0);
        Set(pose, HumanBone.Head, -15f - 10f * p, 0, 0);
        Set(pose, HumanBone.UpperArmL, -85f - 10f * p, 0, 10f);
        Set(pose, HumanBone.UpperArmR, -85f - 10f * p, 0, -10f);
        Set(pose, HumanBone.LowerArmL, -15f - 15f * (1f - p), 0, 0);
        pose[HumanBone.LowerArmR] = pose[HumanBone.LowerArmL];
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
        Set(pose, HumanBone.Hips, -88f * f, 0, 0);
        Set(pose, HumanBone.Spine, -5f * f, 0, 0);
        Set(pose, HumanBone.Head, -10f * f, 20f * f, 0);
        Set(pose, HumanBone.UpperArmL, -20f * f, 0, -70f * f);
        Set(pose, HumanBone.UpperArmR, -20f * f, 0, 70f * f);
        Set(pose, HumanBone.LowerArmL, -25f * f, 0, 0);
        pose[HumanBone.LowerArmR] = pose[HumanBone.LowerArmL];
        float bend = 30f * MathF.Sin(MathF.PI * f);
        Set(pose, HumanBone.UpperLegL, -bend, 0, -6f * f);
        Set(pose, HumanBone.UpperLegR, -bend * 0.5f, 0, 10f * f);
        Set(pose, HumanBone.LowerLegL, bend, 0, 0);
        pose[HumanBone.LowerLegR] = pose[HumanBone.LowerLegL];
        Set(pose, HumanBone.FootL, 30f * f, 0, 0);
        pose[HumanBone.FootR] = pose[HumanBone.FootL];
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
        Set(pose, HumanBone.Hips, hipsPitch, 0, 0);
        Set(pose, HumanBone.Spine, spinePitch, 25f * reverse, -12f * lean);
        Set(pose, HumanBone.Head, -0.8f * (hipsPitch + spinePitch), 15f * lean + 45f * reverse, 0);
        Set(pose, HumanBone.UpperArmL, -55f, 0, -12f);
        Set(pose, HumanBone.UpperArmR, -55f, 0, 12f);
        Set(pose, HumanBone.LowerArmL, -25f, 0, 0);
        pose[HumanBone.LowerArmR] = pose[HumanBone.LowerArmL];
        RideLeg(pose, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL, -1f, MathF.Max(footDown, reverse), air);
        RideLeg(pose, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR, 1f, reverse, air);
    }

    private static void RideLeg(HumanPose pose, HumanBone upper, HumanBone lower, HumanBone foot, float side, float down, float air)
    {
        float thigh = Lerp(-80f + 15f * air, -25f, down);
        float knee = Lerp(95f - 20f * air, 15f, down);
        Set(pose, upper, thigh, 0, side * Lerp(8f, 20f, down));
        Set(pose, lower, knee, 0, 0);
        Set(pose, foot, Lerp(-30f, -5f, down), 0, 0);
    }
}
