/*
 * Drives a real button on a canvas with a scripted pointer and counts the presses and clicks it
 * raises. Each case builds its own rig, queues pointer input, then steps the world, since queued
 * input has no effect on the button until a step runs. The engine's input is static, so the rig
 * resets it before plugging in its pointer and the test resets it again at the end.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Tests.Core;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Engine.Tests.UI;

/// <summary>Clicks shorter than a frame (a touchpad tap) reach the button under them through the interface's hit test.</summary>
public class PointerTapTests
{
    /// <summary>
    /// The button starts at (200, 150) and measures 200 by 100, so (300, 200) is its centre. The
    /// other point lies beyond its right and bottom edges.
    /// </summary>
    private static readonly Vector2 OnButton = new(300, 200), OffButton = new(900, 500);

    private sealed class Rig
    {
        public readonly World World = new();
        public readonly ScriptedInput Pointer = new();
        public readonly Button Button;
        public int Clicks, Presses;

        public Rig()
        {
            Engine.Input.Input.Reset();
            Engine.Input.Input.Source = Pointer;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Fill();
            var go = new GameObject("Button", canvas.Transform);
            go.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(200, 150), new Vector2(200, 100), pivot: Vector2.Zero);
            go.AddComponent<Image>();
            Button = go.AddComponent<Button>();
            Button.onClick += () => Clicks++;
            Button.onPress += () => Presses++;
            World.Step(2);
        }
    }

    [Theory]
    [InlineData("one tap", 1)]
    [InlineData("taps in two frames running", 2)]
    [InlineData("tap beside the button", 0)]
    [InlineData("tap while a press is held", 1)]
    [InlineData("tap in the frame a held press ends", 2)]
    public void AnInstantClickIsAPressAndAReleaseOnTheNextFrame(string how, int clicks)
    {
        var rig = new Rig();
        switch (how)
        {
            case "one tap":
                rig.Pointer.TapPointer(OnButton);
                rig.World.Step();
                Assert.True(rig.Button.IsPressed, "the tap is not shown held for a frame");
                // The press is raised in the tap's own frame and the click is still owed; it
                // arrives during the steps after the switch.
                Assert.Equal((1, 0), (rig.Presses, rig.Clicks));
                break;
            case "taps in two frames running":
                rig.Pointer.TapPointer(OnButton);
                rig.World.Step();
                // Queued when the first tap's release is still due. Both must count, so neither
                // may swallow the other.
                rig.Pointer.TapPointer(OnButton);
                break;
            case "tap beside the button":
                rig.Pointer.TapPointer(OffButton);
                break;
            case "tap while a press is held":
                rig.Pointer.SetPointer(OnButton, down: true);
                rig.World.Step();
                // The pointer is already down, so this tap adds no press of its own; the one click
                // comes from the real release below.
                rig.Pointer.TapPointer(OnButton);
                rig.World.Step();
                rig.Pointer.SetPointer(OnButton, down: false);
                break;
            case "tap in the frame a held press ends":
                rig.Pointer.SetPointer(OnButton, down: true);
                rig.World.Step();
                rig.Pointer.SetPointer(OnButton, down: false);
                // Release and tap fall in one frame: the end of the hold gives one click and the
                // tap a second.
                rig.Pointer.TapPointer(OnButton);
                break;
        }
        // Spare frames for releases still owed; checking at once would miss clicks that land a
        // frame later.
        rig.World.Step(4);
        Assert.Equal(clicks, rig.Clicks);
        Assert.False(rig.Button.IsPressed);
        Engine.Input.Input.Reset();
    }
}
