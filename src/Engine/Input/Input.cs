using System.Numerics;

namespace OutbreakRider.Engine.Input;

/// <summary>What the game reads: keys pressed this frame, held or released; the named axes; the pointer; tilt.</summary>
public static class Input
{
    private static readonly InputState Current = new();
    private static readonly InputState Previous = new();
    // Keys that went down before this frame's read: seen by every frame update reader this frame.
    private static readonly HashSet<Key> FrameDown = new();
    // Keys that went down since the last physics step, and those the current physics step sees.
    private static readonly HashSet<Key> PendingFixedDown = new();
    private static readonly HashSet<Key> FixedDown = new();
    // A click shorter than a frame waiting to be shown, and the frame that shows it down (its release follows).
    private static bool _tapPending, _tapShown;
    private static readonly Dictionary<string, float> AxisValues = new() { ["Horizontal"] = 0f, ["Vertical"] = 0f };

    public static IInputSource? Source { get; set; }

    /// <summary>Reads the source for a new frame (called by the host before the frame runs).</summary>
    public static void Poll(float unscaledDt)
    {
        Previous.CopyFrom(Current);
        Source?.Poll(Current);
        ShowPointerTap();
        FrameDown.Clear();
        FrameDown.UnionWith(Current.Pressed);
        foreach (var key in Current.Held)
            if (!Previous.Held.Contains(key)) FrameDown.Add(key);
        // A press made while the game stands still is not kept for the physics step that follows the freeze.
        if (Core.Time.timeScale > 0f) PendingFixedDown.UnionWith(FrameDown);
        UpdateAxis("Horizontal", Axis(Key.D, Key.Right, Key.A, Key.Left), Current.LeftStick.X, unscaledDt);
        UpdateAxis("Vertical", Axis(Key.W, Key.Up, Key.S, Key.Down), -Current.LeftStick.Y, unscaledDt);
    }

    public static void Reset()
    {
        Current.CopyFrom(new InputState());
        Previous.CopyFrom(new InputState());
        FrameDown.Clear();
        PendingFixedDown.Clear();
        FixedDown.Clear();
        _tapPending = _tapShown = false;
        AxisValues["Horizontal"] = 0f;
        AxisValues["Vertical"] = 0f;
        Source = null;
    }

    /// <summary>
    /// A click that was over before the read is shown as the pointer down for one frame and up on the next, at
    /// the pointer's position, so the interface sees a press and a release. When the pointer was down the frame
    /// before (an earlier click still being shown), the tap waits for the release to be seen first; a real press
    /// stands in for a tap made in the same frame.
    /// </summary>
    private static void ShowPointerTap()
    {
        if (Current.PointerTapped) _tapPending = true;
        if (_tapShown)
        {
            _tapShown = false;
            Current.PointerDown = false;
            Current.Touches.Clear();
        }
        else if (Current.PointerDown) _tapPending = false;
        else if (_tapPending && !Previous.PointerDown)
        {
            _tapPending = false;
            _tapShown = true;
            Current.PointerDown = true;
            if (Current.Touches.Count == 0) Current.Touches.Add(Current.PointerPosition);
        }
    }

    /// <summary>The physics step begins: it sees the presses made since the previous one, once.</summary>
    public static void BeginFixedStep()
    {
        FixedDown.Clear();
        FixedDown.UnionWith(PendingFixedDown);
        PendingFixedDown.Clear();
    }

    public static void EndFixedStep() => FixedDown.Clear();

    public static bool GetKey(Key k) => Current.Held.Contains(k);

    /// <summary>
    /// The key went down: in the frame update, during the frame after the press (a tap that was over before the
    /// read included); in the physics step, during the first step after the press, however many frames pass
    /// without one.
    /// </summary>
    public static bool GetKeyDown(Key k) => Core.Time.InFixedStep ? FixedDown.Contains(k) : FrameDown.Contains(k);
    public static bool GetKeyUp(Key k) => !Current.Held.Contains(k) && Previous.Held.Contains(k);

    /// <summary>"Horizontal" / "Vertical": keys ramp towards ±1 (arrows, WASD) or the gamepad stick directly.</summary>
    public static float GetAxis(string name) => AxisValues.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>"Jump" is the space bar or the gamepad's south button.</summary>
    public static bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(Key.Space) || GetKey(Key.GamepadSouth),
        _ => false,
    };

    public static bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    /// <summary>The device back key: Escape or a gamepad's back button.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadBack);

    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerDown => Current.PointerDown;
    public static bool PointerPressed => Current.PointerDown && !Previous.PointerDown;
    public static bool PointerReleased => !Current.PointerDown && Previous.PointerDown;
    public static IReadOnlyList<Vector2> Touches => Current.Touches;
    public static Vector2 WindowSize => Current.WindowSize;
    /// <summary>Sideways acceleration of the device in g.</summary>
    public static float Tilt => Current.Tilt;
    public static float LeftTrigger => Current.LeftTrigger;
    public static float RightTrigger => Current.RightTrigger;

    private static float Axis(Key pos1, Key pos2, Key neg1, Key neg2)
        => (GetKey(pos1) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg1) || GetKey(neg2) ? 1f : 0f);

    private static void UpdateAxis(string name, float keys, float stick, float dt)
    {
        float v = AxisValues[name];
        if (MathF.Abs(stick) > 0.15f) v = Math.Clamp(stick, -1f, 1f);
        else if (keys != 0f)
        {
            if (MathF.Sign(keys) != MathF.Sign(v) && v != 0f) v = 0f; // snap when reversing
            v = Core.MathHelpers.Approach(v, keys, 3f * dt);
        }
        else v = Core.MathHelpers.Approach(v, 0f, 3f * dt);
        AxisValues[name] = v;
    }
}
