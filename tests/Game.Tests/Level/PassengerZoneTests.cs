/*
 * Follows a passenger through PassengerAnimationController: the stay in the pick-up zone, the
 * timed boarding, the seat on the chosen bike and the drop-off that wins the level. Ready brings a
 * level past its intro and objective, Probe gives a body that triggers zones in place of the bike,
 * and DwellUntilBoarding holds it in the pick-up and returns the moment from which the boarding
 * steps are timed. Progress is shared through static Constant flags: FirstHalf turns false when
 * boarding begins, IsPassengersOn turns true once the passenger is seated, and the task counters
 * rise after that.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class PassengerZoneTests
{
    /// <summary>The zone whose object is the current level's pick-up, drop-off or middle pick-up.</summary>
    private static PassengerAnimationController ZoneAt(GameObject zone)
        => zone.GetComponent<PassengerAnimationController>() ?? throw new InvalidOperationException($"{zone.Name} has no passenger sequence");

    /// <summary>
    /// Pick-ups and drop-offs carry the same component; a pick-up is the one whose PickUpPoint is
    /// its own object. Hidden ones are passed over, and First throws if none is left.
    /// </summary>
    private static PassengerAnimationController PickUp() => GameObject.FindObjectsOfType<PassengerAnimationController>()
        .First(c => c.PickUpPoint == c.gameObject && c.gameObject.ActiveInHierarchy);

    /// <summary>The level as a player meets it after the intro, its objective screen (if any) read and closed.</summary>
    private static PlayGame Ready(int level, int unlocked = 1, int bike = 0)
    {
        var play = new PlayGame(level, unlocked: unlocked, bike: bike);
        // Runs 0.1 s past the objective delay, so the screen is open if the level has one. It must
        // be closed before a test goes on, since an open objective holds the time scale at 0.
        play.RunUntil(OutbreakRider.Game.Content.Levels.LevelRecord.ObjectiveDelay + 0.1f);
        var shown = play.Screen.LevelObjectiveScreen.FirstOrDefault(s => s?.ActiveSelf ?? false);
        if (shown != null) play.Game.Click(Frontend.FrontendGame.Child(shown, "Card/Ok"));
        play.Game.Step();
        return play;
    }

    private static Vector3 Inside(Component zone) => zone.transform.Position + Vector3.UnitY;

    /// <summary>Keeps the probe in the pick-up until the boarding has begun; returns the game time it began.</summary>
    private static float DwellUntilBoarding(PlayGame play, Rigidbody probe, PassengerAnimationController zone)
    {
        // FirstHalf must still be true at this point; if it were already false, the wait below
        // would end at once and return a time at which nothing began.
        PlayGame.Place(probe, Inside(zone));
        // Three seconds of stay; anything leaving the zone meanwhile (a walker crossing it) starts the count again.
        Assert.True(play.Game.StepUntil(() => !Constant.FirstHalf, 10f), "no boarding began");
        return play.Clock;
    }

    [Fact]
    public void StayingInThePickUpBoardsThePassengerStepByStepOntoTheChosenBike()
    {
        // Bike 3 rather than the default 0, so seating the passenger on the wrong bike cannot go
        // unnoticed.
        var play = Ready(1, bike: 3);
        var probe = play.Probe();
        var zone = PickUp();
        float entered = play.Clock;
        float start = DwellUntilBoarding(play, probe, zone);
        Assert.InRange(start - entered, 2.9f, 3.15f); // from 4 down to 1, one physics step at a time
        Assert.False(Constant.time);
        Assert.Contains(play.Events, e => e.Contains("\"phase\":\"boarding\""));
        var walker = zone.PickT1!.Transform;
        // Taken before the walk as a reference: by 4.4 s the walker has to be at least 2.5 units
        // nearer to the bike.
        float before = Vector3.Distance(walker.Position, play.Bike.transform.Position);

        play.RunUntil(start + 1.6f); // waitFirst: the fade, the letterbox and the boarding view
        Assert.True(zone.Screenfader!.ActiveSelf);
        Assert.True(zone.SimplePanel!.ActiveSelf);
        Assert.True(zone.CameraViewForLevel3!.ActiveSelf);
        Assert.Same(zone.CameraViewForLevel3.GetComponent<Engine.Rendering.Camera>(), Engine.Rendering.Camera.main);
        Assert.True(Constant.Level3_Walk_Animation);

        play.RunUntil(start + 4.4f); // wait: the fade lifts while the passenger walks to the bike
        Assert.False(zone.Screenfader.ActiveSelf);
        Assert.True(Vector3.Distance(walker.Position, play.Bike.transform.Position) < before - 2.5f, "the passenger did not walk up");
        Assert.True(walker.GameObject.GetComponent<Engine.Animation.Animator>()!.GetBool("Walk"));
        Assert.False(Constant.IsPassengersOn);

        play.RunUntil(start + 5.4f); // waitt: seated on the chosen bike, the clock running, the drop-off shown
        Assert.True(Constant.IsPassengersOn);
        Assert.True(Constant.SecondHalf);
        Assert.True(Constant.time);
        Assert.False(walker.GameObject.ActiveSelf);
        // Sawariyan holds one seated figure per bike, and only that of the chosen bike may be on.
        for (int i = 0; i < zone.Sawariyan.Length; i++) Assert.Equal(i == 3, zone.Sawariyan[i]!.ActiveSelf);
        Assert.True(zone.Sawariyan[3]!.ActiveInHierarchy, "the chosen bike carries its passenger");
        // The zone hides itself before its sequence is finished: the task below is counted up to a
        // second later, so the steps already scheduled have to outlive the hiding.
        Assert.False(zone.gameObject.ActiveSelf);
        Assert.True(zone.DropUpPoint!.ActiveSelf);
        Assert.True(zone.EndingArrows!.ActiveSelf);
        Assert.False(zone.StartingArrows!.ActiveSelf);
        Assert.False(zone.CameraViewForLevel3.ActiveSelf);
        Assert.False(zone.SimplePanel.ActiveSelf);
        Assert.Contains(play.Events, e => e.Contains("\"phase\":\"seated\"") && e.Contains("\"bike\":3"));
        // Still 0 although the passenger is seated; seating and counting are separate steps.
        Assert.Equal(0, Constant.Level5tasks);

        play.RunUntil(start + 6.4f); // a: the task counted
        Assert.Equal(1, Constant.Level5tasks);
        Assert.Equal(1, Constant.FreeModetasks);
        Assert.False(zone.Screenfader.ActiveSelf);
    }

    [Fact]
    public void TheBoardingViewHidesThePickUpsLightColumnThatStoodBetweenItAndThePassenger()
    {
        var play = Ready(2);
        var probe = play.Probe();
        var zone = PickUp();
        var column = zone.transform.Find("Marker/Column")!.GameObject;
        Assert.True(column.ActiveInHierarchy);
        float start = DwellUntilBoarding(play, probe, zone);
        play.RunUntil(start + 1.6f);
        Assert.Same(zone.CameraViewForLevel3!.GetComponent<Engine.Rendering.Camera>(), Engine.Rendering.Camera.main);
        // Hidden only for the duration of the boarding view; the column stands in front of that
        // camera.
        Assert.False(column.ActiveInHierarchy);
        play.RunUntil(start + 5.4f);
        Assert.False(zone.CameraViewForLevel3.ActiveSelf);
        // ActiveSelf, not ActiveInHierarchy: the zone above the column is hidden by now, so the
        // column could not be visible in the scene even though it is switched on again.
        Assert.True(column.ActiveSelf, "the column is back for the next time the zone is shown");
    }

    [Fact]
    public void LeavingEarlyResetsTheCountButLeavesTheClockStoppedAndAnyBodyLeavingResetsIt()
    {
        var play = Ready(1);
        var probe = play.Probe();
        var zone = PickUp();
        PlayGame.Place(probe, Inside(zone));
        play.Game.StepSeconds(2f);
        // The count starts at 4 and falls by one a second, so two seconds of stay leave about 2.
        Assert.InRange(zone.TimeLeft, 1.9f, 2.1f);
        PlayGame.Place(probe, PlayGame.Away);
        play.Game.Step(3);
        Assert.Equal(PassengerAnimationController.DwellStart, zone.TimeLeft);
        // Unlike the parking bay, the pick-up does not restart the clock when the bike leaves;
        // only the count goes back.
        Assert.False(Constant.time);
        Assert.True(Constant.FirstHalf);

        // A loose crate leaving the zone while the bike stays also starts the count again.
        var crate = new GameObject("crate");
        // Three units to the side of the probe, so both are in the zone together; being kinematic,
        // the crate stays where it is put until it is moved away.
        crate.Transform.Position = Inside(zone) + new Vector3(3f, 0f, 0f);
        var body = crate.AddComponent<Rigidbody>();
        body.isKinematic = true;
        crate.AddComponent<BoxCollider>();
        PlayGame.Place(probe, Inside(zone));
        play.Game.StepSeconds(2f);
        PlayGame.Place(body, PlayGame.Away);
        play.Game.Step(3);
        // A range instead of equality: the crate's exit puts the count back to 4, but the probe is
        // still inside and may already have taken off a few steps.
        Assert.InRange(zone.TimeLeft, 3.8f, 4f);
        Assert.True(Constant.FirstHalf);
    }

    [Fact]
    public void TwoBikeCollidersInsideCountTwiceAsFast()
    {
        var play = Ready(1);
        var probe = play.Probe();
        // The child carries the Player tag and a collider of its own, so the zone sees two bike
        // colliders in every step. The three seconds of stay shrink to 3 / 2 = 1.5.
        var second = new GameObject("second", probe.transform) { Tag = "Player" };
        second.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        second.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        var zone = PickUp();
        float entered = play.Clock;
        float start = DwellUntilBoarding(play, probe, zone);
        Assert.InRange(start - entered, 1.4f, 1.6f);
    }

    [Theory]
    // level, whether the alighting view shows
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(13, false)]
    public void TheFirstDropOffWinsTheLevelOnceWithStarsAndCoins(int level, bool alightingView)
    {
        // Unlocking up to level + 1 makes this the newest open level, so winning it must open the
        // next: for level 1 the stored value goes from 2 to 3.
        var play = Ready(level, unlocked: level + 1);
        var probe = play.Probe();
        var zone = PickUp();
        float start = DwellUntilBoarding(play, probe, zone);
        // Once boarding has begun it no longer needs the bike in the zone. The probe waits
        // elsewhere until 6.5 s, after the last step, so its entry into the drop-off is a fresh
        // one.
        PlayGame.Place(probe, PlayGame.Away);
        play.RunUntil(start + 6.5f);
        var drop = ZoneAt(zone.DropUpPoint!);
        Assert.True(drop.gameObject.ActiveInHierarchy);

        PlayGame.Place(probe, Inside(drop));
        Assert.True(play.Game.StepUntil(() => play.Controller.SuccessPanel!.ActiveSelf, 5f), "the drop-off did not win");
        // Two more seconds give a repeated win the time to be logged before the results are
        // counted.
        play.Game.StepSeconds(2f);
        Assert.Equal(1, play.Ends("success"));
        Assert.Single(play.Events, e => e.Contains("\"phase\":\"dropped\""));
        Assert.True(Constant.getStars(level) >= 1);
        Assert.Equal(level + 2, Engine.Storage.Prefs.GetInt(PrefKeys.LevelController, 0));
        Assert.True(Engine.Storage.Prefs.GetInt(PrefKeys.CoinsController, 0) >= 50, "no coin reward stored");
        Assert.False(Constant.IsPassengersOn);
        // The figure on the pillion is exchanged for the one standing beside the bike; both
        // visible would show the passenger twice.
        Assert.False(drop.Sawariyan[Constant.bikeIndex]!.ActiveSelf);
        Assert.True(drop.DropT1!.ActiveSelf);
        // The passenger got off beside the bike, wherever it stands.
        Assert.InRange(Vector3.Distance(drop.DropT1.Transform.Position with { Y = 0 }, play.Bike.transform.Position with { Y = 0 }), 0f, 1.5f);
        Assert.Equal(alightingView, drop.Camera2ViewForLevel3!.ActiveSelf);
    }

    [Fact]
    public void ASlowFrameWithTwoStepsInTheDropOffStillWinsOnce()
    {
        var play = Ready(1);
        var probe = play.Probe();
        var zone = PickUp();
        float start = DwellUntilBoarding(play, probe, zone);
        PlayGame.Place(probe, PlayGame.Away);
        play.RunUntil(start + 6.5f);
        PlayGame.Place(probe, Inside(ZoneAt(zone.DropUpPoint!)));
        // At most 60 frames of 1/20 s, three seconds in all. Several physics steps in one frame
        // report the stay several times before the frame's other work, which is where a second win
        // could slip in.
        for (int i = 0; i < 60 && !play.Controller.SuccessPanel!.ActiveSelf; i++)
            play.Game.Runtime.Frame(1f / 20f); // 2–3 physics steps a frame
        play.Game.StepSeconds(1f);
        Assert.Equal(1, play.Ends("success"));
    }

    [Fact]
    public void InTheOutbreakLevelABoardingCountsNoTaskButStillSeatsThePassenger()
    {
        // At once, before the objective screen and before the hunting zombies reach the bike.
        var play = new PlayGame(6);
        var probe = play.Probe();
        var zone = PickUp();
        float start = DwellUntilBoarding(play, probe, zone);
        // Half a second past the moment when other levels have counted their task, so zero here
        // means it was left out and not merely late.
        play.RunUntil(start + 7f);
        Assert.Equal(0, Constant.Level5tasks);
        Assert.Equal(0, Constant.FreeModetasks);
        Assert.True(Constant.IsPassengersOn);
        Assert.True(zone.Sawariyan[Constant.bikeIndex]!.ActiveSelf);
    }

    [Fact]
    public void AWalkerShownForTheFirstTimeClearsTheWalkToDestinationFlagForAll()
    {
        var play = Ready(4);
        var zone = PickUp();
        // The flag is static and so shared by the walkers. It is set by hand to show that the
        // start of one newly shown walker clears it for the others too.
        animationstart.finalLevel3Animation = true;
        zone.PickT3!.SetActive(true); // first shown now: its start runs
        play.Game.Step();
        Assert.False(animationstart.finalLevel3Animation);
    }

    [Fact]
    public void TheChainOfLevelFourLaysOutItsMiddleAndLastPickUps()
    {
        var play = Ready(4);
        var zone = PickUp();
        var middle = ZoneAt(zone.MiddlePlane!);
        // The middle pick-up and its passenger are laid out with the level but hidden until the
        // chain reaches them.
        Assert.False(middle.gameObject.ActiveSelf);
        Assert.False(zone.MiddlePickPassenger!.ActiveSelf);
        Assert.NotNull(zone.Arrowss);
        // The follow-up after the first drop-off (if play went on) prepares the middle pick-up.
        Constant.Level5tasks = 1;
        // Called directly, with the task count set just before, because SecondWait chooses what to
        // prepare from that count: 1 opens the middle pick-up, 2 brings back the first.
        zone.SecondWait();
        Assert.True(middle.gameObject.ActiveSelf);
        Assert.True(zone.MiddlePickPassenger.ActiveSelf);
        Assert.True(zone.Arrowss!.ActiveSelf);
        // Boarding waits for a zone with FirstHalf true, so it has to be set again before another
        // passenger can be picked up.
        Assert.True(Constant.FirstHalf);
        Assert.True(animationstart.firstLevel3Animation);
        // After the second, the last passenger waits at the first pick-up again.
        Constant.Level5tasks = 2;
        zone.SecondWait();
        Assert.True(zone.PickT3!.ActiveSelf);
        Assert.True(zone.gameObject.ActiveSelf);
        Assert.True(Constant.dec);
    }

    [Fact]
    public void EveryBikeSeatsItsPassengerOnItsPillionBehindTheRider()
    {
        var play = Ready(1);
        var zone = PickUp();
        Assert.Equal(BikeFactory.Count, zone.Sawariyan.Length);
        // The seated figures are hidden here, as nobody has boarded; their transforms can be
        // measured all the same.
        for (int i = 0; i < zone.Sawariyan.Length; i++)
        {
            var seated = zone.Sawariyan[i]!;
            // The figure hangs on the pillion anchor, and the anchor on the part that also holds
            // the rider's seat, so two steps up give a frame common to both.
            var main = seated.Transform.Parent!.Parent!;
            var seat = main.Find("Seat")!;
            // In the bike's own frame: straight behind the rider's seat, a little above it at most.
            var local = main.InverseTransformPoint(seated.Transform.Position) - main.InverseTransformPoint(seat.Position);
            // Forward is positive Z, so the passenger sits 0.3 to 0.5 behind the rider. Both
            // points are taken in the bike's frame, which keeps its heading and lean out of the
            // result.
            Assert.InRange(local.Z, -0.5f, -0.3f);
            Assert.InRange(local.Y, 0f, 0.2f);
            Assert.Equal(0f, local.X, 3);
            Assert.Equal(BikeFactory.PillionAnchor, seated.Transform.Parent.GameObject.Name);
        }
    }
}
