using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

public class ScriptedRideTests
{
    /// <summary>The route's arrows, then the middle of the bay.</summary>
    private static List<System.Numerics.Vector3> ToTheBay(LevelLayout layout)
        => layout.Ride.SelectMany(l => l.Waypoints).Append(layout.ParkingBay!.Center).ToList();

    [Theory]
    // level, latest finish in game seconds from the scene's start (the level's countdown where it has one)
    [InlineData(0, 53f)]
    [InlineData(11, 323f)]
    [InlineData(12, 323f)]
    public void TheParkingLevelsAreRiddenFromTheSpawnIntoTheBay(int level, float latest)
    {
        var play = new PlayGame(level);
        // The traffic of level 12 comes from a fixed draw, so the ride is the same on every run.
        Rand.Seed(1);
        var layout = LevelTable.Get(level).Layout;
        play.RunUntil(CameraAnimationManager.FirstShot + CameraAnimationManager.SecondShot + CameraAnimationManager.ThirdShot);
        var pilot = new RouteFollower(play.Camera, ToTheBay(layout));
        float paused = 0f;

        bool done = play.Game.StepUntil(() =>
        {
            // A player reads the objective and closes it.
            if (play.Screen.LevelObjectiveScreen.Any(s => s?.ActiveSelf ?? false))
            {
                paused += 1.5f;
                play.Screen.back3();
            }
            pilot.Drive();
            return play.Controller.SuccessPanel!.ActiveSelf || play.Controller.FailPanel!.ActiveSelf;
        }, 120f);

        Assert.True(done, $"still riding at {play.Clock:0.0} s, {pilot.Remaining:0.0} m to go");
        Assert.True(play.Controller.SuccessPanel!.ActiveSelf, $"the level failed {pilot.Remaining:0.0} m from the bay");
        Assert.True(play.Clock + paused <= latest, $"finished at {play.Clock:0.0} s");
        Assert.Equal(1, play.Ends("success"));
        Assert.Equal(0, play.Ends("fail"));
        Assert.True(Constant.getStars(level) >= 1);
    }
}
