/*
 * Lays out the widgets shown while riding and wires them up in one pass, keeping no state of its
 * own. Build places the coins and the top right buttons itself and leaves the rest to private
 * helpers, which take the canvas, camera and screen from the shared PlaySceneBuild. References to
 * the new widgets go back through that object and into the intro's CameraAnimationManager. It has
 * to run before PlaySceneIntro.Build, which reads Screen.Healthhhhh, and before
 * PlaySceneLevels.Build, which hands ParkCount and ParkCountScreen to the parking bays.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The heads-up display of the play scene: health top left, countdown top centre with its clock button, coins,
/// the control-mode and pause buttons top right, the gauges bottom right, and the driving controls of all three
/// modes in the bottom corners, bound to the bike camera's entry points. In a right-to-left language the top
/// clusters swap sides; the driving controls and the gauges between them stay where the player's hands are.
/// </summary>
internal static class PlaySceneHud
{
    /// <summary>
    /// The gap between the screen edge and the outermost widgets. The pedal, gauge and top button
    /// offsets are sums that start from it, so changing it moves whole clusters together.
    /// </summary>
    public const float Margin = 24f;
    public const float Pedal = 128f;
    /// <summary>
    /// Also feeds the boost button's offset, which keeps that button 20 above the accelerator when
    /// this height changes.
    /// </summary>
    public const float AcceleratorHeight = 176f;
    /// <summary>Centres a round button over a pedal.</summary>
    private const float Inset = (Pedal - Ui.TouchTarget) / 2f;
    private static readonly Vector2 TopButton = new(Ui.TouchTarget, Ui.TouchTarget);

    /// <summary>
    /// Needs HudCanvas, Screen, Camera, Keys and FieldOfView set on b beforehand. Handlers are
    /// bound to the objects found now, so replacing one of them later would leave the buttons
    /// calling the old one.
    /// </summary>
    public static void Build(PlaySceneBuild b, CameraAnimationManager intro)
    {
        var hud = b.HudCanvas;
        var screen = b.Screen;
        Health(b);
        Countdown(b, intro);

        // Two round buttons lie to the right of the coins, so the offset is the margin, two touch
        // targets and two gaps of 12. The extra 16 downwards is the same as for health and
        // countdown, which puts the three panels in one row.
        var coins = Ui.Panel(hud, "Coins").At(Anchor.TopRight, new Vector2(-(Margin + 2 * Ui.TouchTarget + 24), Margin + 16), new Vector2(190, 64));
        Ui.Icon(coins.gameObject.Transform, "CoinIcon", "coin", Palette.Coins).At(Anchor.Left, new Vector2(14, 0), new Vector2(40, 40));
        // The left inset of 60 clears the coin icon, which covers 14 to 54.
        screen.totalcoins = Ui.Words(coins.gameObject.Transform, "totalcoins", "0", TextSize.Hud, TextAlign.Right, Palette.Coins, bold: true)
            .Fill(left: 60, right: 16);
        intro.m = coins.gameObject;

        var pause = Ui.RoundButton(hud, "Pause", ButtonStyle.Neutral, "pause").At(Anchor.TopRight, new Vector2(-Margin, Margin), TopButton);
        pause.Button.onClick += screen.Pause;
        intro.j = pause.Object;
        b.Keys.pause = pause.Button;

        // The settings popup's first row calls the same ControllModes handler, so a change there
        // affects both ways in.
        var mode = Ui.RoundButton(hud, "Mode", ButtonStyle.Neutral, "gear").At(Anchor.TopRight, new Vector2(-(Margin + Ui.TouchTarget + 12), Margin), TopButton);
        mode.Button.onClick += screen.ControllModes;
        intro.Mode = mode.Object;

        var view = Ui.RoundButton(hud, "CameraSwitch", ButtonStyle.Neutral, "camera").At(Anchor.TopRight, new Vector2(-Margin, Margin + Ui.TouchTarget + 12), TopButton);
        view.Button.onClick += b.Camera.CameraSwitch;
        intro.i = view.Object;
        b.Keys.cameraSwitch = view.Button;

        Gauges(b, intro);
        Controls(b, intro);
        ParkingCount(b);
    }

    private static void Health(PlaySceneBuild b)
    {
        var panel = Ui.Panel(b.HudCanvas, "Healthhhhh").At(Anchor.TopLeft, new Vector2(Margin, Margin + 16), new Vector2(320, 64));
        Ui.Icon(panel.gameObject.Transform, "Heart", "heart", Palette.Danger).At(Anchor.Left, new Vector2(16, 0), new Vector2(36, 36));
        // The heart ends at 52 and the bar runs from 66 to 300, which leaves 20 free in the 320
        // wide panel.
        b.Screen.healthh = Ui.Bar(panel.gameObject.Transform, "healthh", Constant.health, Palette.Primary, Anchor.Left, new Vector2(66, 0), new Vector2(234, 18));
        // The panel root is stored rather than the bar, so that switching it takes the heart
        // along.
        b.Screen.Healthhhhh = panel.gameObject;
    }

    private static void Countdown(PlaySceneBuild b, CameraAnimationManager intro)
    {
        // The 320 width is the 220 clock, a gap of 20 and the 80 button. The button is taller than
        // the 64 high group and sticks out by 8 above and below.
        var group = Ui.Group(b.HudCanvas, "timerHide").At(Anchor.Top, new Vector2(0, Margin + 16), new Vector2(320, 64));
        var clock = Ui.Panel(group.gameObject.Transform, "Timer").At(Anchor.Left, Vector2.Zero, new Vector2(220, 64));
        Ui.Icon(clock.gameObject.Transform, "ClockIcon", "clock", Palette.Text).At(Anchor.Left, new Vector2(16, 0), new Vector2(34, 34));
        // A level without an entry in the table falls back to Constant.timeIncrease, so the first
        // text shown is still a valid time.
        var rules = LevelTable.For(Constant.levelControllerVar);
        b.Screen.TimerText = Ui.Words(clock.gameObject.Transform, "TimerText", GamePlayUIController.FormatTime(rules?.TimeLimit ?? Constant.timeIncrease),
            TextSize.Hud, TextAlign.Center, GamePlayUIController.TimerGreen, bold: true).Fill(left: 56, right: 12);

        // The way to the time popup: a clock "+" beside the countdown.
        var more = Ui.RoundButton(group.gameObject.Transform, "MoreTime", ButtonStyle.Secondary, "clock", 80f)
            .At(Anchor.Right, Vector2.Zero, new Vector2(80, 80));
        Ui.Words(more.Object.Transform, "Plus", "+", TextSize.Heading, TextAlign.Center, Palette.Ink, bold: true)
            .At(Anchor.TopRight, new Vector2(2, -6), new Vector2(30, 36));
        more.Button.onClick += b.Screen.TimePopup;
        // The intro gets the button alone, while timerHide is the group and therefore covers clock
        // and button together.
        intro.l = more.Object;
        b.Screen.timerHide = group.gameObject;
    }

    /// <summary>
    /// The right offset is 24 + 2 * 128 + 36 = 316. The brake pedal's left edge is at 24 + 128 + 20
    /// + 128 = 300, so 16 stays free between them; widening a pedal moves the gauges along.
    /// </summary>
    private static void Gauges(PlaySceneBuild b, CameraAnimationManager intro)
    {
        var ui = b.Camera.BikeUI;
        // Between the bike, which rides at the bottom centre, and the brake pedal.
        var panel = Ui.Panel(b.HudCanvas, "Gauges").At(Anchor.BottomRight, new Vector2(-(Margin + 2 * Pedal + 36), -Margin), new Vector2(244, 136));
        var t = panel.gameObject.Transform;
        // A rev counter: ticks every 500 rpm, a red zone at the top and a slim needle from the hub.
        var dial = Ui.Block(t, "RevDial", Palette.Track, 54f).At(Anchor.Left, new Vector2(12, 0), new Vector2(108, 108));
        // Red zone, ticks and needle are stacked at the same centre and size, so turning the
        // needle's sprite about its middle keeps it on the dial's hub. The order of creation
        // follows the layers from back to front.
        var face = dial.gameObject.Transform;
        Ui.Icon(face, "RevRedZone", "rev_redline", Palette.Danger).At(Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        Ui.Icon(face, "RevTicks", "rev_dial", Palette.Text).At(Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        ui.tachometerNeedle = Ui.Icon(face, "tachometerNeedle", "rev_needle", Palette.Secondary)
            .At(Anchor.Center, Vector2.Zero, new Vector2(100, 100));
        // Takes the angle the camera holds now, so the needle doesn't start at an unrelated
        // position.
        ui.tachometerNeedle.sprite!.Rotation = b.Camera.thisAngle;

        ui.speedText = Ui.Words(t, "speedText", "0", 44f, TextAlign.Right, Palette.Text, bold: true).At(Anchor.TopRight, new Vector2(-14, 12), new Vector2(100, 56));
        var gearBox = Ui.Block(t, "Gear", Palette.Tile, 8f).At(Anchor.TopLeft, new Vector2(130, 18), new Vector2(38, 44));
        ui.GearText = Ui.Words(gearBox.gameObject.Transform, "GearText", "N", TextSize.Hud, TextAlign.Center, Palette.Text, bold: true).Fill();
        Ui.Icon(t, "BoostIcon", "boost", Palette.Secondary).At(Anchor.BottomLeft, new Vector2(128, -20), new Vector2(24, 24));
        ui.barShiftGUI = Ui.Bar(t, "barShiftGUI", 1f, Palette.Secondary, Anchor.BottomRight, new Vector2(-14, -25), new Vector2(76, 14));
        intro.k = panel.gameObject;
        panel.GetComponent<UIRect>()!.KeepsSide = true;
    }

    /// <summary>
    /// The controls of the three modes are created together and overlap: the arrows lie in the
    /// wheel's corner and both brakes share one spot. The screen gets references to these
    /// mode-dependent objects, and showing two modes at once would stack them.
    /// </summary>
    private static void Controls(PlaySceneBuild b, CameraAnimationManager intro)
    {
        var hud = b.HudCanvas;
        var camera = b.Camera;
        var screen = b.Screen;
        var keys = b.Keys;

        var left = Ui.RoundButton(hud, "LeftButton", ButtonStyle.Neutral, "arrow_left", Pedal).At(Anchor.BottomLeft, new Vector2(Margin + 8, -Margin - 8), new Vector2(Pedal, Pedal));
        // Press sends full deflection and release sends 0; without the release call the bike would
        // keep the last steering value.
        Held(left.Button, () => camera.BikeSteer(-1f), () => camera.BikeSteer(0f));
        var right = Ui.RoundButton(hud, "RightButton", ButtonStyle.Neutral, "arrow_right", Pedal).At(Anchor.BottomLeft, new Vector2(Margin + Pedal + 32, -Margin - 8), new Vector2(Pedal, Pedal));
        Held(right.Button, () => camera.BikeSteer(1f), () => camera.BikeSteer(0f));
        screen.LeftButton = intro.d = left.Object;
        screen.RightButton = intro.e = right.Object;
        keys.left = left.Button;
        keys.right = right.Button;

        var steering = Ui.Group(hud, "SteeringImage").At(Anchor.BottomLeft, new Vector2(Margin, -Margin), new Vector2(250, 250));
        Ui.Block(steering.gameObject.Transform, "Back", Palette.Panel, 125f);
        var wheelImage = Ui.Icon(steering.gameObject.Transform, "SteeringWheelGraphic", "steering_wheel", Palette.Text).Fill(12, 12, 12, 12);
        wheelImage.raycastTarget = true;
        // The component sits on the group but points at the image inside it. Camera and keys must
        // get this same instance, or they would read different wheels.
        var wheel = steering.gameObject.AddComponent<SteeringWheel>();
        wheel.UI_Element = wheelImage.gameObject;
        camera._steeringWheel = wheel;
        keys.steeringWheel = wheel;
        screen.SteeringImage = intro.Steer = steering.gameObject;

        var accelerate = Pedals(hud, "Accelerate", ButtonStyle.Primary, new Vector2(-Margin, -Margin), AcceleratorHeight);
        Held(accelerate.Button, () => camera.BikeAccelForward(1f), () => camera.BikeAccelForward(0f));
        intro.a = accelerate.Object;
        keys.accelerate = accelerate.Button;

        // 24 + 128 + 20 = 172 from the right edge, which leaves 20 between accelerator and brake.
        // Both brake pedals and the hand brake are placed from this point.
        var brakeAt = new Vector2(-(Margin + Pedal + 20), -Margin);
        var brake = Pedals(hud, "OrignalBrake", ButtonStyle.Danger, brakeAt, Pedal);
        Held(brake.Button, () => camera.BikeAccelBack(-1f), () => camera.BikeAccelBack(0f));
        screen.OrignalBrake = intro.b = brake.Object;
        keys.brake = brake.Button;

        // Sends the same values as the brake above, but is an object of its own so that it can be
        // shown or hidden separately.
        var tiltBrake = Pedals(hud, "Brake", ButtonStyle.Danger, brakeAt, Pedal);
        Held(tiltBrake.Button, () => camera.BikeAccelBack(-1f), () => camera.BikeAccelBack(0f));
        screen.Brake = intro.AccelBrake = tiltBrake.Object;
        keys.tiltBrake = tiltBrake.Button;

        // Inset centres the smaller round button over the brake, and Pedal + 20 lifts it 20 above
        // the pedal's top edge.
        var handBrake = Ui.RoundButton(hud, "HandBrake", ButtonStyle.Neutral, "handbrake")
            .At(Anchor.BottomRight, brakeAt + new Vector2(-Inset, -(Pedal + 20)), new Vector2(Ui.TouchTarget, Ui.TouchTarget));
        Held(handBrake.Button, () => camera.BikeHandBrake(true), () => camera.BikeHandBrake(false));
        intro.g = handBrake.Object;
        keys.handBrake = handBrake.Button;

        var boost = Ui.RoundButton(hud, "Boost", ButtonStyle.Secondary, "boost")
            .At(Anchor.BottomRight, new Vector2(-(Margin + Inset), -(Margin + AcceleratorHeight + 20)), new Vector2(Ui.TouchTarget, Ui.TouchTarget));
        Held(boost.Button, () => camera.BikeShift(true), () => camera.BikeShift(false));
        // A second pair of handlers on the same button: one press starts both the boost and the
        // field of view change, and one release ends both.
        Held(boost.Button, b.FieldOfView.cameraAnimation, b.FieldOfView.cameraReverseAnimation);
        intro.h = boost.Object;
        keys.boost = boost.Button;

        // A control added to the bottom corners has to join this list, or it would swap sides in a
        // right-to-left language.
        foreach (var control in new[] { left.Rect, right.Rect, steering, accelerate.Rect, brake.Rect, tiltBrake.Rect, handBrake.Rect, boost.Rect })
            control.KeepsSide = true;
    }

    /// <summary>
    /// Anchored bottom right, so the offsets in at are negative. The width is fixed and only the
    /// height varies.
    /// </summary>
    private static UiButton Pedals(Transform hud, string name, ButtonStyle style, Vector2 at, float height)
    {
        var pedal = Ui.Button(hud, name, style, "pedal", null).At(Anchor.BottomRight, at, new Vector2(Pedal, height));
        pedal.Icon!.GetComponent<UIRect>()!.SizeDelta = new Vector2(64, 64);
        return pedal;
    }

    /// <summary>A control that acts while held: press and release both call the entry point.</summary>
    private static void Held(Button button, Action press, Action release)
    {
        // Handlers are added, not replaced, which is what lets boost register two pairs.
        button.onPress += press;
        button.onRelease += release;
    }

    /// <summary>
    /// Fills ParkCount and ParkCountScreen, which PlaySceneLevels passes to ParkIt. The negative y
    /// lifts the disc 150 above the centre, and a radius of 70 on a side of 140 makes it round.
    /// </summary>
    private static void ParkingCount(PlaySceneBuild b)
    {
        var screen = Ui.Block(b.HudCanvas, "countdownScreen", Palette.Panel, 70f).At(Anchor.Center, new Vector2(0, -150), new Vector2(140, 140));
        screen.outline = Palette.Primary;
        screen.outlineWidth = 4f;
        b.ParkCount = Ui.Words(screen.gameObject.Transform, "CountDown", "3", 72f, TextAlign.Center, Palette.Primary, bold: true).Fill();
        b.ParkCountScreen = screen.gameObject;
        screen.gameObject.SetActive(false);
    }
}
