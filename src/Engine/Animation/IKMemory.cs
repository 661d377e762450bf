using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// What an animator's last inverse-kinematics pass began from and ended with. A figure posed as then, standing
/// exactly as then (every bone and everything above the figure holding the same values) and given the same goals
/// again (a frozen game), would end exactly where that pass ended, so its limbs are put back instead of solved
/// again. The values are compared, not the transforms' versions: scripts often set a transform to what it holds.
/// </summary>
internal sealed class IKMemory
{
    private const int Goals = 4;
    private readonly Pose[] _bonesAtStart = new Pose[HumanRig.BoneCount];
    private readonly Pose[] _bonesAtEnd = new Pose[HumanRig.BoneCount];
    private readonly List<Pose> _above = new();
    // The goals at the animated pose, as the pass read them before its callbacks.
    private readonly Vector3[] _startPositions = new Vector3[Goals];
    private readonly Quaternion[] _startRotations = new Quaternion[Goals];
    // The goals and weights the limbs were solved for.
    private readonly Vector3[] _goalPositions = new Vector3[Goals];
    private readonly Quaternion[] _goalRotations = new Quaternion[Goals];
    private readonly float[] _positionWeights = new float[Goals];
    private readonly float[] _rotationWeights = new float[Goals];
    private readonly Vector3[] _endPositions = new Vector3[HumanRig.BoneCount];
    private readonly Quaternion[] _endRotations = new Quaternion[HumanRig.BoneCount];
    private bool _valid;

    public void Forget() => _valid = false;

    /// <summary>The figure stands as the remembered pass left it.</summary>
    public bool Untouched(HumanRig r) => _valid && AboveAsNoted(r) && BonesAs(r, _bonesAtEnd);

    /// <summary>The goals the remembered pass started from (those a pass would read now when <see cref="Untouched"/>).</summary>
    public void RecallStart(Vector3[] positions, Quaternion[] rotations)
    {
        Array.Copy(_startPositions, positions, Goals);
        Array.Copy(_startRotations, rotations, Goals);
    }

    /// <summary>Notes the goals at the animated pose and how the figure stands before the callbacks run.</summary>
    public void NoteStart(HumanRig r, Vector3[] positions, Quaternion[] rotations)
    {
        Array.Copy(positions, _startPositions, Goals);
        Array.Copy(rotations, _startRotations, Goals);
        _above.Clear();
        for (var t = r.transform; t != null; t = t.Parent) _above.Add(Pose.Of(t));
        NoteBones(r, _bonesAtStart);
    }

    /// <summary>The callbacks moved nothing of the figure, so the noted start still holds.</summary>
    public bool StartStillHolds(HumanRig r) => AboveAsNoted(r) && BonesAs(r, _bonesAtStart);

    public bool SameGoals(Vector3[] positions, Quaternion[] rotations, float[] positionWeights, float[] rotationWeights)
    {
        for (int g = 0; g < Goals; g++)
            if (!MathHelpers.SameBits(positions[g], _goalPositions[g]) || !MathHelpers.SameBits(rotations[g], _goalRotations[g])
                || !MathHelpers.SameBits(positionWeights[g], _positionWeights[g]) || !MathHelpers.SameBits(rotationWeights[g], _rotationWeights[g]))
                return false;
        return true;
    }

    /// <summary>Remembers the solved limbs and what they were solved for.</summary>
    public void NoteEnd(HumanRig r, Vector3[] positions, Quaternion[] rotations, float[] positionWeights, float[] rotationWeights)
    {
        Array.Copy(positions, _goalPositions, Goals);
        Array.Copy(rotations, _goalRotations, Goals);
        Array.Copy(positionWeights, _positionWeights, Goals);
        Array.Copy(rotationWeights, _rotationWeights, Goals);
        r.ReadLocals(_endPositions, _endRotations);
        NoteBones(r, _bonesAtEnd);
        _valid = true;
    }

    /// <summary>Puts the limbs back as the remembered pass left them.</summary>
    public void Restore(HumanRig r) => r.RestoreLocals(_endPositions, _endRotations);

    private bool AboveAsNoted(HumanRig r)
    {
        int i = 0;
        for (var t = r.transform; t != null; t = t.Parent, i++)
            if (i >= _above.Count || !_above[i].Matches(t)) return false;
        return i == _above.Count;
    }

    private static void NoteBones(HumanRig r, Pose[] into)
    {
        for (int i = 0; i < HumanRig.BoneCount; i++) into[i] = Pose.Of(r.Bone(i));
    }

    private static bool BonesAs(HumanRig r, Pose[] noted)
    {
        for (int i = 0; i < HumanRig.BoneCount; i++)
            if (!noted[i].Matches(r.Bone(i))) return false;
        return true;
    }

    /// <summary>A transform's place in the hierarchy and its local values.</summary>
    private readonly record struct Pose(Transform Transform, Transform? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Pose Of(Transform t) => new(t, t.Parent, t.LocalPosition, t.LocalRotation, t.LocalScale);

        public bool Matches(Transform t)
            => Transform == t && Parent == t.Parent && MathHelpers.SameBits(Position, t.LocalPosition)
               && MathHelpers.SameBits(Rotation, t.LocalRotation) && MathHelpers.SameBits(Scale, t.LocalScale);
    }
}
