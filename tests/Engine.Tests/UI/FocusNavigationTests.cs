/*
 * Drives keyboard, gamepad and pointer input through a small UI and checks which button is picked
 * and which are clicked. Each test builds a Rig, which lays out the buttons on a canvas and makes
 * its scripted keys the source of the engine's input. Press taps one key and runs one frame, after
 * which the test reads the picked button's name and the click counts. The input source is shared
 * static state, so the Rig resets it when built and again when disposed, and every test must
 * dispose its Rig.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Tests.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Engine.Tests.UI;

/// <summary>
/// Tab, Shift+Tab, the D-pad and Enter pick and press the buttons a pointer could press: covered, disabled and
/// hidden ones are passed over; a pick whose button goes hands on to the next one, or into a dialog over it and back.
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
            // The order of these calls matters: Tab goes through the buttons in the order they are
            // added, so A, B, C, Below. The positions matter to the D-pad, which moves by where
            // the buttons lie.
            Add(canvas, "A", new Vector2(100, 100));
            Add(canvas, "B", new Vector2(400, 100));
            Add(canvas, "C", new Vector2(700, 100));
            Add(canvas, "Below", new Vector2(420, 400));
            Add(canvas, "Covered", new Vector2(1000, 500));
            Add(canvas, "Disabled", new Vector2(100, 600)).interactable = false;
            // Added after the buttons, so it is drawn over them. It spans 950 to 1250 by 450 to
            // 650 and so hides all of Covered, at 1000 to 1160 by 500 to 580, while leaving the
            // other buttons free.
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
            // The entry must exist before the first click, since incrementing a missing key
            // throws.
            Clicks[name] = 0;
            b.onClick += () => Clicks[name]++;
            Buttons[name] = b;
            return b;
        }

        public UISystem System => World.Runtime.GetSystem<UISystem>();
        public string? Focused => System.Focused?.gameObject.Name;

        public void Press(Key key, bool shift = false)
        {
            // Shift has to be down before the frame runs, so that the frame sees it together with
            // the key, and is let go only afterwards so that the next press is a plain one.
            if (shift) Keys.Hold(Key.LeftShift);
            Keys.Tap(key);
            World.Step();
            if (shift) Keys.Release(Key.LeftShift);
        }

        public void Dispose() => Engine.Input.Input.Reset();
    }

    /// <summary>
    /// With nothing picked, Tab and the D-pad start at A and Shift+Tab at the last button, Below.
    /// Tab wraps round: the fifth one goes from Below to A, past Covered and Disabled. The D-pad
    /// does not wrap: a further right from C stays on C, and up from A stays on A.
    /// </summary>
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
            // Checked after each key and not only at the end, so a pick that merely passes through
            // one of these two fails as well.
            Assert.NotEqual("Covered", rig.Focused);
            Assert.NotEqual("Disabled", rig.Focused);
        }
        Assert.Equal(picked, rig.Focused);
        // Moving the pick must not press anything.
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
    }

    [Fact]
    public void EnterOrThePadsSouthButtonClicksThePickedButtonOnly()
    {
        using var rig = new Rig();
        rig.Press(Key.Enter);
        rig.Press(Key.GamepadSouth);
        // Without a pick neither key may click. Nor may they make a pick: if Enter had picked A,
        // the two Tabs below would end on C and not on B.
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
        rig.Press(Key.Tab);
        rig.Press(Key.Tab);
        rig.Press(Key.Enter);
        rig.Press(Key.GamepadSouth);
        Assert.Equal(2, rig.Clicks["B"]);
        Assert.Equal(2, rig.Clicks.Values.Sum());
    }

    [Fact]
    public void APressOfThePointerDropsThePickForGood()
    {
        using var rig = new Rig();
        rig.Press(Key.Tab);
        // Now the overlay covers every button, so the tap at (5, 5) lands on none of them and can
        // only affect the pick.
        rig.Overlay.GetComponent<UIRect>()!.At(Vector2.Zero, Vector2.Zero, new Vector2(1400, 900), pivot: Vector2.Zero);
        rig.World.Step();
        rig.Keys.TapPointer(new Vector2(5, 5));
        rig.World.Step();
        rig.Overlay.GetComponent<UIRect>()!.At(Vector2.Zero, new Vector2(950, 450), new Vector2(300, 200), pivot: Vector2.Zero);
        rig.World.Step(3);
        // Uncovering a button normally brings its pick back, as the dialog test shows; the pointer
        // press must have cleared the remembered pick too.
        Assert.Null(rig.Focused);
        rig.Press(Key.Enter);
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
    }

    // The pick, then how its button goes, then where the pick lands: the next button drawn, round the end.
    [Theory]
    [InlineData(1, "hidden", "B")]
    [InlineData(1, "disabled", "B")]
    [InlineData(2, "disabled", "C")]
    [InlineData(4, "disabled", "A")]
    [InlineData(3, "destroyed", "Below")]
    public void APickSwitchedOffOrPutAwayHandsOnToTheNextButton(int tabs, string how, string next)
    {
        using var rig = new Rig();
        // One Tab gives A, two B, three C and four Below, so losing the fourth has to wrap round
        // to A.
        for (int i = 0; i < tabs; i++) rig.Press(Key.Tab);
        // Kept before the button goes, because Focused names another one afterwards.
        var lost = rig.System.Focused!;
        switch (how)
        {
            case "hidden": lost.gameObject.SetActive(false); break;
            case "disabled": lost.interactable = false; break;
            case "destroyed": GameObject.Destroy(lost.gameObject); break;
        }
        // (A destroyed object goes at the end of the frame.)
        rig.World.Step(2);
        Assert.Equal(next, rig.Focused);
        rig.Press(Key.Enter);
        Assert.Equal(1, rig.Clicks[next]);
        // The sum shows that the lost button got no click along with the new one.
        Assert.Equal(1, rig.Clicks.Values.Sum());
    }

    [Fact]
    public void ADialogOverThePickTakesItAndGivesItBackWhenItGoes()
    {
        using var rig = new Rig();
        rig.Press(Key.Tab);
        rig.Press(Key.Tab);
        Assert.Equal("B", rig.Focused);

        // Over everything, without a button of its own: nothing is picked while it stands.
        var cover = rig.Overlay.GetComponent<UIRect>()!;
        // Spans 1400 by 900 from the corner, enough to cover the whole row and Below.
        cover.At(Vector2.Zero, Vector2.Zero, new Vector2(1400, 900), pivot: Vector2.Zero);
        rig.World.Step(3);
        Assert.Null(rig.Focused);
        rig.Press(Key.Enter);
        Assert.All(rig.Clicks.Values, c => Assert.Equal(0, c));
        cover.At(Vector2.Zero, new Vector2(950, 450), new Vector2(300, 200), pivot: Vector2.Zero);
        rig.World.Step();
        // No key was pressed since the cover shrank, so B comes back from the remembered pick.
        Assert.Equal("B", rig.Focused);

        // A dialog with an Ok that puts the dialog away: Ok is picked, and after it B again.
        var dialog = new GameObject("Dialog", rig.Overlay.Transform.Parent);
        // The dialog joins the canvas after the overlay and fills it, so it lies over all the
        // other buttons and only its own Ok can be reached.
        dialog.AddComponent<UIRect>().Fill();
        dialog.AddComponent<Image>();
        var ok = new GameObject("Ok", dialog.Transform);
        ok.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(500, 500), new Vector2(160, 80), pivot: Vector2.Zero);
        ok.AddComponent<Image>();
        ok.AddComponent<Button>().onClick += () => dialog.SetActive(false);
        rig.World.Step();
        // Ok is picked without a key press, because the dialog came over a button that was picked
        // with Tab.
        Assert.Equal("Ok", rig.Focused);
        rig.Press(Key.Enter);
        rig.World.Step();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal("B", rig.Focused);
        rig.Press(Key.Enter);
        // Exactly one click: neither the Enter under the cover nor the one that pressed Ok reached
        // B.
        Assert.Equal(1, rig.Clicks["B"]);
    }

    // The pad's south button also works the game (the hand-brake): a button picked with the pad takes the pick with
    // it, so riding on cannot press a button the player did not pick.
    [Theory]
    [InlineData("its press puts it away")]
    [InlineData("a dialog comes over it")]
    public void APickMadeWithThePadGoesWithItsButton(string how)
    {
        using var rig = new Rig();
        // The first press only starts the pick at A; the second moves it to B.
        rig.Press(Key.GamepadDpadRight);
        rig.Press(Key.GamepadDpadRight);
        Assert.Equal("B", rig.Focused);
        var cover = rig.Overlay.GetComponent<UIRect>()!;
        if (how == "its press puts it away")
        {
            // This handler is added after the counting one, so the click is counted before the
            // button is hidden.
            rig.Buttons["B"].onClick += () => rig.Buttons["B"].gameObject.SetActive(false);
            rig.Press(Key.GamepadSouth);
            Assert.Equal(1, rig.Clicks["B"]);
        }
        else cover.At(Vector2.Zero, Vector2.Zero, new Vector2(1400, 900), pivot: Vector2.Zero);
        rig.World.Step();
        Assert.Null(rig.Focused);
        // Where a cover was laid over B this frees it again, yet the pick must not return as one
        // made with Tab does. In the other case the overlay is already in this place.
        cover.At(Vector2.Zero, new Vector2(950, 450), new Vector2(300, 200), pivot: Vector2.Zero);
        rig.World.Step(2);
        Assert.Null(rig.Focused);
        rig.Press(Key.GamepadSouth);
        rig.Press(Key.Enter);
        // The one click is the press that hid B; the last two presses must add nothing in either
        // case.
        Assert.Equal(how == "its press puts it away" ? 1 : 0, rig.Clicks.Values.Sum());
    }
}
