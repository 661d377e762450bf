/*
 * Checks the two tables in KeyMap, which pair each engine Key with a Raylib keyboard key or
 * gamepad button. The first test compares pairs by their enum names, the second checks that the
 * keyboard table is complete and free of duplicates, and the third samples gamepad pairs.
 */
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Engine.Input;
using Raylib_cs;

namespace OutbreakRider.Desktop.Tests.Platform;

public sealed class KeyMapTests
{
    [Fact]
    public void LettersDigitsAndFunctionKeysMapToTheirRaylibNamesakes()
    {
        foreach (var (key, raylib) in KeyMap.Keyboard)
        {
            string name = key.ToString();
            if (name.Length == 1) Assert.Equal(name, raylib.ToString());
            // The offset from Alpha0 is carried over to Zero, so Alpha3 must map to Zero + 3.
            if (name.StartsWith("Alpha")) Assert.Equal(KeyboardKey.Zero + (key - Key.Alpha0), raylib);
            // The length test comes first because the letter F has no name[1] to look at.
            if (name.Length > 1 && name[0] == 'F' && char.IsDigit(name[1])) Assert.Equal(name, raylib.ToString());
        }
    }

    [Fact]
    public void EveryKeyboardKeyOfTheEngineHasOneRaylibKeyAndNoneIsShared()
    {
        var keyboardKeys = Enum.GetValues<Key>().Where(k => k != Key.None && !k.ToString().StartsWith("Gamepad")).ToList();
        // Sorting both sides makes table order irrelevant, while a missing or repeated key still
        // breaks the equality.
        Assert.Equal(keyboardKeys.Order(), KeyMap.Keyboard.Select(m => m.Key).Order());
        Assert.Equal(KeyMap.Keyboard.Length, KeyMap.Keyboard.Select(m => m.Raylib).Distinct().Count());
        Assert.Equal(KeyboardKey.Escape, KeyMap.Keyboard.Single(m => m.Key == Key.Escape).Raylib);
    }

    [Theory]
    [InlineData(Key.GamepadBack, GamepadButton.MiddleLeft)]
    [InlineData(Key.GamepadStart, GamepadButton.MiddleRight)]
    [InlineData(Key.GamepadSouth, GamepadButton.RightFaceDown)]
    [InlineData(Key.GamepadRightTrigger, GamepadButton.RightTrigger2)]
    [InlineData(Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft)]
    public void GamepadButtonsMapByPlaceOnThePad(Key key, GamepadButton button)
    {
        Assert.Equal(button, KeyMap.Gamepad.Single(m => m.Key == key).Raylib);
        Assert.Equal(Enum.GetValues<Key>().Count(k => k.ToString().StartsWith("Gamepad")), KeyMap.Gamepad.Length);
    }
}
