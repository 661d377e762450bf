using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// A procedural humanoid skeleton of child objects under the figure's root. At rest every limb hangs straight
/// down (local −Y) and the figure faces +Z; the root stands on the ground between the feet.
/// </summary>
public sealed class HumanRig : Component
{
    public const int BoneCount = 15;

    private static readonly HumanBone?[] Parents =
    [
        null, HumanBone.Hips, HumanBone.Spine,
        HumanBone.Spine, HumanBone.UpperArmL, HumanBone.LowerArmL,
        HumanBone.Spine, HumanBone.UpperArmR, HumanBone.LowerArmR,
        HumanBone.Hips, HumanBone.UpperLegL, HumanBone.LowerLegL,
        HumanBone.Hips, HumanBone.UpperLegR, HumanBone.LowerLegR,
    ];

    private readonly Transform[] _bones = new Transform[BoneCount];
    private readonly Vector3[] _rest = new Vector3[BoneCount];

    public HumanProportions Proportions { get; private set; } = new();

    /// <summary>0 upright … 1 stooped with arms reaching forward and a shuffling gait (zombies).</summary>
    public float Hunch { get; set; }

    public Transform this[HumanBone bone] => _bones[(int)bone];

    public static HumanBone? ParentOf(HumanBone bone) => Parents[(int)bone];

    /// <summary>Adds a rig with fresh bone objects under <paramref name="root"/>.</summary>
    public static HumanRig Build(GameObject root, HumanProportions proportions)
    {
        var rig = root.AddComponent<HumanRig>();
        rig.Proportions = proportions;
        var p = proportions;
        float shoulderY = p.Spine - 0.06f;
        rig.Place(HumanBone.Hips, new Vector3(0, p.HipHeight, 0));
        rig.Place(HumanBone.Spine, new Vector3(0, 0.04f, 0));
        rig.Place(HumanBone.Head, new Vector3(0, p.Spine - 0.04f, 0));
        foreach (var (side, upper, lower, hand) in new[]
                 {
                     (-1f, HumanBone.UpperArmL, HumanBone.LowerArmL, HumanBone.HandL),
                     (1f, HumanBone.UpperArmR, HumanBone.LowerArmR, HumanBone.HandR),
                 })
        {
            rig.Place(upper, new Vector3(side * p.ShoulderHalfWidth, shoulderY - 0.04f, 0));
            rig.Place(lower, new Vector3(0, -p.UpperArm, 0));
            rig.Place(hand, new Vector3(0, -p.LowerArm, 0));
        }
        foreach (var (side, upper, lower, foot) in new[]
                 {
                     (-1f, HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL),
                     (1f, HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR),
                 })
        {
            rig.Place(upper, new Vector3(side * p.HipHalfWidth, 0, 0));
            rig.Place(lower, new Vector3(0, -p.UpperLeg, 0));
            rig.Place(foot, new Vector3(0, -p.LowerLeg, 0));
        }
        return rig;
    }

    private void Place(HumanBone bone, Vector3 localPosition)
    {
        var parent = Parents[(int)bone] is { } pb ? _bones[(int)pb] : transform;
        var go = new GameObject(bone.ToString(), parent);
        go.Tag = gameObject.Tag;
        go.Layer = gameObject.Layer;
        go.Transform.LocalPosition = localPosition;
        _bones[(int)bone] = go.Transform;
        _rest[(int)bone] = localPosition;
    }

    /// <summary>The upper, lower and end bone of the limb an IK goal moves.</summary>
    public static (HumanBone Upper, HumanBone Lower, HumanBone End) Chain(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => (HumanBone.UpperArmL, HumanBone.LowerArmL, HumanBone.HandL),
        AvatarIKGoal.RightHand => (HumanBone.UpperArmR, HumanBone.LowerArmR, HumanBone.HandR),
        AvatarIKGoal.LeftFoot => (HumanBone.UpperLegL, HumanBone.LowerLegL, HumanBone.FootL),
        _ => (HumanBone.UpperLegR, HumanBone.LowerLegR, HumanBone.FootR),
    };

    /// <summary>Puts every bone at its rest offset with the pose's rotation (undoing whatever physics did to it).</summary>
    /// <remarks>
    /// Bones come after their parents, so each moved bone is marked once, together with everything below it, unless
    /// a moved bone above it already was; a still figure marks nothing.
    /// </remarks>
    internal void Apply(HumanPose pose)
    {
        int moved = 0;
        for (int i = 0; i < BoneCount; i++)
            if (_bones[i].SetLocalPoseUnmarked(i == (int)HumanBone.Hips ? _rest[i] + pose.HipsOffset : _rest[i], pose.Rotations[i]))
                moved |= 1 << i;
        if (moved == 0) return;
        int marked = 0;
        for (int i = 0; i < BoneCount; i++)
        {
            bool parentMarked = Parents[i] is { } parent && (marked & (1 << (int)parent)) != 0
                                && _bones[i].Parent == _bones[(int)parent];
            if (parentMarked) marked |= 1 << i;
            else if ((moved & (1 << i)) != 0)
            {
                _bones[i].MarkMoved();
                marked |= 1 << i;
            }
        }
    }
}
