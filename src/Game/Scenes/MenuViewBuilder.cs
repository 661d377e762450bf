/*
 * Lays out the main menu under the view canvas and wires it in the same pass. Build makes the
 * group, logo and buttons, subscribes the menu's handlers to the clicks, and stores the group,
 * logo and button objects on both the menu and b.Selection, so the two hold the same instances.
 * Column places the stacked buttons, and BuildUpperbar runs last to add the coin bar. The menu,
 * selection, levels and canvas held by b must exist before Build is called.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The main menu view: the logo top left, the menu column (options, store, rate us, more apps), the big Play at
/// the bottom, the privacy settings button, and the coin bar top right. The bike sits in the middle.
/// </summary>
internal static class MenuViewBuilder
{
    /// <summary>Builds the view under a new "MenuBikes" group and returns that group.</summary>
    public static GameObject Build(MenuBuild b)
    {
        var menu = b.Menu;
        var group = Ui.Group(b.ViewCanvas, "MenuBikes").gameObject;
        menu.MenuBikes = group;
        b.Selection.MenuBikes = group;

        var logo = Ui.Group(group.Transform, "logo").At(Anchor.TopLeft, new Vector2(48, 32), new Vector2(560, 120));
        Ui.Picture(logo.transform, "Emblem", FrontendPictures.Emblem).At(Anchor.Left, new Vector2(0, 0), new Vector2(108, 108));
        Ui.Label(logo.transform, "Outbreak", "OUTBREAK", TextSize.Title, TextAlign.Left, Palette.Text, bold: true)
            .At(Anchor.TopLeft, new Vector2(128, 3), new Vector2(420, 60));
        // Starts 20 units right of the 108-wide emblem, level with the line above; its box ends at
        // 55 + 60 = 115, inside the logo's height of 120.
        Ui.Label(logo.transform, "Rider", "RIDER", TextSize.Title, TextAlign.Left, Palette.Primary, bold: true)
            .At(Anchor.TopLeft, new Vector2(128, 55), new Vector2(420, 60));
        menu.logo = logo.gameObject;
        b.Selection.logo = logo.gameObject;

        // Offsets grow downwards, so a negative y lifts a bottom-anchored button off the screen
        // edge, here by 44.
        var play = Ui.Button(group.Transform, "MainMenuPlayButton", ButtonStyle.Primary, "play", "Play", TextSize.Heading)
            .At(Anchor.Bottom, new Vector2(0, -44), new Vector2(360, 104));
        play.Button.onClick += menu.Play;
        menu.MainMenuPlayButton = b.Selection.MainMenuPlayButton = play.Object;
        menu._playText = play.Label;

        var option = Column(group, 0, "Option", ButtonStyle.Neutral, "gear", "Option");
        option.Button.onClick += menu.option;
        menu.Option = b.Selection.Option = option.Object;
        menu._optionText = option.Label;

        var store = Column(group, 1, "Store", ButtonStyle.Secondary, "cart", "Store");
        store.Button.onClick += menu.store;
        menu.Store = b.Selection.Store = store.Object;
        menu._StoreText = store.Label;

        var rate = Column(group, 2, "RateUsButton", ButtonStyle.Neutral, "star", "RateUs");
        rate.Button.onClick += menu.RateUs;
        menu.RateUsButton = b.Selection.RateUsButton = rate.Object;
        menu._RateUs = rate.Label;

        var more = Column(group, 3, "MoreAppsButton", ButtonStyle.Neutral, "next", "MoreApps");
        more.Button.onClick += menu.MoreApps;
        menu.MoreAppsButton = b.Selection.MoreAppsButton = more.Object;
        menu._MoreApps = more.Label;

        var privacy = Ui.Button(group.Transform, "GDPRConsentBtn", ButtonStyle.Neutral, "lock", "Privacy Settings", TextSize.Body)
            .At(Anchor.BottomLeft, new Vector2(48, -44), new Vector2(360, 64));
        privacy.Button.onClick += menu.OnWithdrawButtonClicked;
        menu.GDPRConsentBtn = b.Selection.GDPRConsentBtn = privacy.Object;

        BuildUpperbar(b);
        return group;
    }

    private static UiButton Column(GameObject group, int row, string name, ButtonStyle style, string icon, string phrase)
    {
        var made = Ui.Button(group.Transform, name, style, icon, phrase);
        // Rows are 100 apart and 80 tall, leaving gaps of 20: row 0 starts at 196, below the
        // logo's end at 152, and row 3 spans 496 to 576.
        made.Rect.At(Anchor.TopLeft, new Vector2(48, 196 + row * 100), new Vector2(300, 80));
        return made;
    }

    private static void BuildUpperbar(MenuBuild b)
    {
        // The bar hangs from the canvas rather than the "MenuBikes" group, so hiding that group
        // leaves the coins showing.
        var bar = Ui.Panel(b.ViewCanvas, "upperbar").At(Anchor.TopRight, new Vector2(-32, 28), new Vector2(200, 68));
        // Half the bar's height of 68, which makes its ends full half circles.
        bar.cornerRadius = 34;
        Ui.Icon(bar.gameObject.Transform, "CoinIcon", "coin", Palette.Coins).At(Anchor.Left, new Vector2(16, 0), new Vector2(42, 42));
        // The left inset of 72 clears the icon, which spans 16 to 58.
        var coins = Ui.Words(bar.gameObject.Transform, "coins", "0", TextSize.Hud, TextAlign.Left, Palette.Coins, bold: true)
            .Fill(left: 72, right: 20);
        var upper = bar.gameObject.AddComponent<upperbar>();
        upper.coins = coins;
        // b.Upperbar takes the component, while the selection and levels take the bar's game
        // object.
        b.Upperbar = upper;
        b.Selection.upperbar = bar.gameObject;
        b.Levels.upperbar = bar.gameObject;
    }
}
