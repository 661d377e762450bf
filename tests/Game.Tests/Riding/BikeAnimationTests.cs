/*
 * Checks the rider's side of riding and crashing in isolation: the crash probe, the rest time on
 * the ground, the pinning of hands and feet, and the values sent to the animator. Tests build a
 * BikeAnimationRig, freeze the bike with Hold and run a known number of frames, so limits in speed
 * and time can be approached from both sides. A crash sets the controller's crash flag, turns the
 * animator off and the ragdoll on, and starts a timer of 5 seconds. When it runs out, the rider is
 * seated and the bike set upright.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Tests.Riding;

public class BikeAnimationTests
{
    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void HittingSomethingCrashesOnlyAboveSpeed50(float speed, bool crashes)
    {
        var r = new BikeAnimationRig();
        // The wall is well within the probe's reach, so the speed alone decides: 50 is still no
        // crash, 51 is one.
        r.Wall(0.5f);
        r.Hold(speed);
        r.Frame();

        Assert.Equal(crashes, r.Control.crash);
        Assert.Equal(!crashes, r.Seated);
        // Animator and ragdoll swap roles. While seated, the animator moves the figure and the
        // bodies are kinematic; after the crash, physics has them and their colliders are on.
        Assert.Equal(!crashes, r.Animator.enabled);
        Assert.Equal(crashes, r.Ragdoll.Bodies.All(b => !b.isKinematic));
        Assert.Equal(crashes, r.Ragdoll.Colliders.All(c => c.enabled));
        Assert.Equal(crashes ? 5f : 0f, r.Rider.timer);
        Assert.Equal(crashes, r.Rider.crashSound!.isPlaying);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.2f, false)]
    public void TheProbeReachesOneUnitAhead(float wallAhead, bool crashes)
    {
        var r = new BikeAnimationRig();
        // The speed is far above the limit here, so the distance decides: a near face at 0.5 is
        // within the ray of length 1, one at 1.2 is beyond it.
        r.Wall(wallAhead);
        r.Hold(80f);
        r.Frame();
        Assert.Equal(crashes, r.Control.crash);
    }

    [Fact]
    public void TheBikeNeverCrashesIntoItself()
    {
        var r = new BikeAnimationRig();
        // A part of the bike right in front of the probe.
        var part = new GameObject("fairing", r.Bike.Transform);
        part.Transform.Position = r.EventPoint.Position + r.EventPoint.Forward * 0.4f;
        part.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.2f);
        // This first proves that a ray like the probe's really meets the bike's own part. Without
        // it, the missing crash below could simply mean that the ray had passed by.
        Assert.True(Physics.Raycast(r.EventPoint.Position, r.EventPoint.Forward, out var hit, 1f));
        Assert.Equal(r.Bike.Transform, hit.transform!.Root);

        r.Hold(120f);
        // Half a second at high speed gives the probe 30 chances to mistake the part for an
        // obstacle.
        r.Run(0.5f);
        Assert.False(r.Control.crash);
        Assert.True(r.Seated);
    }

    [Theory]
    [InlineData(true, 0f, false)]    // riding: the probe looks straight ahead over the kerb
    [InlineData(false, 0.1f, false)] // just airborne: still counted as on the ground
    [InlineData(false, 0.3f, true)]  // airborne: the probe looks slightly down and finds it
    public void AirborneTheProbeLooksDownAfterTheGraceTime(bool bikeGrounded, float airborneSeconds, bool crashes)
    {
        var r = new BikeAnimationRig();
        r.Hold(30f, grounded: bikeGrounded); // too slow to crash while the timing runs
        // The airborne time builds up at speed 30 before the block exists. With 0.1 s it is still
        // inside the grace time of about 0.2 s, with 0.3 s it is past it.
        r.Run(airborneSeconds);
        // A block 0.1 below the probe's height: under the straight ray, in the way of the downward one.
        r.Wall(0.3f, height: 0.3f, top: r.EventPoint.Position.Y - 0.1f);
        // The speed now rises above 50, so whether the bike crashes depends on the direction of
        // the probe alone.
        r.Hold(60f, grounded: bikeGrounded);
        r.Frame();
        Assert.Equal(crashes, r.Control.crash);
    }

    [Fact]
    public void AfterTheRestTimeTheRiderIsBackAndTheBikeUprightWithItsHeading()
    {
        var r = new BikeAnimationRig(heading: 35f);
        // The seat position is noted before the crash so that the return can be compared with it.
        var seatPosition = r.Rider.myPosition;
        var wall = r.Wall(0.5f);
        r.Hold(51f);
        r.Frame();
        Assert.True(r.Control.crash);
        var fallen = r.Rider.player.Transform.Position;
        // The wall has to go, because another hit would start the rest time again.
        GameObject.Destroy(wall);
        r.Hold(0f);

        r.Run(4.9f);
        Assert.True(r.Control.crash);
        Assert.False(r.Seated);
        // Physics moves the limbs, but the detached root object itself does not follow them.
        Assert.True(Vector3.Distance(fallen, r.Rider.player.Transform.Position) < 1e-4f, "the detached root stays where it fell");

        // The bike is tipped and pitched shortly before the rest time ends, so that setting it
        // upright is real work. The heading of 35 is kept to see whether it survives.
        r.Bike.Transform.Rotation = Quat.Euler(20f, 35f, 70f); // knocked over
        float lastFrameVelocityY = 0f;
        // At 4.9 s the rest time is nearly over, and 12 more frames, or 0.2 s, are enough to pass
        // 5 s. The speed is noted before each frame, so the last value dates from before the frame
        // that ended the crash.
        for (int i = 0; i < 12 && r.Control.crash; i++)
        {
            lastFrameVelocityY = r.Body.velocity.Y;
            r.Frame();
        }

        Assert.False(r.Control.crash);
        Assert.Equal(0f, r.Rider.timer);
        Assert.True(r.Seated);
        Assert.True(r.Animator.enabled);
        Assert.True(Vector3.Distance(seatPosition, r.Rider.player.Transform.LocalPosition) < 1e-5f);
        Assert.All(r.Ragdoll.Bodies, b => Assert.True(b.isKinematic));
        Assert.All(r.Ragdoll.Colliders, c => Assert.False(c.enabled));
        Assert.True(Vector3.Dot(r.Bike.Transform.Up, Vector3.UnitY) > 0.9999f, "upright");
        // Righting removes pitch and roll but must leave the heading near its 35 degrees.
        Assert.InRange(Quat.Heading(r.Bike.Transform.Forward), 30f, 40f);

        // The push up of 10000 shows in the next physics step.
        r.Frame();
        // A force of 10000 over one step of 0.02 s adds 200 divided by the mass to the vertical
        // speed. Half of that is asked for, which leaves room for gravity and ground contact.
        Assert.True(r.Body.velocity.Y - lastFrameVelocityY > 10000f * 0.02f / r.Body.mass * 0.5f);
    }

    [Fact]
    public void AFurtherHitWhileLyingRestartsTheRestTime()
    {
        var r = new BikeAnimationRig();
        var wall = r.Wall(0.5f);
        r.Hold(51f);
        // The wall stays and the speed is held above 50, so the probe hits again while the rider
        // lies there. After 3 s the timer still shows the full 5.
        r.Run(3f);
        Assert.Equal(5f, r.Rider.timer); // hit again every frame
        GameObject.Destroy(wall);
        // The rest time counts from the last hit: 4.5 s after the wall is gone the rider still
        // lies there, and at 5.1 s he is back.
        r.Run(4.5f);
        Assert.True(r.Control.crash);
        r.Run(0.6f);
        Assert.False(r.Control.crash);
        Assert.True(r.Seated);
    }

    [Theory]
    [InlineData(20f, 1, false, new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.RightFoot })]
    [InlineData(40f, 1, false, new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftFoot })]
    [InlineData(5f, 0, true, new[] { AvatarIKGoal.LeftHand })]   // reversing: only the left hand
    [InlineData(5f, 0, false, new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.RightFoot })]
    public void HandsAndFeetArePinnedByTheSpeedRules(float speed, int gear, bool backward, AvatarIKGoal[] pinned)
    {
        var r = new BikeAnimationRig();
        r.Hold(speed, gear: gear, backward: backward);
        r.Run(0.5f);
        // Goals outside the list are checked too, so a limb pinned by mistake fails the test. A
        // pinned end lies within 0.005 of its point and a free one more than 0.03 away; a gap in
        // between fails either way. The left foot shows the speed rule: free at 20, pinned at 40.
        foreach (var goal in Enum.GetValues<AvatarIKGoal>())
        {
            float gap = Vector3.Distance(End(r, goal).Position, Pin(r, goal).Position);
            if (pinned.Contains(goal)) Assert.True(gap < 0.005f, $"{goal} is {gap:F3} from its pin");
            else Assert.True(gap > 0.03f, $"{goal} is pinned but should not be");
        }
    }

    [Fact]
    public void WithoutIKOnlyTheRightHandIsReleased()
    {
        var r = new BikeAnimationRig();
        r.Hold(40f);
        // The pins are given time to take hold at speed 40, so the zero weights below are a
        // release and not a starting value.
        r.Run(0.2f);
        r.Rider.ikActive = false;
        r.Run(0.2f);
        Assert.Equal(0f, r.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, r.Animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        // The left foot keeps its full weight, which shows that switching IK off does not clear
        // the other goals.
        Assert.Equal(1f, r.Animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
    }

    /// <summary>
    /// The last bone of the goal's limb chain, which is the part that should reach the pin.
    /// </summary>
    private static Transform End(BikeAnimationRig r, AvatarIKGoal goal) => r.Figure[HumanRig.Chain(goal).End];

    /// <summary>
    /// The last arm serves the right foot, the one goal that is not named above it.
    /// </summary>
    private static Transform Pin(BikeAnimationRig r, AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => r.Rider.IKPoints.leftHand!,
        AvatarIKGoal.RightHand => r.Rider.IKPoints.rightHand!,
        AvatarIKGoal.LeftFoot => r.Rider.IKPoints.leftFoot!,
        _ => r.Rider.IKPoints.rightFoot!,
    };

    [Theory]
    [InlineData(0, false, 30f)]
    [InlineData(0, true, -30f)]  // reversing in gear 0
    [InlineData(-1, true, -30f)]
    [InlineData(1, true, 30f)]
    public void SpeedIsNegatedOnlyWhenReversingInGearZero(int gear, bool backward, float expected)
    {
        var r = new BikeAnimationRig();
        r.Hold(30f, gear: gear, backward: backward);
        // One frame is enough for the value to arrive. The sign turns only when reversing meets
        // gear 0 or -1; in gear 1 the reversing flag has no effect, and gear 0 without it stays
        // positive.
        r.Frame();
        Assert.Equal(expected, r.Animator.GetFloat("speed"));
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void GroundContactOutlastsTakeOffByAFifthOfASecond(float airborne, bool expected)
    {
        var r = new BikeAnimationRig();
        r.Hold(40f);
        // A grounded frame comes first, so the airborne time is counted from a known take-off. The
        // two cases, 9 and 15 frames, lie on either side of a fifth of a second.
        r.Frame();
        r.Hold(40f, grounded: false);
        r.Run(airborne);
        Assert.Equal(expected, r.Animator.GetBool("grounded"));
        r.Hold(40f, grounded: true);
        r.Frame();
        // The grace time works at take-off only; on landing the flag returns within one frame.
        Assert.True(r.Animator.GetBool("grounded"));
    }

    [Fact]
    public void SteeringIsPassedOnlyAboveSpeed50AndOtherwiseEasesOut()
    {
        var r = new BikeAnimationRig();
        r.Hold(60f, steer: 0.7f);
        r.Frame();
        Assert.Equal(0.7f, r.Animator.GetFloat("right"));

        r.Hold(40f, steer: 0.7f);
        r.Run(0.05f);
        // At speed 40 the held steer of 0.7 is no longer passed on. The old value falls by 10 per
        // second, so three frames take away 0.5 and leave 0.2.
        Assert.Equal(0.7f - 10f * 0.05f, r.Animator.GetFloat("right"), 3);
        r.Run(0.1f);
        // Six more frames would take away 1.0, more than is left, so the value must stop at
        // exactly 0 and not swing to the other side.
        Assert.Equal(0f, r.Animator.GetFloat("right"));
    }

    [Fact]
    public void NoParametersAreSentWhileTheRiderLiesOnTheGround()
    {
        var r = new BikeAnimationRig();
        r.Wall(0.5f);
        r.Hold(60f, steer: 0.5f);
        r.Frame();
        Assert.True(r.Control.crash);
        // The value at the moment of the crash is kept for comparison. The speed is then raised to
        // 70 for half a second, well within the rest time, and must not reach the animator.
        float seen = r.Animator.GetFloat("speed");
        r.Hold(70f, steer: 0.5f);
        r.Run(0.5f);
        Assert.Equal(seen, r.Animator.GetFloat("speed"));
    }
}
