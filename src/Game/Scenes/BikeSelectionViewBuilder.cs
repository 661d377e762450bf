/*
 * Creates the widgets of the bike selection screen and hands their references to the objects that
 * run it: menu, selection, levels and upper bar. Build makes the shared headings and buttons, then
 * loops over the bikes, calling SpecificationCard for each and Ownership for all but the first;
 * Ownership ends in Assign, which files the purchase widgets by bike. The MenuBuild must already
 * carry its upper bar, since Assign writes to it. The view and each bike's group are left
 * inactive, so other code has to activate both.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The bike selection view, all under "BGimage" so that hiding it takes the whole view away and showing it
/// brings it back as it was: headings, Back and Next, the arrows beside the turntable, and one group per bike
/// (the "specification panel" the view shows for the shown bike) holding its card bottom left and, for the
/// bikes that can be bought, the lock, price and buy button. A bike's purchase widgets sit in its own group, so
/// only the shown bike's can ever be seen, whatever their own state.
/// </summary>
internal static class BikeSelectionViewBuilder
{
    /// <summary>
    /// Used both as object names and as label texts. The order must match the values array and the
    /// label tuples in SpecificationCard, or a bar would show another stat's value.
    /// </summary>
    private static readonly string[] StatPhrases = ["Handle", "Speed", "Brake"];

    /// <summary>
    /// Menu and selection receive the same object for each shared widget, so a change made through
    /// one is seen by the other. The per-bike collections are written by index and must already
    /// hold BikeCount entries.
    /// </summary>
    public static void Build(MenuBuild b, GameObject menuGroup)
    {
        var menu = b.Menu;
        var selection = b.Selection;
        var view = Ui.Picture(menuGroup.Transform, "BGimage", FrontendPictures.Vignette).gameObject;
        // From here on the widgets are parented to this object, directly or through a bike's
        // group, so its active state governs the whole screen.
        menu.BGimage = selection.BGimage = view;
        var t = view.Transform;

        menu._Bike = Ui.Label(t, "Title", "Bike Selection", TextSize.Title, bold: true).At(Anchor.Top, new Vector2(0, 31), new Vector2(720, 62));
        menu._Vehicle_Select = Ui.Label(t, "Subtitle", "Select Vehicle", TextSize.Body, color: Palette.MutedText)
            .At(Anchor.Top, new Vector2(0, 92), new Vector2(720, 32));

        var back = Ui.Button(t, "BackButton", ButtonStyle.Neutral, "arrow_left", "Back").At(Anchor.TopLeft, new Vector2(48, 32), new Vector2(220, 72));
        back.Button.onClick += selection.Back;
        menu.BackButton = selection.BackButton = back.Object;
        menu._Back = back.Label;

        var next = Ui.Button(t, "BikeSelectionNextButton", ButtonStyle.Primary, "next", "Next", TextSize.Heading)
            .At(Anchor.BottomRight, new Vector2(-48, -44), new Vector2(300, 96));
        next.Button.onClick += selection.Play;
        menu.BikeSelectionNextButton = selection.BikeSelectionNextButton = next.Object;
        menu._Next = next.Label;

        var forward = Ui.RoundButton(t, "ForwardArrow", ButtonStyle.Secondary, "arrow_right");
        forward.Rect.At(Anchor.Right, new Vector2(-64, -20), new Vector2(Ui.TouchTarget, Ui.TouchTarget));
        forward.Button.onClick += selection.NextBike;
        menu.ForwardArrow = selection.ForwardArrow = forward.Object;
        var backward = Ui.RoundButton(t, "BackwardArrow", ButtonStyle.Secondary, "arrow_left");
        backward.Rect.At(Anchor.Left, new Vector2(64, -20), new Vector2(Ui.TouchTarget, Ui.TouchTarget));
        backward.Button.onClick += selection.PreviousBike;
        menu.BackwardArrow = selection.BackwardArrow = backward.Object;

        for (int i = 0; i < BikeSelectionUI.BikeCount; i++)
        {
            var stats = BikeStats.For(i);
            // Stored for the first bike too, although that one gets no price label.
            selection.price[i] = stats.price;
            var panel = Ui.Group(t, "BikesSpecifications" + i).gameObject;
            SpecificationCard(b, panel.Transform, i, stats);
            // Index 0 gets no lock, price or buy button, so its fields exist nowhere in the menu,
            // selection or upper bar; those start at bike 2.
            if (i >= 1) Ownership(b, panel.Transform, i, stats.price);
            // Hidden only after its contents are built; showing a bike means activating its group,
            // with the others left inactive.
            panel.SetActive(false);
            // The three owners share one group per bike, at the same index.
            menu.BikesSpecifications[i] = selection.bikesSpecifications[i] = b.Levels.bikeSpecifications[i] = panel;
        }
        // The arrows are not listed separately, but as children of the view they still appear and
        // vanish with it.
        b.Levels.bikeSelectionObjects = [view, back.Object, next.Object];
        view.SetActive(false);
    }

    /// <summary>
    /// Builds the name, the "1 / 8" style counter and three rows of label and bar, then files the
    /// labels with the menu for the first three bikes.
    /// </summary>
    private static void SpecificationCard(MenuBuild b, Transform panel, int index, BikeStats stats)
    {
        var card = Ui.Panel(panel, "Card").At(Anchor.BottomLeft, new Vector2(48, -44), new Vector2(420, 236));
        var c = card.gameObject.Transform;
        Ui.Label(c, "Name", stats.name, TextSize.Heading, TextAlign.Left, Palette.Text, bold: true).At(Anchor.TopLeft, new Vector2(28, 20), new Vector2(280, 44));
        // The counter is one-based while index is zero-based, so index 2 reads as bike 3.
        Ui.Number(c, "Number", "{0} / {1}", [index + 1, BikeSelectionUI.BikeCount], TextSize.Body, TextAlign.Right, Palette.MutedText)
            .At(Anchor.TopRight, new Vector2(-28, 26), new Vector2(90, 32));
        float[] values = [stats.handle, stats.speed, stats.brake];
        var labels = new Text[3];
        for (int row = 0; row < 3; row++)
        {
            // Rows are 46 units apart. The label is 34 high and starts at 84, the bar is 12 high
            // and starts at 95, so both are centred on 101 in the first row; move one and the
            // other has to follow.
            labels[row] = Ui.Label(c, StatPhrases[row], StatPhrases[row], 20f, TextAlign.Left, Palette.MutedText)
                .At(Anchor.TopLeft, new Vector2(28, 84 + row * 46), new Vector2(160, 34));
            // The bar starts at 196 and is 196 wide, ending at 392, which leaves the same 28 unit
            // margin on the 420 wide card as the labels have on the left.
            Ui.Bar(c, StatPhrases[row] + "Bar", values[row], Palette.Primary, Anchor.TopLeft, new Vector2(196, 95 + row * 46), new Vector2(196, 12));
        }
        var m = b.Menu;
        // The menu has label fields for the first three bikes only; labels of later bikes are not
        // handed to it.
        switch (index)
        {
            case 0: (m._Handle, m._Speed, m._Brake) = (labels[0], labels[1], labels[2]); break;
            case 1: (m._Handle1, m._Speed1, m._Brake1) = (labels[0], labels[1], labels[2]); break;
            case 2: (m._Handle2, m._Speed2, m._Brake2) = (labels[0], labels[1], labels[2]); break;
        }
    }

    /// <summary>Lock marker, price label and buy button of bike index n (bike n + 1), all hidden until shown.</summary>
    private static void Ownership(MenuBuild b, Transform panel, int n, int price)
    {
        int number = n + 1;
        // Badge and price tag form one row as wide as the buy button below: the badge covers -140
        // to -84 and the tag -74 to 140, together 280 units with a gap of 10.
        var lockBadge = Ui.Panel(panel, "BikeLock" + number).At(Anchor.Bottom, new Vector2(-112, -160), new Vector2(56, 56));
        // Half of the 56 unit side, which makes the square panel a circle; the price tag gets
        // rounded ends the same way.
        lockBadge.cornerRadius = 28;
        Ui.Icon(lockBadge.gameObject.Transform, "Icon", "lock", Palette.Secondary).At(Anchor.Center, Vector2.Zero, new Vector2(30, 30));

        var priceTag = Ui.Panel(panel, "Bike" + number + "Price").At(Anchor.Bottom, new Vector2(33, -160), new Vector2(214, 56));
        priceTag.cornerRadius = 28;
        Ui.Icon(priceTag.gameObject.Transform, "CoinIcon", "coin", Palette.Coins).At(Anchor.Left, new Vector2(18, 0), new Vector2(34, 34));
        // The left inset of 52 keeps the number clear of the coin icon, which spans 18 to 52.
        Ui.Number(priceTag.gameObject.Transform, "Price", "{0}", [price], TextSize.Button, TextAlign.Center, Palette.Coins, bold: true)
            .Fill(left: 52, right: 16);

        var buy = Ui.Button(panel, "Buy" + number, ButtonStyle.Secondary, "cart", "Buy").At(Anchor.Bottom, new Vector2(0, -44), new Vector2(280, 96));
        // The handler gets no bike index, so it has to find out for itself which bike is shown.
        // The upper bar is looked up at the click, not captured here.
        buy.Button.onClick += () => b.Upperbar?.buyButtonClicked();
        if (n == 1) b.Menu._Buy = buy.Label;
        if (n == 2) b.Menu._Buy1 = buy.Label;

        GameObject[] parts = [lockBadge.gameObject, buy.Object, priceTag.gameObject];
        // Each part has its own active flag besides the group's, so showing a bike's group does
        // not reveal them; they must be activated separately.
        foreach (var part in parts) part.SetActive(false);
        Assign(b, n, lockBadge.gameObject, buy.Object, priceTag.gameObject);
    }

    /// <summary>
    /// Files one bike's three widgets under its numbered fields in the menu, selection and upper
    /// bar; n = 1 fills the fields ending in 2. On the upper bar the lock goes into the Bike field.
    /// An index outside 1 to 7 is ignored silently, so a ninth bike would need both a new case and
    /// new fields.
    /// </summary>
    private static void Assign(MenuBuild b, int n, GameObject lockBadge, GameObject buy, GameObject price)
    {
        var m = b.Menu;
        var s = b.Selection;
        var u = b.Upperbar!;
        switch (n)
        {
            case 1: m.BikeLock2 = s.BikeLock2 = u.Bike2 = lockBadge; m.Buy2 = s.Buy2 = u.Buy2 = buy; m.Bike2Price = s.Bike2Price = u.Price2 = price; break;
            case 2: m.BikeLock3 = s.BikeLock3 = u.Bike3 = lockBadge; m.Buy3 = s.Buy3 = u.Buy3 = buy; m.Bike3Price = s.Bike3Price = u.Price3 = price; break;
            case 3: m.BikeLock4 = s.BikeLock4 = u.Bike4 = lockBadge; m.Buy4 = s.Buy4 = u.Buy4 = buy; m.Bike4Price = s.Bike4Price = u.Price4 = price; break;
            case 4: m.BikeLock5 = s.BikeLock5 = u.Bike5 = lockBadge; m.Buy5 = s.Buy5 = u.Buy5 = buy; m.Bike5Price = s.Bike5Price = u.Price5 = price; break;
            case 5: m.BikeLock6 = s.BikeLock6 = u.Bike6 = lockBadge; m.Buy6 = s.Buy6 = u.Buy6 = buy; m.Bike6Price = s.Bike6Price = u.Price6 = price; break;
            case 6: m.BikeLock7 = s.BikeLock7 = u.Bike7 = lockBadge; m.Buy7 = s.Buy7 = u.Buy7 = buy; m.Bike7Price = s.Bike7Price = u.Price7 = price; break;
            case 7: m.BikeLock8 = s.BikeLock8 = u.Bike8 = lockBadge; m.Buy8 = s.Buy8 = u.Buy8 = buy; m.Bike8Price = s.Bike8Price = u.Price8 = price; break;
        }
    }
}
