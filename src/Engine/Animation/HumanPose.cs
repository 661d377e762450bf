using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>Local bone rotations of a rig plus the hips' shift from their rest position.</summary>
internal sealed class HumanPose
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanRig.BoneCount];
    public Vector3 HipsOffset;

    /// <summary>The slot after the bones': the idle head's sway, turned on top of its posture.</summary>
    public const int HeadSway = HumanRig.BoneCount;

    // The angles each slot was last turned from and the rotation they gave (kept through resets: the same angles
    // always give the same rotation).
    private readonly Vector3[] _eulerAngles = new Vector3[HeadSway + 1];
    private readonly Quaternion[] _eulerRotation = new Quaternion[HeadSway + 1];
    private int _eulerKnown;

    public HumanPose() => Reset();

    public Quaternion this[HumanBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
    }

    /// <summary>The rotation of Euler angles in degrees (<see cref="Quat.Euler(float,float,float)"/>), the same bits as before for the same angles in a slot.</summary>
    public Quaternion Euler(int slot, float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        if ((_eulerKnown & (1 << slot)) != 0 && MathHelpers.SameBits(angles, _eulerAngles[slot])) return _eulerRotation[slot];
        var rotation = Quat.Euler(x, y, z);
        _eulerAngles[slot] = angles;
        _eulerRotation[slot] = rotation;
        _eulerKnown |= 1 << slot;
        return rotation;
    }

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanPose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose becomes <paramref name="a"/> blended towards <paramref name="b"/> by <paramref name="t"/>.</summary>
    public void Blend(HumanPose a, HumanPose b, float t)
    {
        for (int i = 0; i < Rotations.Length; i++) Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], t);
        HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t);
    }
}
