using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Tests.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Engine.Tests.UI;

/// <summary>
/// Tab, Shift+Tab, the D-pad and Enter pick and press the buttons a pointer could press: covered, disabled and
/// hidden ones are passed over, and the pick goes when its button does.
/// </summary>
public class FocusNavigationTests
{
    private sealed class Rig : IDisposable
    {
        public readonly World World = new();
        public readonly ScriptedInput Keys = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly Dictionary<string, int> Clicks = new();
        public readonly GameObject Overlay;

        // A row of three buttons, one under them; one more behind an overlay, and one that cannot be pressed.
        public Rig()
        {
            Engine.Input.Input.Reset();
            Engine.Input.Input.Source = Keys;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Fill();
            Add(canvas, "A", new Vector2(100, 100));
            Add(canvas, "B", new Vector2(400, 100));
            Add(canvas, "C", new Vector2(700, 100));
            Add(canvas, "Below", new Vector2(420, 400));
            Add(canvas, "Covered", new Vector2(1000, 500));
            Add(canvas, "Disabled", new Vector2(100, 600)).interactable = false;
            Overlay = new GameObject("Overlay", canvas.Transform);
            Overlay.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(950, 450), new Vector2(300, 200), pivot: Vector2.Zero);
            Overlay.AddComponent<Image>();
            World.Step(2);
        }

        private Button Add(GameObject canvas, string name, Vector2 at)
        {
            var go = new GameObject(name, canvas.Transform);
            go.AddComponent<UIRect>().At(Vector2.Zero, at, new Vector2(160, 80), pivot: Vector2.Zero);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            Clicks[name] = 0;
            b.onClick += () => Clicks[name]++;
            Buttons[name] = b;
            return b;
        }

        public UISystem System => World.Runtime.GetSystem<UISystem>();
        public string? Focused => System.Focused?.gameObject.Name;

        public void Press(Key key, bool shift = false)
        {
            if (shift) Keys.Hold(Key.LeftShift);
            Keys.Tap(key);
            World.Step();
            if (shift) Keys.Release(Key.LeftShift);
        }

        public void Dispose() => Engine.Input.Input.Reset();
    }

    [Theory]
    [InlineData("Tab", "A")]
    [InlineData("Tab Tab", "B")]
    [InlineData("Tab Tab Tab Tab", "Below")]
    [InlineData("Tab Tab Tab Tab Tab", "A")]
    [InlineData("ShiftTab", "Below")]
    [InlineData("Tab ShiftTab", "Below")]
    [InlineData("PadRight", "A")]
    [InlineData("PadRight PadRight", "B")]
    [InlineData("PadRight PadRight PadRight PadRight", "C")]
    [InlineData("PadRight PadLeft", "A")]
    [InlineData("PadRight PadRight PadDown", "Below")]
    [InlineData("PadRight PadRight PadRight PadDown", "Below")]
    [InlineData("PadRight PadUp", "A")]
    public void KeysPickOnlyButtonsThePointerCouldPress(string keys, string picked)
    {
        using var rig = new Rig();
        Assert.Null(rig.Focused);
        foreach (var k in keys.Split(' '))
        {
            switch (k)
            {
                case "Tab": rig.Press(Key.Tab); break;
                case "ShiftTab": rig.Press(Key.Tab, shift: true); break;
                case "PadRight": rig.Press(Key.GamepadDpadRight); break;
                case "PadLeft": rig.Press(Key.GamepadDpadLeft); break;
                case "PadDown": rig.Press(Key.GamepadDpadDown); break;
                case "PadUp": rig.Press(Key.GamepadDpadUp); break;
            }
            Assert.NotNull(rig.Focused);
            Assert.NotEqual("Covered", rig.Focused);
            Assert.NotEqual("Disabled", rig.Focused);
        }
        Assert.Equal(picked, rig.Focused);
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
    }

    [Fact]
    public void EnterOrThePadsSouthButtonClicksThePickedButtonOnly()
    {
        using var rig = new Rig();
        rig.Press(Key.Enter);
        rig.Press(Key.GamepadSouth);
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
        rig.Press(Key.Tab);
        rig.Press(Key.Tab);
        rig.Press(Key.Enter);
        rig.Press(Key.GamepadSouth);
        Assert.Equal(2, rig.Clicks["B"]);
        Assert.Equal(2, rig.Clicks.Values.Sum());
    }

    [Theory]
    [InlineData("the pointer is pressed")]
    [InlineData("the button is hidden")]
    [InlineData("the button is disabled")]
    [InlineData("an overlay comes over it")]
    public void ThePickGoesWithItsButton(string how)
    {
        using var rig = new Rig();
        rig.Press(Key.Tab);
        Assert.Equal("A", rig.Focused);
        var a = rig.Buttons["A"];
        switch (how)
        {
            case "the pointer is pressed": rig.Keys.TapPointer(new Vector2(5, 5)); break;
            case "the button is hidden": a.gameObject.SetActive(false); break;
            case "the button is disabled": a.interactable = false; break;
            case "an overlay comes over it": rig.Overlay.GetComponent<UIRect>()!.At(Vector2.Zero, Vector2.Zero, new Vector2(1400, 900), pivot: Vector2.Zero); break;
        }
        rig.World.Step();
        Assert.Null(rig.Focused);
        rig.Press(Key.Enter);
        Assert.Equal(0, rig.Clicks["A"]);
    }
}
