/*
 * Compares the rectangles of interface parts in English with those after a switch to Arabic, and
 * taps or holds the pointer at computed positions to show that input follows the layout. The bike
 * selection changes language while it is open; the level is started twice, the second time with
 * Arabic already in its store.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Tests.Level;

namespace OutbreakRider.Game.Tests.Frontend;

/// <summary>In Arabic the interface runs right to left; the driving controls stay where the hands are.</summary>
public class MirroredLayoutTests
{
    private static RectF RectOf(GameObject go) => go.GetComponent<UIRect>()!.ComputeRect(UISystem.CurrentCanvasSize);

    /// <summary>
    /// A mirrored part keeps its Y, and its new X is the canvas width minus the old X and the
    /// part's own width. On a canvas 1000 wide, a part at 20 with width 100 must move to 880. The
    /// small tolerance absorbs float rounding.
    /// </summary>
    private static void AssertMirrored(RectF leftToRight, RectF rightToLeft, string what)
    {
        float width = UISystem.CurrentCanvasSize.X;
        Assert.True(MathF.Abs(width - leftToRight.X - leftToRight.W - rightToLeft.X) < 0.01f && leftToRight.Y == rightToLeft.Y,
            $"{what}: {leftToRight} is not mirrored as {rightToLeft}");
    }

    /// <summary>
    /// Press and release each get their own step, so the game sees both states of the pointer.
    /// Unlike Click, this names no target and depends on what lies at the position.
    /// </summary>
    private static void Tap(FrontendGame game, Vector2 at)
    {
        game.Game.Keys.SetPointer(at, true);
        game.Game.Step();
        game.Game.Keys.SetPointer(at, false);
        game.Game.Step();
    }

    [Fact]
    public void TheBikeSelectionRunsRightToLeftInArabicAndBackAgainInHindi()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        var card = FrontendGame.Child(menu.BikesSpecifications[0], "Card");
        var bar = FrontendGame.Child(card, "HandleBar/Fill");
        GameObject[] parts = [menu.BackButton!, menu.ForwardArrow!, menu.BackwardArrow!, card, bar];
        // Measured before the language changes, as the reference for both the mirrored layout and
        // the return to it.
        var english = parts.Select(RectOf).ToArray();
        Assert.False(bar.GetComponent<UIRect>()!.IsMirrored);

        menu.Change_Language("Arabic");
        var arabic = parts.Select(RectOf).ToArray();
        for (int i = 0; i < parts.Length; i++) AssertMirrored(english[i], arabic[i], parts[i].Name);
        // The arrow to the next bike now sits on the left, where Arabic reads on to; the bar fills from the right.
        Assert.True(RectOf(menu.ForwardArrow!).X < RectOf(menu.BackwardArrow!).X);
        Assert.True(bar.GetComponent<UIRect>()!.IsMirrored);

        // The pointer finds the back button where it is drawn now, at the top right.
        Assert.True(arabic[0].X > UISystem.CurrentCanvasSize.X / 2);
        Tap(game, arabic[0].Center);
        Assert.True(menu.MainMenuPlayButton!.ActiveInHierarchy, "back did not lead to the main menu");
        Assert.False(menu.BackButton!.ActiveInHierarchy);

        menu.Change_Language("Hindi");
        // Exact equality shows that mirroring leaves no offset behind once a left-to-right
        // language returns.
        Assert.Equal(english, parts.Select(RectOf).ToArray());
    }

    [Fact]
    public void TheHudClustersSwapSidesWhileTheDrivingControlsStay()
    {
        // The order of the parts matters: the checks below expect the first three to be mirrored
        // and all later ones to stay put.
        static RectF[] Rects(PlayGame play, out string[] names)
        {
            var s = play.Screen;
            var i = play.Intro;
            GameObject[] parts = [s.Healthhhhh!, i.m!, i.j!, i.a!, i.b!, i.d!, i.e!, i.g!, i.h!, i.k!, i.Steer!];
            names = parts.Select(p => p.Name).ToArray();
            return parts.Select(RectOf).ToArray();
        }
        var english = Rects(new PlayGame(0), out var names);
        var store = new SettingsStore(null);
        store.SetString("Language", "Arabic");
        var play = new PlayGame(0, store: store);
        var arabic = Rects(play, out _);

        for (int k = 0; k < 3; k++) AssertMirrored(english[k], arabic[k], names[k]); // health, coins, pause
        for (int k = 3; k < names.Length; k++) Assert.True(english[k] == arabic[k], $"{names[k]} moved: {english[k]} → {arabic[k]}");

        // The accelerator still drives from under the right thumb.
        play.RunUntil(10.2f);
        // Presses where the control was measured in the English run, so this passes only if the
        // Arabic level still reacts at that same spot.
        play.Game.Keys.SetPointer(english[3].Center, true);
        play.Game.StepSeconds(0.5f);
        Assert.Equal(1f, play.Bike.accelFwd);
    }
}
