/*
 * Checks what the bike camera does for the player: the gauges, the inputs it hands to the bike,
 * the follow view with its wall check and viewpoints, and the keys for reset and light bar. Each
 * test builds a BikeCameraRig, which joins a game, a bike and a camera. Gauge tests set the bike's
 * fields and call ShowBikeUI directly, so no physics step can change the values first. The others
 * step the game or press a key and then read the camera or the rigid body.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Riding;

public class BikeCameraTests
{
    /// <summary>
    /// With the automatic gearbox the neutral flag is off in these rows and a standstill in first
    /// gear reads N. With the manual one the flag alone decides, so fourth gear at speed 0 still
    /// reads 4.
    /// </summary>
    [Theory]
    // automatic gearbox, neutral flag, gear, speed → label and its colour (g green, r red, w white)
    [InlineData(true, false, 1, 0f, "N", 'w')]
    [InlineData(true, false, 0, 3f, "R", 'r')]
    [InlineData(true, false, 3, 40f, "3", 'g')]
    [InlineData(false, true, 1, 20f, "N", 'w')]
    [InlineData(false, false, 0, 0f, "R", 'r')]
    [InlineData(false, false, 4, 0f, "4", 'g')]
    public void TheGearLabelNamesTheGearTheBikeIsIn(bool automatic, bool neutral, int gear, float speed, string label, char colour)
    {
        var rig = new BikeCameraRig();
        var bike = rig.Bike;
        bike.bikeSetting.automaticGear = automatic;
        bike.NeutralGear = neutral;
        bike.currentGear = gear;
        bike.speed = speed;
        rig.Camera.ShowBikeUI();
        var text = rig.Camera.BikeUI.GearText!;
        Assert.Equal(label, text.text);
        // Attribute arguments must be constants, so the rows carry a letter that is turned into
        // the palette colour here.
        Assert.Equal(colour switch { 'g' => Palette.Primary, 'r' => Palette.Danger, _ => Palette.Text }, text.color);
        // The speed is shown as a whole number with the fraction cut off, not rounded.
        Assert.Equal(((int)speed).ToString(), rig.Camera.BikeUI.speedText!.text);
    }

    /// <summary>
    /// The rows fit -175 degrees plus one degree for every 20 rpm: 700 gives -175 + 35 = -140 and
    /// 5300 gives -175 + 265 = 90. Above that the needle rests on its upper stop, so 9000 reads 90
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(700f, -140f)]
    [InlineData(5300f, 90f)]
    [InlineData(9000f, 90f)]
    public void TheRevNeedleFollowsTheEngineBetweenItsStops(float rpm, float angle)
    {
        var rig = new BikeCameraRig();
        var needle = new GameObject("needle").AddComponent<Engine.UI.Image>();
        needle.sprite = new Engine.UI.Sprite("arrow_up");
        rig.Camera.BikeUI.tachometerNeedle = needle;
        rig.Bike.motorRPM = rpm;
        rig.Camera.ShowBikeUI();
        Assert.Equal(angle, rig.Camera.thisAngle, 3);
        Assert.Equal(angle, needle.sprite.Rotation, 3);
    }

    [Fact]
    public void TheBoostBarShowsTheBoostLeft()
    {
        var rig = new BikeCameraRig();
        var bar = new GameObject("bar").AddComponent<Engine.UI.Image>();
        rig.Camera.BikeUI.barShiftGUI = bar;
        // The reserve is counted out of 100 and the bar's fill from 0 to 1, so 35 becomes 0.35.
        rig.Bike.powerShift = 35f;
        rig.Camera.ShowBikeUI();
        Assert.Equal(0.35f, bar.fillAmount, 4);
    }

    [Fact]
    public void TheEntryPointsWriteTheBikesInputs()
    {
        var rig = new BikeCameraRig();
        var cam = rig.Camera;
        cam.BikeAccelForward(1f);
        cam.BikeAccelBack(-0.5f);
        cam.BikeSteer(0.4f);
        cam.BikeHandBrake(true);
        cam.BikeShift(true);
        var bike = rig.Bike;
        Assert.Equal((1f, -0.5f, 0.4f, true, true), (bike.accelFwd, bike.accelBack, bike.steerAmount, bike.brake, bike.shift));
        // Only the brake is let go. The throttle written above stays on the bike without being
        // sent again, which is why a second of stepping gets it moving.
        cam.BikeHandBrake(false);
        rig.Game.StepSeconds(1f);
        Assert.True(bike.speed > 5f, "a held throttle drives the bike");
    }

    /// <summary>
    /// The sensitivity here is 2, so a tilt of 0.3 steers by 0.6. Once tilt mode is off, a new tilt
    /// is ignored and the last steering value stays; it doesn't return to 0.
    /// </summary>
    [Fact]
    public void TiltModeSteersWithTheDevicesSidewaysAccelerationTimesTheSensitivity()
    {
        var rig = new BikeCameraRig();
        Constant.Accel = true;
        rig.Game.Keys.SetTilt(0.3f);
        rig.Game.Step();
        Assert.Equal(0.6f, rig.Bike.steerAmount, 4);
        Constant.Accel = false;
        rig.Game.Keys.SetTilt(-0.8f);
        rig.Game.Step();
        Assert.Equal(0.6f, rig.Bike.steerAmount, 4);
    }

    [Fact]
    public void WithoutATargetTheCameraDoesNothing()
    {
        var rig = new BikeCameraRig(follow: false);
        Constant.Accel = true;
        rig.Game.Keys.SetTilt(0.5f);
        // A marker that no speed readout would produce, so a single write by the camera would show
        // up. The tilt set above would likewise move steerAmount away from 0.
        rig.Camera.BikeUI.speedText!.text = "–";
        var at = rig.Camera.transform.Position;
        rig.Game.Step(3);
        Assert.Equal("–", rig.Camera.BikeUI.speedText.text);
        Assert.Equal(0f, rig.Bike.steerAmount);
        Assert.Equal(at, rig.Camera.transform.Position);
    }

    [Fact]
    public void TheFollowCameraTrailsTheBikesHeadingFromBehindAndAbove()
    {
        var rig = new BikeCameraRig();
        rig.Game.StepSeconds(0.5f);
        var cam = rig.Camera.transform;
        Assert.Equal(20f, cam.EulerAngles.X, 1);
        Assert.Equal(rig.Camera.distance, Vector3.Distance(cam.Position, rig.Pivot), 2);
        // The bike still faces along +Z, so being behind it means a smaller Z.
        Assert.True(cam.Position.Z < rig.Bike.transform.Position.Z);

        // The bike is turned at once, but the camera's heading eases after it: after three steps
        // it must have started and not yet arrived, and two seconds later it has to be at 90.
        rig.Bike.myRigidbody.rotation = Quat.Euler(0f, 90f, 0f);
        rig.Game.Step(3);
        float early = cam.EulerAngles.Y;
        Assert.InRange(early, 1f, 80f);
        rig.Game.StepSeconds(2f);
        Assert.Equal(90f, cam.EulerAngles.Y, 0);
    }

    [Fact]
    public void AWallOnABlockingLayerPullsTheCameraInFrontOfIt()
    {
        var rig = new BikeCameraRig();
        // Layer 0 is the one the wall is on; the mask decides which layers may block the view.
        rig.Camera.lineOfSightMask = 1 << 0;
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, -2.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 6f, 0.2f);
        rig.Game.Step(3);
        // The wall is 0.2 thick around z -2.5, so its near face is at -2.4. The line of sight
        // slopes down at 20 degrees, which makes the distance along it 2.4 / cos 20, about 2.55.
        float along = (2.5f - 0.1f) / MathF.Cos(20f * MathHelpers.Deg2Rad);
        Assert.Equal(along, Vector3.Distance(rig.Camera.transform.Position, rig.Pivot), 1);
        Assert.Equal(-2.4f, rig.Camera.transform.Position.Z - rig.Bike.transform.Position.Z, 1);

        // With an empty mask the same wall no longer blocks, and the camera is back at its full
        // distance within one step.
        rig.Camera.lineOfSightMask = 0;
        rig.Game.Step();
        Assert.Equal(rig.Camera.distance, Vector3.Distance(rig.Camera.transform.Position, rig.Pivot), 2);
    }

    [Fact]
    public void TheCameraKeyCyclesThroughTheViewpointsBackToTheFollowCamera()
    {
        var rig = new BikeCameraRig();
        var views = rig.Bike.bikeSetting.cameraSwitchView;
        // Two viewpoints and the follow camera make a cycle of three presses. Switch 0 is the
        // follow camera, and a higher value n shows the view at index n - 1.
        rig.Camera.cameraSwitchView = views.Take(2).ToList();
        rig.Press(Key.C);
        Assert.Equal(1, rig.Camera.Switch);
        Assert.Equal(views[0].Position, rig.Camera.transform.Position);
        rig.Press(Key.C);
        Assert.Equal(views[1].Position, rig.Camera.transform.Position);
        rig.Press(Key.C);
        Assert.Equal(0, rig.Camera.Switch);
        Assert.Equal(rig.Camera.distance, Vector3.Distance(rig.Camera.transform.Position, rig.Pivot), 2);
    }

    [Fact]
    public void TheResetKeyLiftsTheBikeUprightAtMostEveryTwoSeconds()
    {
        var rig = new BikeCameraRig();
        rig.Game.StepSeconds(1f);
        var body = rig.Bike.myRigidbody;
        // Rolled 70 degrees on its side. The reset has to leave it upright and facing the way the
        // camera looks.
        body.rotation = Quat.Euler(0f, 0f, 70f);
        rig.Press(Key.G);
        Assert.True(body.velocity.Y > 1f, "the bike hops");
        Assert.Equal(0f, Quat.Angle(Quat.Euler(0f, rig.Camera.transform.EulerAngles.Y, 0f), body.rotation), 0);
        float rest = rig.Camera.restTime;
        Assert.InRange(rest, 1.9f, 2f);

        // restTime counts down from 2. After one second about 1 is left, and a press that is
        // accepted would set it back to 2, so a value near 1 proves that the second press was
        // ignored. After 1.2 seconds more the wait is over and the third press restarts it.
        rig.Game.StepSeconds(1f);
        rig.Press(Key.G);
        Assert.InRange(rig.Camera.restTime, 0.8f, 1.05f);
        rig.Game.StepSeconds(1.2f);
        rig.Press(Key.G);
        Assert.InRange(rig.Camera.restTime, 1.9f, 2f);
    }

    [Fact]
    public void TheResetKeyTurnsABikeStuckAgainstAWallTowardsFreeRoad()
    {
        var rig = new BikeCameraRig();
        var wall = new GameObject("Wall");
        // The wall's near face is at z 1.35, just ahead of the bike, and at 30 wide it can't be
        // cleared by a slight turn.
        wall.Transform.Position = new Vector3(0f, 1.5f, 1.6f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 0.5f);
        rig.Game.StepSeconds(1f);
        var body = rig.Bike.myRigidbody;
        body.rotation = Quat.Euler(0f, 0f, 180f); // on its back, nose to the wall
        rig.Game.Step();
        rig.Press(Key.G);
        var ahead = Vector3.Transform(Vector3.UnitZ, body.rotation);
        // For a level bike the Z part is the cosine of its angle to the wall's direction, so below
        // 0.75 means it has turned by more than about 41 degrees.
        Assert.True(ahead.Z < 0.75f, $"still facing the wall: {ahead}");
        Assert.Equal(0f, Quat.Angle(Quat.Euler(0f, Quat.Heading(ahead), 0f), body.rotation), 0);
        // The ray runs level from 0.6 above the body's position and leaves out the bike's own
        // layer, which would otherwise be able to stop it right at the start.
        Assert.False(Physics.Raycast(body.position + new Vector3(0f, 0.6f, 0f), Vector3.Normalize(ahead with { Y = 0f }), 6f,
            Physics.DefaultRaycastLayers & ~(1 << OutbreakRider.Game.Content.Bikes.BikeFactory.BikeLayer)), "no free road ahead");
    }

    [Fact]
    public void TheLightBarKeyAlternatesTheBarOfThePoliceBike()
    {
        var rig = new BikeCameraRig(bike: 7);
        var lights = rig.Bike.GetComponent<OutbreakRider.Game.Riding.PoliceLights>()!;
        Assert.False(lights.activeLight); // dark until asked for
        rig.Press(Key.E);
        Assert.True(lights.activeLight);
        rig.Press(Key.E);
        Assert.False(lights.activeLight);
        rig.Press(Key.E);
        Assert.True(lights.activeLight);

        // A bike without PoliceLights ignores the key, so the camera's value for the bar stays at
        // 0.
        var plain = new BikeCameraRig(bike: 0);
        plain.Press(Key.E);
        Assert.Equal(0, plain.Camera.PLValue);
    }

    [Fact]
    public void TheCrashedBikeIsWatchedFromWhereTheCameraStands()
    {
        var rig = new BikeCameraRig();
        rig.Game.StepSeconds(0.3f);
        // Taken just before the crash, because from then on the camera may turn but not move.
        var at = rig.Camera.transform.Position;
        rig.Bike.crash = true;
        rig.Game.Step();
        Assert.Equal(at, rig.Camera.transform.Position);
        var look = Vector3.Normalize(rig.Camera.BikerMan!.Position - at);
        // A dot product above 0.999 allows about 2.5 degrees between the view direction and the
        // line to the rider.
        Assert.True(Vector3.Dot(look, rig.Camera.transform.Forward) > 0.999f);
    }
}
