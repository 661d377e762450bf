/*
 * Builds the booster store popup from the Offers table and hands it to the menu. Each row becomes
 * a card whose Store_Item carries the type and price, and its Buy button passes that item to the
 * one shared Store_ViewPresenter. The panel and its close button are stored on the menu, and the
 * panel is left hidden until something activates it.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>The booster store: five booster cards (icon, name, price, Buy) and a close button.</summary>
internal static class StorePanelBuilder
{
    /// <summary>
    /// Row order is the cards' order from left to right. Phrase is the label's text and Type also
    /// names the card's object, so the two may be spelled differently, as with Freez_Timer and
    /// "Freeze Timer".
    /// </summary>
    private static readonly (StoreItemType Type, string Icon, string Phrase, int Price)[] Offers =
    [
        (StoreItemType.Health_Booster, "heart", "Health Booster", 500),
        (StoreItemType.Speed_Booster, "boost", "Speed Booster", 750),
        (StoreItemType.EnemyDamage_Booster, "star", "Enemy Damage Booster", 1000),
        (StoreItemType.Shield, "shield", "Shield", 1200),
        (StoreItemType.Freez_Timer, "clock", "Freeze Timer", 800),
    ];

    public static void Build(MenuBuild b)
    {
        var m = b.Menu;
        var panel = Ui.Popup(b.PanelCanvas, "storePanel", new Vector2(960, 540), "Boosters", out var card, out _);
        var presenter = panel.AddComponent<Store_ViewPresenter>();
        presenter._healthMultiplier = 2;
        presenter._speedMultiplier = 2;
        presenter._enemyDamageMultiplier = 2;
        presenter._useShieldBooster = true;
        presenter._useTimerBooster = true;
        var list = Ui.Group(card, "Booster_Panel");
        // Only the cards are in this group; the title, the notice and the close button belong to
        // the popup's card and are unaffected if the group is hidden.
        presenter.Booster_Panel = list.gameObject;

        for (int i = 0; i < Offers.Length; i++)
        {
            var (type, icon, phrase, price) = Offers[i];
            // Centres run from -368 to 368 in steps of 184, so the third card (i = 2) is at 0.
            // Cards 168 wide leave gaps of 16 and span 904 of the popup's 960; a sixth row would
            // need new numbers here.
            var offer = Ui.Panel(list.transform, type.ToString(), Palette.Tile).At(Anchor.Top, new Vector2(-368 + i * 184, 100), new Vector2(168, 340));
            var o = offer.gameObject.Transform;
            var item = offer.gameObject.AddComponent<Store_Item>();
            item._type = type;
            // The item's price and the number drawn on the card come from the same row, so they
            // cannot differ when the table is edited.
            item.price = price;
            Ui.Icon(o, "Icon", icon, Palette.Secondary).At(Anchor.Top, new Vector2(0, 26), new Vector2(68, 68));
            Ui.Label(o, "Name", phrase, TextSize.Body, bold: true).At(Anchor.Top, new Vector2(0, 108), new Vector2(152, 70));
            Ui.Icon(o, "CoinIcon", "coin", Palette.Coins).At(Anchor.Top, new Vector2(-40, 200), new Vector2(28, 28));
            Ui.Number(o, "Price", "{0}", [price], TextSize.Button, TextAlign.Left, Palette.Coins, bold: true)
                .At(Anchor.Top, new Vector2(22, 196), new Vector2(90, 36));
            var buy = Ui.Button(o, "Buy", ButtonStyle.Primary, null, "Buy").At(Anchor.Bottom, new Vector2(0, -18), new Vector2(150, 64));
            // The item variable is declared inside the loop, so each handler keeps its own card's
            // item; one declared outside would make every button buy the last.
            buy.Button.onClick += () => presenter.BuyBooster(item);
        }

        // Buy only clicks for now: the card says so under the offers, so a press that grants nothing is no surprise.
        Ui.Label(card, "ComingSoon", "Boosters Coming Soon", TextSize.Button, TextAlign.Center, Palette.Secondary, bold: true)
            .At(Anchor.Bottom, new Vector2(0, -34), new Vector2(880, 48));

        var close = Ui.RoundButton(card, "Close", ButtonStyle.Danger, "close", 64);
        close.Rect.At(Anchor.TopRight, new Vector2(-18, 18), new Vector2(64, 64));
        // Handlers run in the order they are added: the menu's, then the presenter's, and the
        // panel is hidden last so that both run while it is still active.
        close.Button.onClick += m.cancel3;
        close.Button.onClick += presenter.On_Back_Pressed;
        close.Button.onClick += () => panel.SetActive(false);
        m.storePanel = panel;
        m.storeCloseButton = close.Button;
        panel.SetActive(false);
    }
}
