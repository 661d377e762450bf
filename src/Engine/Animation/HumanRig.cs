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
    public float Hunch
    {
        get => _hunch;
        set
        {
            // A pose still waiting was worked out for the old stoop.
            _deferred?.Settle();
            _hunch = value;
        }
    }
    private float _hunch;

    /// <summary>Physical bodies ride on the bones (a ragdoll): the physics reads them every step.</summary>
    internal bool HasBodies { get; set; }

    // The pose waiting to be put on the bones, held by every bone and everything below them.
    private IDeferredPose? _deferred;
    // The last hold met a transform held by another figure's pose.
    private bool _foreign;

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
    internal void Apply(HumanPose pose)
    {
        int moved = 0;
        for (int i = 0; i < BoneCount; i++)
            if (_bones[i].SetLocalPoseUnmarked(i == (int)HumanBone.Hips ? _rest[i] + pose.HipsOffset : _rest[i], pose.Rotations[i]))
                moved |= 1 << i;
        MarkMoved(moved);
    }

    internal Transform Bone(int bone) => _bones[bone];

    /// <summary>
    /// Hands the bones (and what hangs on them) a pose to settle before their next use; false (holding nothing) when
    /// another figure hangs on them with a pose of its own, whose reads would not know to settle this one.
    /// </summary>
    internal bool HoldBones(IDeferredPose pose)
    {
        if (_deferred == pose) return true;
        _deferred = pose;
        _foreign = false;
        HoldAll(null, pose);
        if (!_foreign) return true;
        ReleaseBones();
        return false;
    }

    /// <summary>Takes a waiting pose back from the bones, before it is put on them.</summary>
    internal void ReleaseBones()
    {
        if (_deferred is not { } pose) return;
        _deferred = null;
        HoldAll(pose, null);
    }

    // Each bone's subtree once: a bone still hanging on its parent bone is walked with it.
    private void HoldAll(IDeferredPose? from, IDeferredPose? to)
    {
        for (int i = 0; i < BoneCount; i++)
            if (Parents[i] is not { } parent || _bones[i].Parent != _bones[(int)parent])
                Hold(_bones[i], from, to);
    }

    private void Hold(Transform t, IDeferredPose? from, IDeferredPose? to)
    {
        if (t.DeferredPose == from)
        {
            t.DeferredPose = to;
            // A held transform works its world pose out afresh on its next read, which puts the pose on first.
            if (to != null) t.ForgetWorldPose();
        }
        else if (to != null) _foreign = true;
        for (int i = 0; i < t.ChildCount; i++) Hold(t.GetChild(i), from, to);
    }

    /// <summary>Copies every bone's local position and rotation.</summary>
    internal void ReadLocals(Vector3[] positions, Quaternion[] rotations)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            positions[i] = _bones[i].LocalPosition;
            rotations[i] = _bones[i].LocalRotation;
        }
    }

    /// <summary>Puts every bone back at local values read before, bit for bit.</summary>
    internal void RestoreLocals(Vector3[] positions, Quaternion[] rotations)
    {
        int moved = 0;
        for (int i = 0; i < BoneCount; i++)
            if (_bones[i].SetLocalPoseUnmarked(positions[i], rotations[i], normalize: false))
                moved |= 1 << i;
        MarkMoved(moved);
    }

    /// <remarks>
    /// Bones come after their parents, so each moved bone is marked once, together with everything below it, unless
    /// a moved bone above it already was; a still figure marks nothing.
    /// </remarks>
    private void MarkMoved(int moved)
    {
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
