/*
 * Checks that menu panels replace one another, that the level tiles and free-mode badge keep apart
 * at several screen sizes, and that booster icons differ. The panel test clicks through the live
 * menu and compares the names of the active panels, while the layout test computes rectangles for
 * a given canvas without drawing or resizing anything.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class MenuPanelLevelsTests
{
    private static void Tap(FrontendGame game, GameObject? target) => game.Click(target);

    /// <summary>
    /// Lists the active panels in a fixed order, so comparing with a single name proves both that
    /// this panel is open and that the other three are closed.
    /// </summary>
    private static string[] ShownPanels(MainMenuUIController m)
        => new[] { m.OptionPanel, m.SoundPanel, m.languageSetting, m.ControlModePanel }.Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();

    // Each panel of the options opens in place of the options and its Back returns to them.
    [Theory]
    [InlineData("Sound", "SoundPanel")]
    [InlineData("Language", "languageSetting")]
    [InlineData("ControlModes", "ControlModePanel")]
    public void AnOptionsPanelShowsAloneAndItsBackReturnsToTheOptions(string entry, string panel)
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        Tap(game, menu.Option);
        Tap(game, FrontendGame.Child(menu.OptionPanel, "Card/" + entry));
        Assert.Equal([panel], ShownPanels(menu));
        Assert.False(menu.MenuBikes!.ActiveSelf);

        // The panel is looked up by its object name, the same name that ShownPanels reports.
        var open = new[] { menu.SoundPanel, menu.languageSetting, menu.ControlModePanel }.Single(p => p!.Name == panel);
        Tap(game, FrontendGame.Child(open, "Card/Back"));
        Assert.Equal(["OptionPanel"], ShownPanels(menu));
        Tap(game, FrontendGame.Child(menu.OptionPanel, "Card/Back"));
        Assert.Empty(ShownPanels(menu));
        Assert.True(menu.MenuBikes.ActiveSelf);
    }

    // The free-mode badge sticks out of its tile, but into no other tile nor the mark around a chosen one.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheLevelTilesAndTheFreeModeBadgeKeepApart(int width, int height)
    {
        var game = new FrontendGame();
        game.OpenMenuAccepted();
        // SizeFor turns the screen size into canvas units, and every rectangle below is computed
        // against that size, so they can be compared directly.
        var canvas = Canvas.SizeFor(new Vector2(width, height));
        var view = game.Levels.LevelSelectionImage!;
        var marks = game.Levels.selectionMarks;
        var badge = FrontendGame.Child(view, "Level15/FreeModeBadge").GetComponent<UIRect>()!.ComputeRect(canvas);
        for (int i = 0; i < LevelSelectionViewBuilder.LevelCount; i++)
        {
            var tile = FrontendGame.Child(view, "Level" + (i + 1)).GetComponent<UIRect>()!.ComputeRect(canvas);
            Assert.True(tile.X >= 0 && tile.X + tile.W <= canvas.X, $"level {i + 1} leaves the screen");
            // The badge may overlap its own tile, so that level skips the overlap checks; its tile
            // has already passed the screen bounds check above.
            if (i == LevelSelectionViewBuilder.FreeModeLevel) continue;
            Assert.False(badge.Overlaps(tile), $"the badge overlaps level {i + 1}");
            Assert.False(badge.Overlaps(marks[i]!.GetComponent<UIRect>()!.ComputeRect(canvas)), $"the badge overlaps the mark of level {i + 1}");
        }
    }

    [Fact]
    public void EveryBoosterHasAnIconOfItsOwn()
    {
        var game = new FrontendGame();
        var menu = game.OpenMenuAccepted();
        var list = FrontendGame.Child(menu.storePanel, "Card/Booster_Panel");
        var icons = list.Transform.Children.Select(offer => FrontendGame.Child(offer.GameObject, "Icon").GetComponent<Image>()!.sprite!.Icon).ToArray();
        Assert.Equal(5, icons.Length);
        // Two boosters sharing an icon would make the distinct count smaller than 5.
        Assert.Equal(icons.Length, icons.Distinct().Count());
        Assert.DoesNotContain("lock", icons);
    }
}
