using System.Numerics;

namespace OutbreakRider.Engine.Animation;

/// <summary>Local bone rotations of a rig plus the hips' shift from their rest position.</summary>
internal sealed class HumanPose
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanRig.BoneCount];
    public Vector3 HipsOffset;

    public HumanPose() => Reset();

    public Quaternion this[HumanBone bone]
    {
        get => Rotations[(int)bone];
        set => Rotations[(int)bone] = value;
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
