/*
 * Checks the handover of a rig between animation and physics. OnFloor builds an idle figure with a
 * switched-off ragdoll above a static floor and runs it briefly. Each test then disables the
 * animator before activating the ragdoll, or leaves both as they are, and reads the bones after
 * stepping frames. Joint checks compare bones with local offsets recorded while the animation
 * still held them, so those must be taken before activation.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Animation;

public class RagdollTests
{
    private static (Figure Figure, Ragdoll Ragdoll) OnFloor()
    {
        var f = new Figure(Figure.Flags());
        var floor = new GameObject("floor");
        // The box is 1 high and centred at -0.5, which puts its top at y 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        var ragdoll = Ragdoll.Build(f.Rig);
        f.Run(0.2f);
        return (f, ragdoll);
    }

    /// <summary>
    /// The gap measure takes the parent of each bone listed here, so the hips, the root of the
    /// figure, cannot be in the list.
    /// </summary>
    private static readonly HumanBone[] Jointed = Enum.GetValues<HumanBone>()
        .Where(b => b is not (HumanBone.Hips or HumanBone.HandL or HumanBone.HandR or HumanBone.FootL or HumanBone.FootR)).ToArray();

    /// <summary>How far each joint has pulled apart: the bone's origin against where its parent's frame puts it.</summary>
    private static float WorstJointGap(Figure f, IReadOnlyDictionary<HumanBone, Vector3> rest)
        => Jointed.Max(b => Vector3.Distance(f[b].Position, f[HumanRig.ParentOf(b)!.Value].TransformPoint(rest[b])));

    [Fact]
    public void SwitchedOffItFollowsTheAnimationWithoutColliding()
    {
        var (f, ragdoll) = OnFloor();
        f.Run(1f);
        Assert.False(ragdoll.IsActive);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.isKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.False(c.enabled));
        // Both heights are rounded to one decimal before comparison, which leaves room for the
        // small motion of the idle pose.
        Assert.Equal(f.Rig.Proportions.HipHeight, f[HumanBone.Hips].Position.Y, 1);
        Assert.Equal(11, ragdoll.Bodies.Count);
    }

    [Fact]
    public void SwitchedOnItCollapsesOntoTheFloorAndStaysJoined()
    {
        var (f, ragdoll) = OnFloor();
        var rest = Jointed.ToDictionary(b => b, b => f[b].LocalPosition);
        // With the animator left on, its poses would compete with the physics for the same bones.
        f.Animator.enabled = false;
        ragdoll.SetActive(true);
        float worstGap = 0f;
        for (int i = 0; i < 180; i++)
        {
            f.Runtime.Frame(Figure.Dt);
            // The maximum is kept over all 180 frames (3 s), so a joint that opens during the fall
            // and closes again still counts.
            worstGap = MathF.Max(worstGap, WorstJointGap(f, rest));
        }

        Assert.True(f[HumanBone.Hips].Position.Y < 0.4f, $"hips at {f[HumanBone.Hips].Position.Y}");
        Assert.True(f[HumanBone.Head].Position.Y < 0.6f, $"head at {f[HumanBone.Head].Position.Y}");
        Assert.All(ragdoll.Bodies, b => Assert.True(b.transform.Position.Y > -0.1f, $"{b.name} sank into the floor"));
        Assert.True(worstGap < 0.08f, $"a joint opened by {worstGap:F3} m");
    }

    [Fact]
    public void BodiesStartWithTheGivenVelocity()
    {
        var (f, ragdoll) = OnFloor();
        f.Animator.enabled = false;
        var start = f[HumanBone.Spine].Position;
        ragdoll.SetActive(true, new Vector3(6f, 0f, 0f));
        f.Run(0.1f);
        // Unhindered, 6 m/s for 0.1 s gives 0.6 m; the range leaves room for the pull of the
        // joints and for whole physics steps.
        Assert.InRange(f[HumanBone.Spine].Position.X - start.X, 0.4f, 0.7f);
    }

    [Fact]
    public void SwitchedBackOffTheAnimationTakesTheBonesAgain()
    {
        var (f, ragdoll) = OnFloor();
        // Taken for every bone, hands and feet included, since the animation must restore the
        // offsets that the fall disturbed.
        var rest = Enum.GetValues<HumanBone>().ToDictionary(b => b, b => f[b].LocalPosition);
        f.Animator.enabled = false;
        ragdoll.SetActive(true);
        f.Run(1.5f);

        ragdoll.SetActive(false);
        f.Animator.enabled = true;
        f.Run(0.5f);

        Assert.All(ragdoll.Bodies, b => Assert.True(b.isKinematic));
        Assert.All(ragdoll.Colliders, c => Assert.False(c.enabled));
        // The hips are judged by their height below instead of by a fixed local offset.
        foreach (var b in Enum.GetValues<HumanBone>().Where(b => b != HumanBone.Hips))
            Assert.True(Vector3.Distance(rest[b], f[b].LocalPosition) < 1e-4f, $"{b} is off its rest offset");
        Assert.Equal(f.Rig.Proportions.HipHeight, f[HumanBone.Hips].Position.Y, 1);
    }
}
