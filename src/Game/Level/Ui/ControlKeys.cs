using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>
/// Desktop keys and a gamepad press the same on-screen controls a finger would: arrows or WASD, space for the
/// hand brake, shift for the boost, the triggers for throttle and brake, the stick to steer. A control that is
/// hidden (another control mode, the intro) cannot be pressed. Only changes of a key are passed on, so a finger
/// holding a control is never let go by a key that is up.
/// </summary>
public sealed class ControlKeys : Behaviour
{
    public const float TriggerPressed = 0.3f;
    public const float StickPressed = 0.5f;
    /// <summary>How fast the keys turn the on-screen wheel, degrees per second.</summary>
    public const float WheelTurnSpeed = 400f;

    public Button? accelerate, brake, tiltBrake, left, right, handBrake, boost, cameraSwitch, pause;
    public SteeringWheel? steeringWheel;

    private readonly Dictionary<Button, bool> _keyHeld = new();
    private bool _wheelByKeys;

    protected override void Update()
    {
        float stick = Input.GetAxis("Horizontal");
        bool leftKey = Input.GetKey(Key.Left) || Input.GetKey(Key.A) || stick < -StickPressed;
        bool rightKey = Input.GetKey(Key.Right) || Input.GetKey(Key.D) || stick > StickPressed;
        bool brakeKey = Input.GetKey(Key.Down) || Input.GetKey(Key.S) || Input.LeftTrigger > TriggerPressed;

        Hold(accelerate, Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.RightTrigger > TriggerPressed);
        Hold(brake, brakeKey);
        Hold(tiltBrake, brakeKey);
        Hold(left, leftKey);
        Hold(right, rightKey);
        Hold(handBrake, Input.GetKey(Key.Space) || Input.GetKey(Key.GamepadSouth));
        Hold(boost, Input.Shift || Input.GetKey(Key.GamepadEast));
        if (Input.GetKeyDown(Key.GamepadNorth)) cameraSwitch?.Click();
        if (Input.GetKeyDown(Key.GamepadStart)) pause?.Click();
        TurnWheel(leftKey, rightKey, stick);
    }

    private void Hold(Button? button, bool held)
    {
        if (button == null) return;
        bool was = _keyHeld.GetValueOrDefault(button);
        if (held == was) return;
        if (held && !button.gameObject.ActiveInHierarchy) return;
        _keyHeld[button] = held;
        button.SetHeld(held);
    }

    /// <summary>In steering-wheel mode the keys (or the stick) turn the wheel; letting go lets it swing back.</summary>
    private void TurnWheel(bool leftKey, bool rightKey, float stick)
    {
        var wheel = steeringWheel;
        if (wheel == null || !Constant.Steer || wheel.UI_Element is not { ActiveInHierarchy: true })
        {
            _wheelByKeys = false;
            return;
        }
        bool active = leftKey || rightKey || MathF.Abs(stick) > 0.15f;
        if (active)
        {
            float target = (rightKey ? 1f : 0f) - (leftKey ? 1f : 0f);
            if (MathF.Abs(stick) > 0.15f) target = stick;
            wheel.wheelBeingHeld = true;
            wheel.wheelAngle = MathHelpers.Approach(wheel.wheelAngle, target * wheel.maximumSteeringAngle, WheelTurnSpeed * Time.deltaTime);
        }
        else if (_wheelByKeys) wheel.wheelBeingHeld = false;
        _wheelByKeys = active;
    }
}
