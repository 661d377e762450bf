/*
 * Drives an animated figure frame by frame and checks where its bones end up: standing, walking,
 * changing state, frozen, disabled and with a hand pinned by inverse kinematics. A test builds a
 * Figure with one of two controllers, Moving with its speed parameter or Flags with its booleans,
 * sets parameters, runs frames of Figure.Dt and then reads the bones. Track records the path of
 * one bone, and HandPinner sets the hand's goal from inside the animation pass. Time.timeScale is
 * static and so reaches beyond a single figure.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Samples a bone after each frame, in the root's space, so that movement of the root itself
    /// drops out. It advances the figure as it goes: two calls in a row cover two successive spans
    /// of time, not the same one.
    /// </summary>
    private static List<Vector3> Track(Figure f, HumanBone bone, float seconds)
    {
        var track = new List<Vector3>();
        for (float t = 0; t < seconds; t += Figure.Dt)
        {
            f.Runtime.Frame(Figure.Dt);
            track.Add(f.Root.Transform.InverseTransformPoint(f[bone].Position));
        }
        return track;
    }

    [Fact]
    public void SpeedZeroStandsOnBothFeetAndKeepsThemStill()
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", 0f);
        var left = Track(f, HumanBone.FootL, 3f);
        // This covers the three seconds after those of the left foot, which does no harm because a
        // standing pose has no phase to match.
        var right = Track(f, HumanBone.FootR, 3f);

        foreach (var p in left.Concat(right))
        {
            Assert.Equal(f.Rig.Proportions.FootHeight, p.Y, 2);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.02f);
        }
        Assert.True(left.Max(p => p.Z) - left.Min(p => p.Z) < 0.005f, "a standing foot does not swing");
    }

    [Theory]
    [InlineData(1.3f, 0.35f)]
    [InlineData(4.5f, 0.7f)]
    public void WalkingSwingsTheLegsInTurn(float speed, float minStride)
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", speed);
        f.Run(0.5f);
        var left = Track(f, HumanBone.FootL, 2.5f);
        // A fresh figure with the same lead-in puts the right foot's samples at the same moments
        // of the gait as the left foot's. Carrying on with the first figure would shift the phase
        // and spoil the pairing below.
        f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", speed);
        f.Run(0.5f);
        var right = Track(f, HumanBone.FootR, 2.5f);

        Assert.True(left.Max(p => p.Z) - left.Min(p => p.Z) > minStride, "the foot swings forward and back");
        Assert.True(left.Max(p => p.Y) > f.Rig.Proportions.FootHeight + 0.03f, "the foot lifts off the ground");
        // Opposite legs: while one is forward the other is back.
        var products = left.Zip(right, (l, r) => l.Z * r.Z).ToList();
        // With one foot ahead of the root and the other behind, the product is negative, such as
        // 0.2 * -0.2 = -0.04. The average allows single frames in which both feet are on the same
        // side.
        Assert.True(products.Average() < 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(1.3f, 0f)]
    [InlineData(0.9f, 0.8f)]
    [InlineData(4f, 0f)]
    public void TheLowerFootStaysOnTheGround(float speed, float hunch)
    {
        var f = new Figure(Figure.Moving(), hunch);
        f.Animator.SetFloat("speed", speed);
        f.Run(0.5f);
        for (int i = 0; i < 150; i++)
        {
            f.Runtime.Frame(Figure.Dt);
            float lower = MathF.Min(f[HumanBone.FootL].Position.Y, f[HumanBone.FootR].Position.Y);
            // Either foot may lift, but the lower of the two must stay within 0.015 of its
            // standing height in every frame, so the figure neither floats nor sinks.
            Assert.InRange(lower, f.Rig.Proportions.FootHeight - 0.015f, f.Rig.Proportions.FootHeight + 0.015f);
        }
    }

    [Fact]
    public void FasterGaitCyclesFaster()
    {
        static int Crossings(float speed)
        {
            var f = new Figure(Figure.Moving());
            f.Animator.SetFloat("speed", speed);
            var track = Track(f, HumanBone.FootL, 4f);
            // Pairs each sample with the next and counts the sign changes of Z, that is, how often
            // the foot passes the root. A sample of exactly zero counts twice, as 1, 0, -1 has two
            // changes.
            return track.Zip(track.Skip(1), (a, b) => MathF.Sign(a.Z) != MathF.Sign(b.Z)).Count(x => x);
        }
        Assert.True(Crossings(3f) > Crossings(1f));
    }

    /// <summary>
    /// Each row sets one factor to zero and leaves the other at 1, so either must stop the
    /// animation by itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void ZeroTimeScaleOrZeroAnimatorSpeedFreezesThePose(float timeScale, float animatorSpeed)
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", 1.5f);
        f.Run(0.4f);
        Time.timeScale = timeScale;
        f.Animator.speed = animatorSpeed;
        // ToArray takes the rotations now; a lazy query would read the bones later and compare the
        // pose with itself.
        var frozen = Enum.GetValues<HumanBone>().Select(b => f[b].LocalRotation).ToArray();
        f.Run(1f);
        var after = Enum.GetValues<HumanBone>().Select(b => f[b].LocalRotation).ToArray();
        // No tolerance: a frozen figure must not drift at all in the second that was run.
        Assert.Equal(frozen, after);

        // With both factors back at 1 the pose must move on, which shows that the figure was only
        // paused.
        Time.timeScale = 1f;
        f.Animator.speed = 1f;
        f.Run(0.3f);
        Assert.NotEqual(frozen, Enum.GetValues<HumanBone>().Select(b => f[b].LocalRotation).ToArray());
    }

    [Fact]
    public void FlagsChooseTheMotion()
    {
        var f = new Figure(Figure.Flags(), hunch: 1f);
        f.Run(0.5f);
        Assert.Equal(HumanMotion.Idle, f.Animator.CurrentState!.Motion);
        // Kept for the end of the test, where the hips must have dropped from above 0.8 to below
        // 0.25.
        float standingHips = f[HumanBone.Hips].Position.Y;

        f.Animator.SetBool("Walk", true);
        f.Run(0.5f);
        Assert.Equal(HumanMotion.Locomotion, f.Animator.CurrentState!.Motion);

        f.Animator.SetBool("Walk", false);
        f.Animator.SetBool("Bite", true);
        f.Run(0.6f);
        Assert.Equal(HumanMotion.Bite, f.Animator.CurrentState!.Motion);
        Assert.True(f[HumanBone.HandL].Position.Z > 0.4f, "biting reaches forward");

        // Bite is still set, so Death must take over from a flag that would otherwise hold the
        // figure in its present state.
        f.Animator.SetBool("Death", true);
        f.Run(2f);
        Assert.Equal(HumanMotion.Death, f.Animator.CurrentState!.Motion);
        Assert.True(f[HumanBone.Hips].Position.Y < 0.25f && standingHips > 0.8f, "the dead figure lies on the ground");
        Assert.True(f[HumanBone.Head].Position.Y < 0.35f);
    }

    [Fact]
    public void StateChangeCrossFadesInsteadOfSnapping()
    {
        var f = new Figure(Figure.Flags());
        f.Run(0.5f);
        var before = f[HumanBone.Hips].Position;
        f.Animator.SetBool("Death", true);
        f.Run(Figure.Dt);
        var oneFrame = f[HumanBone.Hips].Position;
        // In one frame the hips may move less than 0.05, little against the fall that the Death
        // motion ends in.
        Assert.True(Vector3.Distance(before, oneFrame) < 0.05f);
    }

    [Fact]
    public void IKGoalsSetInThePassPinTheLimbAndLapseWithoutIt()
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", 1.3f);
        // The pinner sits on the same object as the Animator, where its GetComponent call looks
        // for it.
        var pinner = f.Root.AddComponent<HandPinner>();
        var grip = new Vector3(0.3f, 1.1f, 0.45f);
        var gripRotation = Quat.Euler(0, 0, 90);
        pinner.Goal = grip;
        pinner.GoalRotation = gripRotation;

        for (int i = 0; i < 60; i++)
        {
            f.Runtime.Frame(Figure.Dt);
            // The figure keeps walking under the pin, so the goal has to win over the animated arm
            // in every frame and not just at the end.
            Assert.True(Vector3.Distance(f[HumanBone.HandR].Position, grip) < 1e-3f);
            Assert.True(Quat.Angle(f[HumanBone.HandR].Rotation, gripRotation) < 0.5f);
        }
        // At least one pass for each of the 60 frames.
        Assert.True(pinner.Passes >= 60);

        pinner.Goal = null; // weights stay 1, but the goal falls back to the animated hand
        f.Run(0.5f);
        Assert.True(Vector3.Distance(f[HumanBone.HandR].Position, grip) > 0.2f);
        // The pinner sets the weights before it looks at the goal, so the weight is still 1
        // although no position is given any more.
        Assert.Equal(1f, f.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void FrozenFigureHoldsItsPoseYetTakesANewSpeedAndItsGoalsReadAsTheAnimatedHands()
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", 1.3f);
        f.Run(0.7f);
        Time.timeScale = 0f;
        var held = f[HumanBone.FootL].Position;
        f.Run(0.5f);
        Assert.Equal(held, f[HumanBone.FootL].Position);

        // Same moment of the cycle, but a running stride.
        f.Animator.SetFloat("speed", 4.5f);
        // The time scale is still 0, so this frame does not advance the cycle; the foot can move
        // only because the speed changed the stride.
        f.Runtime.Frame(Figure.Dt);
        Assert.True(Vector3.Distance(held, f[HumanBone.FootL].Position) > 0.01f, "a new speed poses a frozen figure anew");
        // No goal was set in this test, so the getters must return exactly the pose of the
        // animated hands.
        Assert.Equal(f[HumanBone.HandL].Position, f.Animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(f[HumanBone.HandR].Rotation, f.Animator.GetIKRotation(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void DisabledAnimatorNeitherPosesNorCallsTheIKPass()
    {
        var f = new Figure(Figure.Moving());
        f.Animator.SetFloat("speed", 2f);
        var pinner = f.Root.AddComponent<HandPinner>();
        f.Run(0.2f);
        f.Animator.enabled = false;
        // Read after the Animator is disabled, so that passes from the earlier run are not counted
        // against it.
        int passes = pinner.Passes;
        var pose = f[HumanBone.UpperLegL].LocalRotation;
        f.Run(0.5f);
        Assert.Equal(passes, pinner.Passes);
        Assert.Equal(pose, f[HumanBone.UpperLegL].LocalRotation);
    }

    private sealed class HandPinner : Behaviour
    {
        /// <summary>
        /// Null makes the pass set the weights only and leave the hand to the animation.
        /// </summary>
        public Vector3? Goal;
        public Quaternion GoalRotation = Quaternion.Identity;
        public int Passes;

        /// <summary>
        /// The goal has to be given again in each pass, since one that is not renewed lapses.
        /// Counting comes first, so Passes also grows when there is no goal.
        /// </summary>
        protected internal override void OnAnimatorIK(int layer)
        {
            Passes++;
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            if (Goal is not { } g) return;
            animator.SetIKPosition(AvatarIKGoal.RightHand, g);
            animator.SetIKRotation(AvatarIKGoal.RightHand, GoalRotation);
        }
    }
}
