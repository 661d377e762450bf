using System.Numerics;

namespace OutbreakRider.Engine.Input;

/// <summary>One frame of raw input as a backend (window, gamepad, test script) reports it.</summary>
public sealed class InputState
{
    public HashSet<Key> Held { get; } = new();
    /// <summary>
    /// Keys that went down since the previous read, even when they are up again already (a tap shorter than a
    /// frame). Keys that are held now and were not before count as pressed without being listed here.
    /// </summary>
    public HashSet<Key> Pressed { get; } = new();
    /// <summary>Pointer (mouse or first touch) in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    /// <summary>
    /// The pointer went down and came up again since the previous read (a click shorter than a frame), while
    /// <see cref="PointerDown"/> says up; the reader shows it as a press and, on the next frame, a release.
    /// </summary>
    public bool PointerTapped { get; set; }
    /// <summary>Extra touch points in window pixels (the pointer is the first).</summary>
    public List<Vector2> Touches { get; } = new();
    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    /// <summary>Sideways device acceleration in g (-1…1), from a gamepad stick or keys on the desktop.</summary>
    public float Tilt { get; set; }
    public float ScrollWheel { get; set; }
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    public void CopyFrom(InputState other)
    {
        Held.Clear();
        // The sets' own enumerators: no garbage every frame.
        foreach (var key in other.Held) Held.Add(key);
        Pressed.Clear();
        foreach (var key in other.Pressed) Pressed.Add(key);
        PointerPosition = other.PointerPosition;
        PointerDown = other.PointerDown;
        PointerTapped = other.PointerTapped;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        LeftStick = other.LeftStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        Tilt = other.Tilt;
        ScrollWheel = other.ScrollWheel;
        WindowSize = other.WindowSize;
    }
}
