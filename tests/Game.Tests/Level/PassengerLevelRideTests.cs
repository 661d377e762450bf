/*
 * Plays the passenger levels from start to result with PassengerRide, which steers the bike along
 * the route arrows, and requires one logged win, no failure and at least one star within the
 * level's time. The seed fixes the pedestrians, so a run can be repeated.
 */
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class PassengerLevelRideTests
{
    [Theory]
    // level, latest finish in game seconds from the scene's start (the level's countdown)
    [InlineData(1, 183f)]
    [InlineData(4, 323f)]
    [InlineData(5, 153f)]
    [InlineData(7, 323f)]
    [InlineData(8, 323f)]
    [InlineData(13, 323f)]
    [InlineData(14, 200f)]
    [InlineData(15, 323f)]
    public void AScriptedRideWinsThePassengerLevel(int level, float latest)
    {
        var play = new PlayGame(level, seed: 14); // where the wandering pedestrians go
        var ride = new PassengerRide(play);
        bool won = ride.Win();
        Assert.True(won, $"level {level}: {(ride.Ended ? "failed" : "still riding")} at {play.Clock:0.0} s, bike at {play.Bike.transform.Position}");
        // Paused grows by 1.5 s for a screen closed on the way, so reading time is charged against
        // the limit too.
        Assert.True(play.Clock + ride.Paused <= latest, $"finished at {play.Clock:0.0} s");
        Assert.Equal(1, play.Ends("success"));
        Assert.Equal(0, play.Ends("fail"));
        Assert.True(Constant.getStars(level) >= 1);
    }
}
