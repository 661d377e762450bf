using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Tests.Support;

/// <summary>
/// Presses the pointer on an element as a player would: through the input and the interface's hit test, so an
/// overlay in the way takes the press instead. Each press comes a frame after whatever came before it.
/// </summary>
internal static class PointerPress
{
    /// <summary>The element's centre in window pixels for the current window size.</summary>
    public static Vector2 CentreOf(GameObject target)
    {
        var rect = target.GetComponent<UIRect>() ?? throw new InvalidOperationException($"{target.Name} has no rect");
        var window = Input.WindowSize;
        var area = rect.ComputeRect(Canvas.SizeFor(window));
        return area.Center * Canvas.ScaleFor(window);
    }

    /// <summary>Presses and lets go on the element's centre.</summary>
    public static void Tap(TestGame game, GameObject? target)
    {
        Assert.NotNull(target);
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not shown");
        game.Step();
        TapAt(game, CentreOf(target), settle: false);
    }

    /// <summary>Presses and lets go at a window point; with <paramref name="settle"/> a frame passes first.</summary>
    public static void TapAt(TestGame game, Vector2 windowPixels, bool settle = true)
    {
        if (settle) game.Step();
        game.Keys.SetPointer(windowPixels, down: true);
        game.Step();
        game.Keys.SetPointer(windowPixels, down: false);
        game.Step();
    }
}
