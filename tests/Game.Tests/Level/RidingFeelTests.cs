/*
 * Runs the bike in the play scene and checks its heading after a steering tap, coin pick-up, skid
 * marks and smoke, the crash camera's target and the time to park. The riding tests start from
 * ReadyToRide, then hold keys until a speed is reached rather than for a fixed time. The coin and
 * bay tests skip the ride and place the bike's body directly on the spot. Short-lived effects are
 * gathered on each step, because one reading at the end could miss them.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

/// <summary>The bike ridden with the keyboard in the real play scene, as a new player would.</summary>
public class RidingFeelTests
{
    private const int Naked = 3;

    /// <summary>Level 14 on the Naked bike, the intro over and the objective closed, standing at the spawn.</summary>
    private static PlayGame ReadyToRide()
    {
        var play = new PlayGame(14, bike: Naked);
        // The three shot lengths add up to the whole intro, and 0.2 s more steps just past its
        // end.
        play.RunUntil(CameraAnimationManager.FirstShot + CameraAnimationManager.SecondShot + CameraAnimationManager.ThirdShot + 0.2f);
        play.Game.StepUntil(() =>
        {
            // The condition acts as well as tests: it closes the objective on whichever step it is
            // showing, then reports done once the game clock passes 12.5 s.
            if (play.Screen.LevelObjectiveScreen.Any(s => s?.ActiveSelf ?? false)) play.Screen.back3();
            return play.Clock > 12.5f;
        }, 10f);
        return play;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steering_tap_at_speed_60_then_lifting_off_or_braking_keeps_the_heading(bool brake)
    {
        var play = ReadyToRide();
        var bike = play.Bike;
        var keys = play.Game.Keys;
        keys.Hold(Key.Up);
        Assert.True(play.Game.StepUntil(() => bike.speed >= 60f, 10f), $"only reached speed {bike.speed}");
        // Taken before the tap, so the turn made by the tap itself counts towards the 25° limit.
        float heading = bike.transform.EulerAngles.Y;

        keys.Hold(Key.Right);
        play.Game.StepSeconds(0.15f);
        keys.Release(Key.Right);
        keys.Release(Key.Up);
        if (brake) keys.Hold(Key.Down);

        float worst = 0f, slip = 0f;
        // Keeps the largest values over 1.5 s of frames, so a swing that straightens out again
        // still fails the test.
        for (int i = 0; i < (int)(1.5f / TestGame.Frame); i++)
        {
            play.Game.Step();
            // The angle is measured the short way round: from 359° to 2° is 3°, not 357°.
            worst = MathF.Max(worst, MathF.Abs(MathHelpers.DeltaAngle(heading, bike.transform.EulerAngles.Y)));
            // Slip is ignored at speed 10 and below, since the direction of travel means little
            // when the bike has almost stopped.
            if (bike.speed > 10f) slip = MathF.Max(slip, ProvingGround.SlipAngle(bike));
        }
        Assert.True(worst < 25f, $"the heading swung by {worst:0.0}°");
        Assert.True(slip < 15f, $"the bike slid sideways at {slip:0.0}°");
        Assert.True(bike.speed < 60f);
    }

    [Fact]
    public void The_bike_meets_a_coin_once_however_many_of_its_colliders_touch_it()
    {
        var play = new PlayGame(0, coins: 40, bike: Naked);
        play.Game.Step();
        var coin = GameObject.FindObjectsOfType<Coin_Script>()[0];
        // Frame and head both over the coin.
        PlayGame.Place(play.Bike.myRigidbody, coin.transform.Position + new Vector3(0f, 0.2f, -0.4f));
        play.Game.Step(3);
        // Starting from 40, a single pick-up gives 41; counting a second collider as well would
        // give more.
        Assert.Equal(41, play.Game.Store.GetInt(PrefKeys.CoinsController));
    }

    [Fact]
    public void A_hand_brake_stop_in_the_play_scene_lays_skid_marks_and_smokes()
    {
        var play = ReadyToRide();
        var bike = play.Bike;
        var marks = TestGame.Find<Skidmarks>();
        var keys = play.Game.Keys;
        keys.Hold(Key.Up);
        Assert.True(play.Game.StepUntil(() => bike.speed >= 50f, 10f));
        keys.Release(Key.Up);
        keys.Hold(Key.Space);
        bool smoked = false;
        play.Game.StepUntil(() =>
        {
            // Smoke may have ended by the time the bike is slow, so one step with it playing is
            // remembered. A missing particle system counts as not playing.
            smoked |= bike.Particle[1]?.GetComponent<ParticleSystem>()?.isPlaying ?? false;
            return bike.speed < 1f;
        }, 10f);
        Assert.True(marks.numMarks > 10, $"{marks.numMarks} marks");
        Assert.True(smoked, "the locked rear raised no smoke");
        // The strip lies where the bike braked, on the road behind it.
        var last = marks.skidmarks[(marks.numMarks - 1) % marks.maxMarks].pos;
        // The newest mark's index wraps at maxMarks: with 100 slots, the 101st mark sits in slot
        // 0. It must lie within 3 units of where the bike came to rest.
        Assert.True(Vector3.Distance(last, bike.transform.Position) < 3f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 7)]
    public void The_crash_view_is_pointed_at_the_riders_pelvis_whichever_starts_first(int level, int bike)
    {
        var play = new PlayGame(level, bike: bike);
        play.Game.Step(2);
        var rider = GameObject.FindObjectOfType<BikeAnimation>()!;
        var hips = rider.player.GetComponent<HumanRig>()![HumanBone.Hips];
        // Compares references, so the camera must hold the rig's own hip bone and not another
        // object at the same place.
        Assert.Same(hips, play.Camera.BikerMan);
    }

    [Fact]
    public void The_bike_held_in_the_bay_completes_it_at_the_pace_of_one_collider()
    {
        var play = new PlayGame(0, bike: Naked);
        play.RunUntil(1f);
        var bay = GameObject.FindObjectOfType<ParkIt>()!;
        var body = play.Bike.myRigidbody;
        PlayGame.Place(body, bay.transform.Position + Vector3.UnitY * LevelLayout.SpawnHeight);
        body.rotation = bay.transform.Rotation;
        // Clears any speed left from before the move, so the bike does not roll out of the bay.
        body.velocity = Vector3.Zero;
        // Measured on the game clock from the placement, which leaves out the second already run.
        float from = play.Clock;
        Assert.True(play.Game.StepUntil(() => play.Controller.SuccessPanel!.ActiveSelf, 5f));
        // One collider adds one tick a step: about 2.4 s. Two "Player" colliders doubled the ticks (1.6 s).
        Assert.InRange(play.Clock - from, 2.2f, 2.6f);
    }
}
