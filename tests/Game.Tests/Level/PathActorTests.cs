/*
 * Steps the real play scene to check how walking civilians and a path-following car react to
 * bodies near them. Each test builds its own PlayGame, which sets the static level state and loads
 * a level, then moves or throws a body and reads the outcome after a stretch of game time. A
 * kinematic probe blocks the way, while Throw makes a heavy moving ball for the hits. Outcomes
 * come from the actors' components, the emitted events and the static Constant flags, so each
 * placement needs steps before its assertion.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class PathActorTests
{
    /// <summary>
    /// Sorting by object name makes the pick repeatable, whatever order the search returns. First
    /// throws if the level holds no civilian.
    /// </summary>
    private static SplineMoveAnimation Civilian() => GameObject.FindObjectsOfType<SplineMoveAnimation>().OrderBy(c => c.gameObject.Name).First();

    /// <summary>A Player-tagged ball thrown sideways at the civilian at a speed.</summary>
    private static Rigidbody Throw(PlayGame play, SplineMoveAnimation civilian, float speed)
    {
        var go = new GameObject("Thrown") { Tag = "Player" };
        // Starts 1.6 to the civilian's right and one unit up. At speed 12 that gap takes about
        // 0.13 s, well inside the half second the kill test steps.
        var at = civilian.transform.Position + civilian.transform.Right * 1.6f + Vector3.UnitY;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var ball = go.AddComponent<Rigidbody>();
        ball.mass = 200f;
        // Without gravity the ball does not drop on its way to the civilian.
        ball.useGravity = false;
        play.Game.Step();
        // Set after one step, so the new body has been through a frame before it moves; the minus
        // sign sends it back towards the civilian.
        ball.velocity = -civilian.transform.Right * speed;
        return ball;
    }

    [Fact]
    public void ACivilianStandsWhileSomeoneIsInItsWayAndWalksOnTwoSecondsAfterTheyLeave()
    {
        var play = new PlayGame(4);
        var probe = play.Probe();
        var civilian = Civilian();
        var follower = civilian.GetComponent<PathFollower>()!;
        var animator = civilian.GetComponent<Animator>()!;
        play.Game.StepSeconds(1f);
        Assert.True(follower.IsMoving);
        Assert.True(animator.GetBool("Walk"));

        PlayGame.Place(probe, civilian.transform.Position + civilian.transform.Forward * 1.1f + Vector3.UnitY);
        play.Game.Step(3);
        Assert.True(follower.IsPaused);
        Assert.True(animator.GetBool("Idle"));
        var held = civilian.transform.Position;
        // Longer than the two-second wait, so this shows that the wait does not run out while the
        // way is still blocked.
        play.Game.StepSeconds(3f);
        Assert.Equal(held, civilian.transform.Position);

        PlayGame.Place(probe, PlayGame.Away);
        // 1.8 s and then 0.4 s more bracket the two-second wait: still paused at 1.8, walking
        // again by 2.2.
        play.Game.StepSeconds(1.8f);
        Assert.True(follower.IsPaused);
        play.Game.StepSeconds(0.4f);
        Assert.True(follower.IsMoving);
        Assert.True(animator.GetBool("Walk"));
    }

    [Fact]
    public void AFastHitInThePlayPhaseKillsTheCivilianWithAFallAndFailsTheLevel()
    {
        var play = new PlayGame(4); // its play phase begins at once
        var civilian = Civilian();
        var root = civilian.gameObject;
        var hips = civilian.GetComponent<HumanRig>()![HumanBone.Hips];
        // Hip height is taken relative to the civilian's own position before the hit, so the fall
        // check below does not depend on ground height or the size of the rig.
        float standing = hips.Position.Y - civilian.transform.Position.Y;
        play.Game.StepSeconds(0.5f);
        Throw(play, civilian, 12f);
        play.Game.StepSeconds(0.5f);
        Assert.False(civilian.a);
        Assert.True(civilian.GetComponent<Animator>()!.GetBool("Death"));
        // Exactly one death event is required, even if the ball touches the civilian on several
        // steps.
        Assert.Single(play.Events, e => e.Contains("\"type\":\"civilian\"") && e.Contains("\"what\":\"death\""));

        play.Game.StepSeconds(1.5f); // fallen, not gone
        Assert.True(root.ActiveSelf);
        Assert.True(hips.Position.Y - civilian.transform.Position.Y < standing * 0.5f, "the civilian did not fall");
        // About 2 s after the throw the panel must still be closed, and at about 3.2 s it must be
        // open, which pins the delay between those two times.
        Assert.False(play.Controller.FailPanel!.ActiveSelf);

        play.Game.StepSeconds(1.2f);
        Assert.True(play.Controller.FailPanel.ActiveSelf);
        Assert.Equal(1, play.Ends("fail"));
        Assert.False(Constant.time);
    }

    [Fact]
    public void AKillBeforeThePlayPhaseStopsTheClockButFailsNothing()
    {
        var play = new PlayGame(7); // its play phase waits for the objective screen
        var civilian = Civilian();
        play.Game.StepSeconds(0.5f);
        Throw(play, civilian, 12f);
        play.Game.StepSeconds(5f);
        Assert.False(civilian.a);
        // Destroyed or merely switched off both count as gone. IsDestroyed is tested first, so
        // gameObject is read only from a live component.
        Assert.True(civilian.IsDestroyed || !civilian.gameObject.ActiveInHierarchy);
        Assert.False(Constant.time);
        Assert.False(Constant.time1);
        Assert.Equal(0, play.Ends("fail"));
    }

    [Fact]
    public void ASlowKnockOnlyPushes()
    {
        var play = new PlayGame(4);
        var civilian = Civilian();
        play.Game.StepSeconds(0.5f);
        // At speed 5 the ball crosses the gap in about 0.3 s, so four seconds leave ample time for
        // a wrong death or failure to show.
        Throw(play, civilian, 5f);
        play.Game.StepSeconds(4f);
        Assert.True(civilian.a);
        Assert.Equal(0, play.Ends("fail"));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Passenger")]
    public void APathCarHaltsForTheRiderOrAPassengerAndDrivesOnTwoSecondsLater(string tag)
    {
        var play = new PlayGame(8);
        var probe = play.Probe();
        // Retagged while still parked far away, so nothing on the road has met the probe under its
        // first tag.
        probe.gameObject.Tag = tag;
        var stop = GameObject.FindObjectsOfType<StopTheCar>().First();
        var car = stop.transform.Parent!;
        var follower = car.GameObject.GetComponent<PathFollower>()!;
        var wheel = car.GameObject.GetComponentInChildren<rotation>()!.transform;
        play.Game.StepSeconds(1f);
        // Compared over five frames to prove that the wheel turns at all; without that, the
        // unchanged rotation during the halt would prove nothing.
        var spin = wheel.LocalRotation;
        play.Game.Step(5);
        Assert.NotEqual(spin, wheel.LocalRotation);

        // The offset is in the stopper's own axes, so the probe lands in front of it whichever way
        // the car is facing.
        PlayGame.Place(probe, stop.transform.TransformPoint(new Vector3(0f, 1.2f, 5f)));
        play.Game.Step(3);
        Assert.False(stop.rotator);
        Assert.True(follower.IsPaused);
        var held = car.Position;
        spin = wheel.LocalRotation;
        play.Game.StepSeconds(3f);
        Assert.Equal(held, car.Position);
        Assert.Equal(spin, wheel.LocalRotation);

        PlayGame.Place(probe, PlayGame.Away);
        play.Game.StepSeconds(2.2f);
        Assert.True(stop.rotator);
        Assert.True(follower.IsMoving);
        play.Game.StepSeconds(0.5f);
        // Of the 2.7 s since the probe left, about two are the wait, so the car has roughly 0.7 s
        // to cover this distance.
        Assert.True(Vector3.Distance(held, car.Position) > 1f, "the car did not drive on");
        Assert.NotEqual(spin, wheel.LocalRotation);
    }
}
