using System.Numerics;

namespace OutbreakRider.Engine.Input;

/// <summary>Input driven by code: tests and the headless autopilot hold keys and move the pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState _state = new();
    private readonly HashSet<Key> _taps = new();
    private bool _pointerTap;

    public InputState State => _state;

    public void Hold(Key key) => _state.Held.Add(key);
    public void Release(Key key) => _state.Held.Remove(key);
    public void ReleaseAll() => _state.Held.Clear();
    /// <summary>A key pressed and let go again before the next read.</summary>
    public void Tap(Key key) => _taps.Add(key);
    public void SetPointer(Vector2 windowPixels, bool down)
    {
        _state.PointerPosition = windowPixels;
        _state.PointerDown = down;
    }
    /// <summary>The pointer moved there, pressed and let go again before the next read (an instant click).</summary>
    public void TapPointer(Vector2 windowPixels)
    {
        _state.PointerPosition = windowPixels;
        _pointerTap = true;
    }
    public void SetTilt(float g) => _state.Tilt = g;
    public void SetStick(Vector2 stick) => _state.LeftStick = stick;

    public void Poll(InputState state)
    {
        state.CopyFrom(_state);
        state.Pressed.UnionWith(_taps);
        _taps.Clear();
        state.PointerTapped = _pointerTap;
        _pointerTap = false;
    }
}
