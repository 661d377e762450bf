using System.Numerics;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Level;

/// <summary>
/// Plays a passenger level as a player would: rides the arrows to the pick-up and waits there until the
/// passenger is seated, then rides on to the drop-off (or the finish) and waits for the result. Objective
/// screens and the turn-back popup are read and closed on the way.
/// </summary>
internal sealed class PassengerRide
{
    public PassengerRide(PlayGame play) { Play = play; }

    public PlayGame Play { get; }
    /// <summary>Game seconds spent with a screen open, which a player's countdown does not count.</summary>
    public float Paused { get; private set; }

    public void SkipIntro()
        => Play.RunUntil(CameraAnimationManager.FirstShot + CameraAnimationManager.SecondShot + CameraAnimationManager.ThirdShot);

    /// <summary>Rides the legs' arrows to a point and stops there; false if the time ran out first.</summary>
    public bool RideTo(IEnumerable<RouteLeg> legs, Vector3 target, Func<bool> until, float maxSeconds)
    {
        // A little slower round corners than the parking rides: some left turns here are tight.
        var pilot = new RouteFollower(Play.Camera, legs.SelectMany(l => l.Waypoints).Append(target)) { Corner = 20f };
        return Play.Game.StepUntil(() =>
        {
            CloseScreens();
            pilot.Drive();
            return until() || Ended;
        }, maxSeconds);
    }

    public bool Ended => Play.Controller.SuccessPanel!.ActiveSelf || Play.Controller.FailPanel!.ActiveSelf;

    // A player reads the screen and presses its OK.
    private void CloseScreens()
    {
        var shown = Play.Screen.LevelObjectiveScreen.FirstOrDefault(s => s?.ActiveSelf ?? false);
        if (shown == null && (Play.Screen.GoBackLevel2Panel?.ActiveSelf ?? false)) shown = Play.Screen.GoBackLevel2Panel;
        if (shown == null) return;
        Paused += 1.5f;
        Play.Game.Click(Frontend.FrontendGame.Child(shown, "Card/Ok"));
    }

    /// <summary>The whole level: to the first pick-up, the seat, then the rest of the ride to the drop-off.</summary>
    public bool Win(float maxSeconds = 200f)
    {
        var layout = LevelTable.Get(Constant.levelControllerVar).Layout;
        var ride = layout.Ride.ToList();
        var pickUp = layout.PickUps.FirstOrDefault() ?? layout.QuickPickUp;
        SkipIntro();
        if (pickUp != null && layout.QuickPickUp == null)
        {
            if (!RideTo(ride.Take(1), pickUp.Center, () => Constant.IsPassengersOn, maxSeconds)) return false;
            ride = ride.Skip(1).ToList();
        }
        var end = layout.DropOff?.Center ?? layout.Finish?.Center ?? layout.Targets.First().Center;
        if (layout.Finish != null) end += Vector3.Transform(Vector3.UnitZ, Engine.Core.Quat.Euler(0f, layout.Finish.Heading, 0f)) * 12f;
        // The first drop-off ends the level: ride up to the leg that arrives there.
        int last = ride.FindIndex(l => Vector3.Distance(l.Waypoints[^1] with { Y = 0f }, end with { Y = 0f }) < 15f);
        if (last >= 0) ride = ride.Take(last + 1).ToList();
        return RideTo(ride, end, () => false, maxSeconds) && Play.Controller.SuccessPanel!.ActiveSelf;
    }
}
