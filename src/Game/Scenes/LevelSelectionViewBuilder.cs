/*
 * Builds the level selection view and hands its parts to the menu, level and grid controllers.
 * Build makes the backdrop, headings and buttons, then allocates the per-level arrays, which must
 * exist before LevelTile runs, because each call writes its tile's parts at its own index. Indexes
 * count from 0 in the arrays and click handlers, while the numbers shown count from 1. The view
 * ends hidden, with its tiles locked and not clickable, until a controller changes that.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The level selection view: the city at dusk behind a grid of sixteen level tiles in two rows (number, stars or
/// a lock, "Free Mode" on the free-ride level), Back top left and Play at the bottom.
/// </summary>
internal static class LevelSelectionViewBuilder
{
    public const int LevelCount = 16;
    /// <summary>
    /// A zero-based index: this is the tile that reads 15.
    /// </summary>
    public const int FreeModeLevel = 14;
    private const int Columns = 8;
    private static readonly Vector2 Tile = new(122, 140);
    // Wide enough that the free-mode badge, which overhangs its tile, clears the neighbours and their marks.
    private const float Gap = 36f;
    private const float RowGap = 32f;

    public static void Build(MenuBuild b)
    {
        var menu = b.Menu;
        var levels = b.Levels;
        var view = Ui.Block(b.ViewCanvas, "LevelSelectionImage", Palette.Ink, takesClicks: true).gameObject;
        // Both controllers hold the same object, so hiding it through one hides it for the other.
        levels.LevelSelectionImage = b.Selection.LevelSelectionImage = view;
        var t = view.Transform;
        Ui.Picture(t, "City", FrontendPictures.Skyline);
        Ui.Block(t, "Shade", Palette.Ink.WithAlpha(0.6f));

        menu._LevelSelections = Ui.Label(t, "Title", "Level Selection", TextSize.Title, bold: true).At(Anchor.Top, new Vector2(0, 31), new Vector2(720, 62));
        menu._ChooseYourBestLevel = Ui.Label(t, "Subtitle", "Choose Your Best Level", TextSize.Body, color: Palette.MutedText)
            .At(Anchor.Top, new Vector2(0, 92), new Vector2(720, 32));

        var back = Ui.Button(t, "BackButton", ButtonStyle.Neutral, "arrow_left", "Back").At(Anchor.TopLeft, new Vector2(48, 32), new Vector2(220, 72));
        back.Button.onClick += levels.BackButton;
        menu._Level_Selection_Back = back.Label;

        var play = Ui.Button(t, "LevelSelectionPlayButton", ButtonStyle.Primary, "play", "Play", TextSize.Heading)
            .At(Anchor.Bottom, new Vector2(0, -44), new Vector2(360, 104));
        play.Button.onClick += levels.LevelSelectionPlayButton;
        menu._Level_Selection_playText = play.Label;

        var grid = b.Grid;
        grid.LevelSelectionButton = new Button?[LevelCount];
        grid.Lock = new GameObject?[LevelCount];
        grid.obj = new levelstarts?[LevelCount];
        levels.selectionMarks = new GameObject?[LevelCount];
        // Eight tiles of 122 and seven gaps of 36 make 1228, so the first column starts 614 left
        // of the centre.
        float width = Columns * Tile.X + (Columns - 1) * Gap;
        for (int i = 0; i < LevelCount; i++)
        {
            // Integer division gives the row and the remainder the column. Index 9 is row 1,
            // column 1: x = -614 + 158 = -456 and y = 160 + 172 = 332.
            var at = new Vector2(-width / 2f + (i % Columns) * (Tile.X + Gap), 160 + (i / Columns) * (Tile.Y + RowGap));
            LevelTile(b, t, i, at);
        }
        view.SetActive(false);
    }

    private static void LevelTile(MenuBuild b, Transform view, int index, Vector2 topLeftFromTopCentre)
    {
        // The selection mark is a clear block with only an outline, 6 larger than the tile on each
        // side, so it frames the tile without covering it. It is a sibling of the tile, not a
        // child, and so is placed from the same corner.
        var mark = Ui.Block(view, "Selected" + (index + 1), Color.Clear, Ui.Radius + 4);
        mark.outline = Palette.Primary;
        mark.outlineWidth = 4f;
        mark.At(Anchor.Top, topLeftFromTopCentre - new Vector2(6, 6), Tile + new Vector2(12, 12), pivot: Anchor.TopLeft);
        mark.gameObject.SetActive(false);
        b.Levels.selectionMarks[index] = mark.gameObject;

        var tile = Ui.Button(view, "Level" + (index + 1), ButtonStyle.Neutral, null, null);
        tile.Rect.At(Anchor.Top, topLeftFromTopCentre, Tile, pivot: Anchor.TopLeft);
        // Matches the lock below, which starts visible; unlocking a level has to change both.
        tile.Button.interactable = false;
        int level = index;
        // Passes the zero-based index: the tile that reads 5 sends 4.
        tile.Button.onClick += () => b.Levels.GoingToSelectLevel(level);
        var tt = tile.Object.Transform;
        Ui.Number(tt, "Number", "{0}", [index + 1], TextSize.Title, TextAlign.Center, Palette.Text, bold: true)
            .At(Anchor.Top, new Vector2(0, 18), new Vector2(Tile.X, 56));
        if (index == FreeModeLevel)
        {
            // A badge on the tile's top edge; the label keeps clear of its round ends and shrinks to fit between them.
            var badge = Ui.Panel(tt, "FreeModeBadge", Palette.Secondary).At(Anchor.Top, new Vector2(0, -13), new Vector2(156, 26));
            // Half the height of 26, which makes the ends round. At 156 wide on a tile of 122, the
            // badge overhangs by 17 on each side and leaves 19 of the gap of 36.
            badge.cornerRadius = 13;
            badge.outline = null;
            b.Menu._Free_Mode = Ui.Label(badge.gameObject.Transform, "FreeMode", "Free Mode", TextSize.Small, color: Palette.Ink, bold: true)
                .Fill(left: 10, right: 10);
            b.Menu._Free_Mode.wrap = false;
        }

        var holder = tt.GameObject.AddComponent<levelstarts>();
        // One ready-made row for each result, all in the same place, so a result is shown by
        // activating one row instead of changing icons. Star[1] holds two filled stars and one
        // empty; no stars means no row at all.
        for (int stars = 1; stars <= 3; stars++)
        {
            var row = Ui.Group(tt, "Stars" + stars).At(Anchor.Bottom, new Vector2(0, -14), new Vector2(96, 28));
            for (int s = 0; s < 3; s++)
                Ui.Icon(row.transform, "Star", s < stars ? "star" : "star_empty", s < stars ? Palette.Coins : Palette.MutedText)
                    .At(Anchor.Left, new Vector2(s * 34, 0), new Vector2(28, 28));
            row.gameObject.SetActive(false);
            holder.Star[stars - 1] = row.gameObject;
        }

        // Added after the number and stars, so its translucent block lies over them and dims the
        // tile.
        var locked = Ui.Block(tt, "Lock", Palette.Ink.WithAlpha(0.62f), Ui.Radius);
        Ui.Icon(locked.gameObject.Transform, "Icon", "lock", Palette.MutedText).At(Anchor.Bottom, new Vector2(0, -12), new Vector2(32, 32));

        b.Grid.LevelSelectionButton[index] = tile.Button;
        b.Grid.Lock[index] = locked.gameObject;
        b.Grid.obj[index] = holder;
    }
}
