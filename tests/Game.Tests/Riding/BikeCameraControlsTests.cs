/*
 * Drives the on-screen steering wheel, the drag camera and the field-of-view clips with simulated
 * input and checks the angles they end up with. Each test builds its own BikeCameraRig, sets the
 * pointer or calls the controller, and then steps the game so that the change takes effect. The
 * wheel tests share two helpers: Wheel attaches a wheel to the rig's camera, and Drag moves the
 * pointer round a circle about Centre and leaves it pressed.
 */
using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Riding;

/// <summary>The controls around the bike camera: the on-screen wheel, the drag camera and the field-of-view clips.</summary>
public class BikeCameraControlsTests
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, where Anchor.Center with no offset puts the wheel.
    /// Pointer positions use the same pixels, with Y growing downwards.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private const float Radius = 90f;

    private static SteeringWheel Wheel(BikeCameraRig rig)
    {
        var canvas = Ui.Canvas("Canvas");
        var graphic = Ui.Icon(canvas.Transform, "Wheel", "steering_wheel", Palette.Text).At(Anchor.Center, Vector2.Zero, new Vector2(240, 240));
        graphic.raycastTarget = true;
        var wheel = canvas.AddComponent<SteeringWheel>();
        wheel.UI_Element = graphic.gameObject;
        // The bike gets the wheel's value by way of the rig's camera, so the wheel is assigned
        // before the step below.
        rig.Camera._steeringWheel = wheel;
        rig.Game.Step();
        return wheel;
    }

    private static Vector2 OnRim(float degreesClockwiseFromUp, float radius = Radius)
    {
        // Sine goes to X and minus cosine to Y because Y grows downwards: 0 gives the point
        // straight above Centre, and 90 gives (730, 360) on its right.
        float a = degreesClockwiseFromUp * MathHelpers.Deg2Rad;
        return Centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    /// <summary>Presses at the first angle, drags round to the last in small steps, and keeps holding.</summary>
    private static void Drag(BikeCameraRig rig, float from, float to, float radius = Radius)
    {
        rig.Game.Keys.SetPointer(OnRim(from, radius), true);
        rig.Game.Step();
        // Steps of at most 5 degrees keep the direction of the turn clear even when a drag sweeps
        // past the bottom. From 0 to 100 takes 20 steps and ends exactly on the last angle; equal
        // angles give no steps, only the press.
        int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 5f);
        for (int i = 1; i <= steps; i++)
        {
            rig.Game.Keys.SetPointer(OnRim(from + (to - from) * i / steps, radius), true);
            rig.Game.Step();
        }
    }

    /// <summary>
    /// Full lock is 200 degrees of turn: 100 gives 0.5, the 180 from -30 to 150 gives 0.9, and 260
    /// is cut to 1. What counts is the turn since the press, not where on the rim it began.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.5f)]
    [InlineData(0f, -100f, -0.5f)]
    [InlineData(-30f, 150f, 0.9f)]    // past the bottom on the right
    [InlineData(0f, 260f, 1f)]        // held at the wheel's stop
    public void DraggingTheWheelSteersByItsTurn(float from, float to, float value)
    {
        var rig = new BikeCameraRig();
        Constant.Steer = true;
        var wheel = Wheel(rig);
        Assert.Equal(Centre, wheel.centerPoint);
        Drag(rig, from, to);
        Assert.Equal(value, wheel.GetClampedValue(), 2);
        Assert.Equal(value, rig.Bike.steerAmount, 2);
        Assert.Equal(wheel.GetAngle(), wheel.UI_Element!.GetComponent<Image>()!.sprite!.Rotation);
    }

    [Fact]
    public void ALetGoWheelSwingsBackWithinHalfASecond()
    {
        var rig = new BikeCameraRig();
        var wheel = Wheel(rig);
        Drag(rig, 0f, 100f);
        rig.Game.Keys.SetPointer(OnRim(100f), false);
        rig.Game.Step();
        Assert.False(wheel.wheelBeingHeld);
        // A steady return from 100 degrees would be near 50 at this point. The second wait takes
        // the total just past half a second, when the angle has to be exactly 0.
        rig.Game.StepSeconds(0.25f);
        Assert.InRange(wheel.GetAngle(), 40f, 60f);
        rig.Game.StepSeconds(0.26f);
        Assert.Equal(0f, wheel.GetAngle());
    }

    [Fact]
    public void DraggingNearTheCentreDoesNotTurnTheWheel()
    {
        var rig = new BikeCameraRig();
        var wheel = Wheel(rig);
        // At 15 pixels from the middle, a sweep that would give 0.6 out on the rim leaves the
        // angle at 0, yet the press still counts as holding the wheel.
        Drag(rig, 0f, 120f, radius: 15f);
        Assert.Equal(0f, wheel.GetAngle());
        Assert.True(wheel.wheelBeingHeld);
    }

    [Fact]
    public void DraggingTheCameraTurnsAndTiltsIt()
    {
        var rig = new BikeCameraRig(follow: false);
        var look = new GameObject("Look").AddComponent<RotateCameraOnTouch>();
        rig.Game.Step();
        rig.Game.Keys.SetPointer(new Vector2(300, 500), true);
        rig.Game.Step();
        rig.Game.Keys.SetPointer(new Vector2(300 + 640, 500 - 360), true);
        rig.Game.Step();
        Assert.Equal(90f, look.xAngle, 3);   // half the width: a quarter turn
        Assert.Equal(45f, look.yAngle, 3);   // half the height, upwards: 45 degrees
        Assert.Equal(0f, Quat.Angle(Quat.Euler(45f, 90f, 0f), look.transform.Rotation), 1);

        // Released at the point where the drag ended, so letting go adds no movement of its own.
        rig.Game.Keys.SetPointer(new Vector2(940, 140), false);
        rig.Game.Step();
        rig.Game.Keys.SetPointer(new Vector2(100, 100), true);
        rig.Game.Step();
        // The full height downwards is worth -90 degrees of tilt, so 45 becomes -45, which is kept
        // as 315.
        rig.Game.Keys.SetPointer(new Vector2(100, 100 + 720), true);
        rig.Game.Step();
        Assert.Equal(315f, look.yAngle, 3); // a new drag starts from where the last one left off, wrapped
    }

    [Fact]
    public void TheFieldOfViewClipsWidenAndNarrowTheCamera()
    {
        var rig = new BikeCameraRig();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        // The two clips sit on one object and mirror each other, so the name is what tells
        // widening from narrowing. Keep the spelling as it is.
        foreach (var (name, from, to) in new[] { ("FiledOfView", 60f, 75f), ("FiledOfView 1", 75f, 60f) })
        {
            var clip = go.AddComponent<PropertyClip>();
            clip.clipName = name;
            clip.keys = [new PropertyKey(0f, from), new PropertyKey(0.5f, to)];
            clip.apply = v => camera.fieldOfView = v;
        }
        var controller = go.AddComponent<CameraController>();
        rig.Game.Step();
        controller.cameraAnimation();
        // Longer than the 0.5 second clip, so the value has settled on the last key and can be
        // compared exactly.
        rig.Game.StepSeconds(0.6f);
        Assert.Equal(75f, camera.fieldOfView);
        controller.cameraReverseAnimation();
        rig.Game.StepSeconds(0.6f);
        Assert.Equal(60f, camera.fieldOfView);
    }
}
