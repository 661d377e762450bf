/*
 * Drives the main menu with real key events sent through XTestPointer and checks both the focus
 * that UISystem reports and the pixels drawn. The test finds Play's box in window pixels, takes a
 * picture with nothing focused, then tabs round the menu until Play has the focus. The two
 * pictures are compared along the ring's lines before Enter is tapped and the bike selection must
 * open.
 */
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using Raylib_cs;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>The main menu played from the keyboard: Tab rings the buttons one by one, Enter presses the ringed one.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardFocusTests(WindowFixture window)
{
    private const uint Tab = 0xff09, Return = 0xff0d;

    /// <summary>Near-white pixels on the lines the ring takes above and below the button, 1 to 4 pixels outside its box.</summary>
    private static int RingPixels(Picture picture, RectF box)
    {
        int count = 0;
        // Twelve pixels are cut off at both ends, so the count covers only the straight part of
        // the ring and not its corners.
        int x0 = (int)box.X + 12, x1 = (int)(box.X + box.W) - 12, top = (int)box.Y, bottom = (int)(box.Y + box.H);
        for (int x = x0; x < x1; x++)
            for (int d = 1; d <= 4; d++)
            {
                if (picture.Brightness(x, top - d) > 0.85f) count++;
                // The bottom row is already outside the box, hence d - 1: a box from 100 to 150 is
                // checked on rows 96 to 99 and 150 to 153.
                if (picture.Brightness(x, bottom + d - 1) > 0.85f) count++;
            }
        return count;
    }

    [Fact]
    public void TabRingsTheMenusButtonsAndEnterPressesTheRingedOne()
    {
        var runtime = WindowFixture.NewMainMenu();
        window.Run(runtime, frames: 30);
        var menu = runtime.FindObjectsOfType<MainMenuUIController>().Single();
        var play = menu.MainMenuPlayButton!.GetComponent<Button>()!;
        var inCanvas = play.GetComponent<UIRect>()!.ComputeRect(UISystem.CurrentCanvasSize);
        var topLeft = UISystem.ToWindow(new System.Numerics.Vector2(inCanvas.X, inCanvas.Y));
        var bottomRight = UISystem.ToWindow(new System.Numerics.Vector2(inCanvas.X + inCanvas.W, inCanvas.Y + inCanvas.H));
        var box = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        var corner = Raylib.GetWindowPosition();
        using var device = new XTestPointer();
        // Keys go to the window under the pointer: park it on the logo, away from every button.
        device.MoveTo((int)corner.X + 60, (int)corner.Y + 700);
        window.Platform.Input.Poll(new InputState());
        // Replaces the scripted input that NewMainMenu installed; without this the tapped keys
        // would not reach the runtime.
        Input.Source = window.Platform.Input;
        var before = window.Run(runtime, frames: 3);
        Assert.Null(runtime.GetSystem<UISystem>().Focused);

        var seen = new HashSet<Button>();
        // At least two buttons must have been seen, so a first Tab that lands on Play does not end
        // the round at once. The limit of 30 stops a focus that never comes back, and the
        // assertion after the loop then fails.
        Picture ringed = before;
        // Round the whole menu and back to Play.
        for (int i = 0; i < 30 && (seen.Count < 2 || runtime.GetSystem<UISystem>().Focused != play); i++)
        {
            device.TapKey(Tab);
            ringed = window.Run(runtime, frames: 2);
            var focused = runtime.GetSystem<UISystem>().Focused;
            Assert.NotNull(focused);
            Assert.True(focused!.gameObject.ActiveInHierarchy && focused.interactable, $"{focused.gameObject.Name} cannot be pressed");
            seen.Add(focused);
        }
        Assert.Same(play, runtime.GetSystem<UISystem>().Focused);
        Assert.True(seen.Count >= 5, $"Tab reached only {seen.Count} buttons of the menu");
        Assert.True(RingPixels(ringed, box) > RingPixels(before, box) + 200,
            $"no ring round Play: {RingPixels(ringed, box)} light pixels on its line, {RingPixels(before, box)} before");

        device.TapKey(Return);
        window.Run(runtime, frames: 30);
        Assert.True(menu.BikeSelectionNextButton!.ActiveInHierarchy, "Enter on the ringed Play did not open the bike selection");
    }
}
