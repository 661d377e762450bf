using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Guidance;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Guidance;

public class TargetArrowTests
{
    /// <summary>The target's bearing on screen, from the riding camera's own axes: right of the view is +90°.</summary>
    private static float ScreenBearing(Transform view, Vector3 target)
    {
        var d = (target - view.Position) with { Y = 0f };
        var right = Vector3.Normalize(view.Right with { Y = 0f });
        var ahead = Vector3.Normalize(view.Forward with { Y = 0f });
        return MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, ahead)) * MathHelpers.Rad2Deg;
    }

    // A ride through level 1 (pick-up, the blocked road, the way round, the drop-off): whenever the arrow shows it
    // points at the target's bearing on screen and reads the metres to it; it turns from the pick-up to the
    // drop-off when the passenger sits on; it is away during the intro, the passenger's views and the result.
    [Fact]
    public void TheArrowPointsAtTheTargetThroughLevelOnesRideAndSwitchesToTheDropOffWhenThePassengerSits()
    {
        var play = new PlayGame(1, seed: 1);
        var pilot = Autopilot.Join(quitWhenDone: false);
        var arrow = TestGame.Find<TargetArrow>();
        var view = play.Camera.transform;
        int compared = 0;
        float worst = 0f, seatedAt = -1f, dropOffShownAt = -1f;
        var kinds = new List<TargetKind>();

        bool ended = play.Game.StepUntil(() =>
        {
            bool shown = arrow.shown!.ActiveInHierarchy;
            if (play.Intro.Close!.ActiveSelf || Time.timeScale == 0f) Assert.False(shown, $"the arrow shows at {play.Clock:0.0} s");
            if (seatedAt < 0f && Constant.IsPassengersOn) seatedAt = play.Clock;
            if (shown)
            {
                var target = arrow.Target!;
                if (kinds.Count == 0 || kinds[^1] != target.Kind) kinds.Add(target.Kind);
                if (target.Kind == TargetKind.DropOff && dropOffShownAt < 0f) dropOffShownAt = play.Clock;
                Assert.Equal(seatedAt < 0f ? TargetKind.PickUp : TargetKind.DropOff, target.Kind);
                float off = MathF.Abs(MathHelpers.DeltaAngle(ScreenBearing(view, target.Position), arrow.arrow!.sprite!.Rotation));
                worst = MathF.Max(worst, off);
                var ground = (target.Position - play.Bike.transform.Position) with { Y = 0f };
                Assert.Equal(((int)MathF.Round(ground.Length())).ToString(), arrow.distance!.text);
                compared++;
            }
            return pilot.Result != null;
        }, 200f);

        Assert.True(ended && pilot.Result == "success", $"the ride ended {pilot.Result ?? "not"} at {play.Clock:0.0} s");
        Assert.True(worst <= 5f, $"the arrow was {worst:0.0}° off the target's bearing");
        Assert.True(compared > 1000, $"only {compared} frames with the arrow shown");
        Assert.Equal(new[] { TargetKind.PickUp, TargetKind.DropOff }, kinds);
        Assert.True(seatedAt > 0f && dropOffShownAt - seatedAt < 3f, $"seated at {seatedAt:0.0} s, the drop-off shown at {dropOffShownAt:0.0} s");
        Assert.False(arrow.shown!.ActiveInHierarchy);
    }

    // Top centre under the countdown: above the bike, which rides low in the middle, and clear of every control
    // and of the other displays.
    [Fact]
    public void TheArrowSitsUnderTheCountdownClearOfTheBikeTheControlsAndTheDisplays()
    {
        var play = new PlayGame(1, seed: 1);
        play.RunUntil(CameraAnimationManager.FirstShot + CameraAnimationManager.SecondShot + CameraAnimationManager.ThirdShot + 0.5f);
        var arrow = TestGame.Find<TargetArrow>();
        Assert.True(arrow.shown!.ActiveInHierarchy);
        var size = UISystem.CurrentCanvasSize;
        var at = arrow.shown.GetComponent<UIRect>()!.ComputeRect(size);
        var keys = TestGame.Find<ControlKeys>();
        var others = new[] { keys.accelerate!.gameObject, keys.brake!.gameObject, keys.left!.gameObject, keys.right!.gameObject,
            keys.handBrake!.gameObject, keys.boost!.gameObject, keys.pause!.gameObject, keys.cameraSwitch!.gameObject,
            play.Screen.timerHide!, play.Screen.Healthhhhh!, play.Screen.totalcoins!.gameObject.Transform.Parent!.GameObject,
            play.Camera.BikeUI.speedText!.gameObject.Transform.Parent!.GameObject };
        foreach (var other in others)
            Assert.False(at.Overlaps(other.GetComponent<UIRect>()!.ComputeRect(size)), $"the arrow covers {other.Name}");
        Assert.True(at.Y + at.H < size.Y / 3f, $"the arrow reaches down to {at.Y + at.H} of {size.Y}");
        Assert.True(MathF.Abs(at.X + at.W / 2f - size.X / 2f) < 1f);
    }
}
