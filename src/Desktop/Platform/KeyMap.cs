/*
 * Translates Raylib's keyboard keys and gamepad buttons into the engine's own keys through tables
 * built once, when the class is first used. RaylibInput.Poll walks both tables each frame to fill
 * the held keys, the gamepad's only while one is connected. Keys newly pressed come as Raylib
 * codes instead, so they go through the reverse lookup, which is derived from the keyboard table.
 */
using OutbreakRider.Engine.Input;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>Which Raylib keyboard key and gamepad button stand for each engine key.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keyboard = BuildKeyboard();

    /// <summary>
    /// Must stay below Keyboard: static fields are initialised in textual order, and above it the
    /// table would still be null. A Raylib key listed twice makes ToDictionary throw, which leaves
    /// the whole class unusable.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keyboard.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The engine key of a Raylib keyboard key; null for a key the game does not read.</summary>
    public static Key? FromRaylib(KeyboardKey raylib) => ByRaylib.TryGetValue(raylib, out var key) ? key : null;

    /// <summary>
    /// Poll adds these to the held keys only, never to the pressed ones. The two triggers are also
    /// read there as analogue axes.
    /// </summary>
    public static readonly (Key Key, GamepadButton Raylib)[] Gamepad =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown),
        (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadWest, GamepadButton.RightFaceLeft),
        (Key.GamepadNorth, GamepadButton.RightFaceUp),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (Key.GamepadLeftTrigger, GamepadButton.LeftTrigger2),
        (Key.GamepadRightTrigger, GamepadButton.RightTrigger2),
        (Key.GamepadBack, GamepadButton.MiddleLeft),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] BuildKeyboard()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i steps through both enums together, so each must number its letters
        // consecutively: i = 2 pairs Key.A + 2 with KeyboardKey.C. The digits and function keys
        // below rely on the same.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        // Includes F11 and F12, which the window also handles itself as hotkeys.
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return map.ToArray();
    }
}
