using System.Numerics;
using OutbreakRider.Engine.Input;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The window's devices as the engine's input: keyboard, the mouse (or first touch) as the pointer, touch
/// points, the first gamepad (left stick, triggers, buttons; its back button is the device back key) and the
/// window size. Tilt comes from the gamepad's left stick sideways, or from J (left) and L (right), which lean
/// the device gradually as a phone would be tilted. A click too short for the window library to see (a touchpad
/// tap) is heard through <see cref="X11RawButtons"/> where the display offers it.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;
    private const float KeyTiltRate = 2.5f; // g per second while J or L is held
    private const double MinimisedWait = 1.0 / 30.0;
    private readonly Func<float> _frameTime;
    private readonly Func<IReadOnlyList<KeyboardKey>>? _pressedKeys;
    private float _keyTilt;
    private readonly X11RawButtons? _rawButtons;
    private readonly MissedClicks _missedClicks = new();

    /// <param name="frameTime">Seconds the last frame took (the window's clock).</param>
    /// <param name="pressedKeys">The keys that went down since the last frame, as the window took them from Raylib's
    /// queue (it reads F11 and F12 there too); without it the queue is read here.</param>
    /// <param name="instantClicks">Also listen to the display's raw button events (the window must be open);
    /// without them only the library's button state is read.</param>
    public RaylibInput(Func<float>? frameTime = null, Func<IReadOnlyList<KeyboardKey>>? pressedKeys = null,
        bool instantClicks = false)
    {
        _frameTime = frameTime ?? (() => 1f / 60f);
        _pressedKeys = pressedKeys;
        if (instantClicks) _rawButtons = X11RawButtons.TryOpen();
    }

    public void Poll(InputState state)
    {
        // Raylib reads events when a frame is shown; a minimised window shows none, so read them here and idle.
        if (Raylib.IsWindowMinimized())
        {
            Raylib.PollInputEvents();
            Raylib.WaitTime(MinimisedWait);
        }
        float dt = Math.Clamp(_frameTime(), 0f, 0.1f);

        state.Held.Clear();
        foreach (var (key, raylib) in KeyMap.Keyboard)
            if (Raylib.IsKeyDown(raylib)) state.Held.Add(key);
        // Raylib queues every key that went down since the last frame, a tap already let go included; the held
        // state alone misses a tap shorter than a frame.
        state.Pressed.Clear();
        if (_pressedKeys != null)
        {
            foreach (var code in _pressedKeys())
                if (KeyMap.FromRaylib(code) is Key pressed) state.Pressed.Add(pressed);
        }
        else
        {
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
                if (KeyMap.FromRaylib((KeyboardKey)code) is Key pressed) state.Pressed.Add(pressed);
        }

        var stick = Vector2.Zero;
        state.LeftTrigger = state.RightTrigger = 0f;
        if (Raylib.IsGamepadAvailable(Pad))
        {
            foreach (var (key, raylib) in KeyMap.Gamepad)
                if (Raylib.IsGamepadButtonDown(Pad, raylib)) state.Held.Add(key);
            stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            state.LeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
            state.RightTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        }
        state.LeftStick = stick;
        state.Tilt = Tilt(stick.X, Raylib.IsKeyDown(KeyboardKey.J), Raylib.IsKeyDown(KeyboardKey.L), dt);

        state.Touches.Clear();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++) state.Touches.Add(Raylib.GetTouchPosition(i));
        var mouse = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touches == 0 && mouseDown) state.Touches.Add(mouse);
        state.PointerPosition = touches > 0 ? state.Touches[0] : mouse;
        state.PointerDown = mouseDown || touches > 0;
        // Presses count only while the window has the focus and the pointer: a click elsewhere is not ours.
        _rawButtons?.Drain(_missedClicks, counted: Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        state.PointerTapped = _missedClicks.Take(libraryShowsDown: state.PointerDown);
        state.ScrollWheel = Raylib.GetMouseWheelMove();
        state.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>Tilt in g: the stick when it is pushed, else the keys' lean easing towards ±1 or back to 0.</summary>
    internal float Tilt(float stickX, bool left, bool right, float dt)
    {
        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        float step = KeyTiltRate * dt;
        _keyTilt = _keyTilt < target ? MathF.Min(_keyTilt + step, target) : MathF.Max(_keyTilt - step, target);
        return MathF.Abs(stickX) > StickDeadZone ? Math.Clamp(stickX, -1f, 1f) : _keyTilt;
    }

    /// <summary>Raylib reports a trigger from -1 (released) to 1 (pulled).</summary>
    internal static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
