/*
 * Checks that the pointer, the keyboard and the settings screen end up as the right inputs on the
 * bike. Each test first runs to 10.2 s of game time, when the intro has handed the controls back,
 * except the one that also presses keys during the intro. Input tests then press, step and read
 * BikeControl's fields; the step lets the game see the change. The control mode test calls the
 * screen's methods directly and needs no steps between them.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class PlayControlsTests
{
    [Fact]
    public void ThePedalUnderAFingerDrivesTheBikeUntilItIsLetGo()
    {
        var play = new PlayGame(0);
        play.RunUntil(10.2f);
        var pedal = play.Intro.a!;
        play.Game.Keys.SetPointer(play.Game.PointerAt(pedal), true);
        play.Game.StepSeconds(1.5f);
        Assert.Equal(1f, play.Bike.accelFwd);
        Assert.True(play.Bike.speed > 10f);
        // Released over the same point, so only the lift can end the throttle.
        play.Game.Keys.SetPointer(play.Game.PointerAt(pedal), false);
        play.Game.Step();
        Assert.Equal(0f, play.Bike.accelFwd);
    }

    /// <summary>
    /// Each row gives a key and the forward, back and steer values it must produce. Comparing all
    /// three also proves the other two stay at zero: S gives (0, -1, 0).
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.S, 0f, -1f, 0f)]
    [InlineData(Key.Left, 0f, 0f, -1f)]
    [InlineData(Key.D, 0f, 0f, 1f)]
    public void KeysPressTheOnScreenControls(Key key, float forward, float back, float steer)
    {
        var play = new PlayGame(0);
        play.RunUntil(10.2f);
        play.Game.Keys.Hold(key);
        play.Game.Step(2);
        Assert.Equal((forward, back, steer), (play.Bike.accelFwd, play.Bike.accelBack, play.Bike.steerAmount));
        play.Game.Keys.Release(key);
        play.Game.Step();
        Assert.Equal((0f, 0f, 0f), (play.Bike.accelFwd, play.Bike.accelBack, play.Bike.steerAmount));
    }

    [Fact]
    public void KeysCannotPressControlsTheIntroHides()
    {
        var play = new PlayGame(0);
        // Still inside the intro, so the held keys must have no effect yet.
        play.RunUntil(2f);
        play.Game.Keys.Hold(Key.Up);
        play.Game.Keys.Hold(Key.Space);
        play.Game.Step(5);
        Assert.Equal(0f, play.Bike.accelFwd);
        Assert.False(play.Bike.brake);
        play.RunUntil(10.2f); // held through the end of the intro, the key takes hold once the pedal is back
        play.Game.Step();
        Assert.Equal(1f, play.Bike.accelFwd);
        Assert.True(play.Bike.brake);
    }

    [Fact]
    public void InSteeringWheelModeTheArrowKeysTurnTheWheel()
    {
        var play = new PlayGame(0, controlMode: 1);
        play.RunUntil(10.2f);
        play.Game.Keys.Hold(Key.Right);
        play.Game.StepSeconds(1f);
        // The wheel gets a second to reach full lock and 1.5 s to return; comparing to two
        // decimals lets a tiny remainder pass.
        Assert.Equal(1f, play.Bike.steerAmount, 2);
        play.Game.Keys.Release(Key.Right);
        play.Game.StepSeconds(1.5f);
        Assert.Equal(0f, play.Bike.steerAmount, 2);
    }

    [Fact]
    public void AControlModeChosenInTheGameSwapsTheControls()
    {
        var play = new PlayGame(0);
        play.RunUntil(10.2f);
        var ui = play.Screen;
        ui.ControllModes();
        Assert.True(ui.SettingImage!.ActiveSelf);
        // Opening the settings freezes game time, and back1 below must set the scale to 1 again or
        // the level would stay frozen.
        Assert.Equal(0f, Time.timeScale);
        ui.Steering();
        Assert.True(ui.Steer_tick!.ActiveSelf && !ui.Simple_tick!.ActiveSelf && !ui.Acc_tick!.ActiveSelf);
        // These static values must agree with each other: mode 1 goes with Steer on and Accel off.
        Assert.Equal((1, true, false), (Constant.ControlModeDecider, Constant.Steer, Constant.Accel));
        Assert.True(ui.SteeringImage!.ActiveSelf);
        Assert.False(ui.LeftButton!.ActiveSelf);
        ui.back1();
        Assert.False(ui.SettingImage.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
