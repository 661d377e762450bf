/*
 * Creates the in-level popups once, up front, and connects their buttons to handlers on the screen
 * object. Build calls one helper for each kind of popup, stores the returned root objects in the
 * screen's fields and then switches them off, so that showing one later only means activating it.
 * The helpers get a card from Ui.Popup and fill it through the shared Column, Tick, Footer and
 * Close methods. It has to run before PlaySceneLevels.Build, which passes TurnBackPopup to the
 * turn-back point.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The in-level screen's panels and popups: pause menu, settings (with the 3D render scale), control modes with their ticks, day/night/rain,
/// the time popup with its error and revive prompts, the objective screens, the turn-back popup and the loading
/// overlay. All start hidden but the loading overlay, which goes by itself.
/// </summary>
internal static class PlaySceneMenus
{
    /// <summary>
    /// Size of a column button, also given to the render scale row so that it lines up with the
    /// buttons around it.
    /// </summary>
    private static readonly Vector2 Wide = new(380, 76);

    /// <summary>
    /// Needs Screen, MenuCanvas and TopCanvas set on b. The handlers are bound to the screen object
    /// found here.
    /// </summary>
    public static void Build(PlaySceneBuild b)
    {
        var s = b.Screen;
        s.PausePanel = Pause(b);
        // Some field names differ from their content: Modes2Panel holds the settings, SettingImage
        // the control modes and Store the time popup.
        s.Modes2Panel = Settings(b);
        s.SettingImage = ControlModes(b);
        s.DayNightPanel = Environment(b);
        s.Store = TimePopup(b);
        s.ErrorPopup = ErrorPopup(b);
        s.RevivePanel = Revive(b);
        // Screen 2 has no level of its own; the objective table uses 0, 1 and 3.
        s.LevelObjectiveScreen = new[]
        {
            Objective(b, 0, GamePlayUIController.ObjectiveL3Phrase, out s._Objective1, out s._ObjectiveL3),
            Objective(b, 1, ObjectiveStep.FollowDirectionPhrase, out s._Objective2, out s._ObjectiveL4),
            null,
            Objective(b, 3, GamePlayUIController.ObjectiveL5Phrase, out s._Objective3, out s._ObjectiveL5),
        };
        // One object under two references: the screen closes it, and the turn-back point gets it
        // through b.
        s.GoBackLevel2Panel = b.TurnBackPopup = TurnBack(b);
        s.Loading = Loading(b);
        // The popups are hidden here in one place, not in their helpers, so a new popup has to be
        // added to this list. Loading is left out because it must be visible from the start.
        foreach (var panel in new[] { s.PausePanel, s.Modes2Panel, s.SettingImage, s.DayNightPanel, s.Store, s.ErrorPopup, s.RevivePanel, s.GoBackLevel2Panel })
            panel?.SetActive(false);
        // Slot 2 is null, hence the null check.
        foreach (var screen in s.LevelObjectiveScreen) screen?.SetActive(false);
    }

    /// <summary>
    /// The heading and the labels go into the screen's fields. Passing s._Paused as an out argument
    /// works only while it is a field, not a property.
    /// </summary>
    private static GameObject Pause(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "PausePanel", new Vector2(520, 500), "PAUSED", out var card, out s._Paused);
        s._Resume = Column(card, "Resume", ButtonStyle.Primary, "play", "Resume", 0, s.Resume);
        s._Replay = Column(card, "Restart", ButtonStyle.Secondary, "replay", "Restart", 1, s.PauseRestart);
        Column(card, "Settings", ButtonStyle.Neutral, "gear", "Settings", 2, s.Settings);
        s._Home = Column(card, "Home", ButtonStyle.Neutral, "home", "Home", 3, s.Home);
        return popup;
    }

    private static GameObject Settings(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "Modes2Panel", new Vector2(520, 500), "Settings", out var card, out _);
        // The same pictures as the main menu's: the globe there means the language.
        s._Control_Mode = Column(card, "ControlModes", ButtonStyle.Neutral, "steering_wheel", "Control Modes", 0, s.ControllModes);
        Column(card, "Environment", ButtonStyle.Neutral, "sun", "Environment", 1, s.GamePlayModes);
        // Takes row 2 in place of a button, which is why Back continues at row 3.
        RenderScaleRow.Build(card, ColumnAt(2), Wide);
        s._Back = Column(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back", 3, s.back);
        return popup;
    }

    /// <summary>
    /// The labels go through Tick, which narrows them and returns the mark's object for the screen
    /// to keep.
    /// </summary>
    private static GameObject ControlModes(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "SettingImage", new Vector2(560, 500), "Control Modes", out var card, out _);
        s.Simple_tick = Tick(Column(card, "SimpleMode", ButtonStyle.Neutral, "pedal", "Buttons", 0, s.Simple));
        s.Steer_tick = Tick(Column(card, "SteerMode", ButtonStyle.Neutral, "steering_wheel", "Steering Wheel", 1, s.Steering));
        // Uses ColumnButton instead of Column because the icon is needed here as well as the
        // label.
        var tilt = ColumnButton(card, "TiltMode", ButtonStyle.Neutral, "arrow_right", "Tilt", 2, s.Accel);
        // Tilt: the device leans, so its arrow does too (as in the main menu).
        tilt.Icon!.sprite!.Rotation = -25f;
        s.Acc_tick = Tick(tilt.Label);
        Column(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back", 3, s.back1);
        return popup;
    }

    /// <summary>
    /// Its Back button calls back2, while settings uses back and control modes back1, so each panel
    /// has its own way out.
    /// </summary>
    private static GameObject Environment(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "DayNightPanel", new Vector2(520, 500), "Environment", out var card, out _);
        s.Day_tick = Tick(Column(card, "Day", ButtonStyle.Neutral, "sun", "Day", 0, s.DayMode));
        s.Night_tick = Tick(Column(card, "Night", ButtonStyle.Neutral, "moon", "Night", 1, s.NightMode));
        s.Rain_tick = Tick(Column(card, "Rain", ButtonStyle.Neutral, "rain", "Rain", 2, s.RainMode));
        Column(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back", 3, s.back2);
        return popup;
    }

    /// <summary>
    /// Fills the card from the top with three offer tiles and from the bottom with the video
    /// button. The tiles end at 96 + 210 = 306 and the button starts at 470 - 28 - 72 = 370, so 64
    /// stays free between them.
    /// </summary>
    private static GameObject TimePopup(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "Store", new Vector2(720, 470), "Extra Time", out var card, out _);
        // Seconds and Price are used for display alone. The Buy handlers take no arguments, so a
        // changed amount here must be matched in the handler, or the tile would promise something
        // else than it gives.
        var offers = new (string Name, int Seconds, int Price, Action Buy)[] { ("Sec30", 30, 100, s.Sec30), ("Sec60", 60, 200, s.Sec60), ("Sec90", 90, 300, s.Sec90) };
        var labels = new Text[3];
        for (int i = 0; i < offers.Length; i++)
        {
            var (name, seconds, price, buy) = offers[i];
            // The offsets are -216, 0 and 216. With tiles 196 wide that leaves gaps of 20 and a
            // row of 628 in the 720 wide card. The middle tile is centred only because there are
            // three offers.
            var tile = Ui.Button(card, name, ButtonStyle.Neutral, null, null).At(Anchor.Top, new Vector2((i - 1) * 216f, 96), new Vector2(196, 210));
            tile.Button.onClick += buy;
            var t = tile.Object.Transform;
            Ui.Number(t, "Amount", "{0}", [seconds], 52f, TextAlign.Center, Palette.Text, bold: true).At(Anchor.Top, new Vector2(0, 22), new Vector2(180, 60));
            // The labels are collected in tile order, since the assignment after the loop relies
            // on index 0 being the 30 second offer.
            labels[i] = Ui.Label(t, "Seconds", "Seconds", TextSize.Body, TextAlign.Center, Palette.MutedText).At(Anchor.Top, new Vector2(0, 84), new Vector2(180, 30));
            var cost = Ui.Block(t, "Price", Palette.Track, 10f).At(Anchor.Bottom, new Vector2(0, -16), new Vector2(150, 48));
            Ui.Icon(cost.gameObject.Transform, "Coin", "coin", Palette.Coins).At(Anchor.Left, new Vector2(12, 0), new Vector2(28, 28));
            Ui.Number(cost.gameObject.Transform, "Cost", "{0}", [price], TextSize.Button, TextAlign.Right, Palette.Coins, bold: true).Fill(left: 44, right: 16);
        }
        (s._Sec, s._Sec1, s._Sec2) = (labels[0], labels[1], labels[2]);
        var video = Ui.Button(card, "Video", ButtonStyle.Secondary, "play", "Watch A Video To Revive", TextSize.Body)
            .At(Anchor.Bottom, new Vector2(0, -28), new Vector2(460, 72));
        // Leads to the revive prompt, which has its own Yes and No, so this click alone doesn't
        // accept anything.
        video.Button.onClick += s.RevivePopup;
        Close(card, s.TimePopupCross);
        return popup;
    }

    /// <summary>
    /// Placed on TopCanvas, whereas the time popup it belongs to is on MenuCanvas. Its Ok has a
    /// separate handler from the time popup's cross.
    /// </summary>
    private static GameObject ErrorPopup(PlaySceneBuild b)
    {
        var popup = Ui.Popup(b.TopCanvas, "ErrorPopup", new Vector2(580, 300), "You Dont Have Enough Coins", out var card, out _);
        Ui.Icon(card, "Coin", "coin", Palette.Coins).At(Anchor.Top, new Vector2(0, Ui.BelowHeading), new Vector2(64, 64));
        Footer(card, "Ok", ButtonStyle.Primary, "check", "Ok", 0f, b.Screen.TimePopupCross1);
        return popup;
    }

    private static GameObject Revive(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.TopCanvas, "RevivePanel", new Vector2(620, 300), "Watch A Video To Revive", out var card, out _);
        Ui.Icon(card, "Heart", "heart", Palette.Danger).At(Anchor.Top, new Vector2(0, Ui.BelowHeading), new Vector2(64, 64));
        // Offsets of -130 and 130 with buttons 220 wide leave 40 between them, and the pair spans
        // 480 of the card's 620.
        Footer(card, "No", ButtonStyle.Neutral, "close", "No", -130f, s.NoForRevive);
        Footer(card, "Yes", ButtonStyle.Primary, "play", "Yes", 130f, s.YesForRevive);
        return popup;
    }

    /// <summary>
    /// The index only makes the object's name unique; the place in LevelObjectiveScreen is set by
    /// the caller. Heading and body come back as out arguments because the caller stores them in
    /// different fields for each screen.
    /// </summary>
    private static GameObject Objective(PlaySceneBuild b, int index, string phrase, out Text? heading, out Text? body)
    {
        var popup = Ui.Popup(b.MenuCanvas, "LevelObjectiveScreen" + index, new Vector2(700, 400), "Objective", out var card, out heading);
        body = Ui.Label(card, "ObjectiveText", phrase, TextSize.Button, TextAlign.Center, Palette.Text).At(Anchor.Top, new Vector2(0, 100), new Vector2(600, 150));
        Footer(card, "Ok", ButtonStyle.Primary, "play", "Ok", 0f, b.Screen.back3);
        return popup;
    }

    private static GameObject TurnBack(PlaySceneBuild b)
    {
        var s = b.Screen;
        var popup = Ui.Popup(b.MenuCanvas, "GoBackLevel2Panel", new Vector2(680, 380), "Turn Back", out var card, out _);
        Ui.Icon(card, "Warning", "arrow_down", Palette.Secondary).At(Anchor.Top, new Vector2(0, Ui.BelowHeading), new Vector2(56, 56));
        // The text starts 64 below the icon's top: 56 for the icon and 8 of space.
        s._Traffic = Ui.Label(card, "Traffic", GamePlayUIController.TrafficPhrase, TextSize.Button, TextAlign.Center, Palette.Text)
            .At(Anchor.Top, new Vector2(0, Ui.BelowHeading + 64), new Vector2(600, 90));
        Footer(card, "Ok", ButtonStyle.Primary, "check", "Ok", 0f, s.GoBackLevel2);
        return popup;
    }

    /// <summary>
    /// Stays active after Build.
    /// </summary>
    private static GameObject Loading(PlaySceneBuild b)
    {
        // Takes clicks so that nothing beneath it can be pressed while it covers the screen.
        var overlay = Ui.Block(b.TopCanvas, "Loading", Palette.Ink, takesClicks: true).gameObject;
        Ui.Label(overlay.Transform, "Title", "OUTBREAK RIDER", 56f, TextAlign.Center, Palette.Text, bold: true)
            .At(Anchor.Center, new Vector2(0, -40), new Vector2(900, 80));
        Ui.Block(overlay.Transform, "Underline", Palette.Primary, 3).At(Anchor.Center, new Vector2(0, 10), new Vector2(180, 6));
        Ui.Label(overlay.Transform, "_Loading", "Loading", TextSize.Heading, TextAlign.Center, Palette.MutedText)
            .At(Anchor.Center, new Vector2(0, 60), new Vector2(600, 44));
        // Build never hides the overlay, so its removal depends on this component.
        overlay.AddComponent<LoadingOverlay>();
        return overlay;
    }

    /// <summary>A wide button in a card's column of buttons; returns its label.</summary>
    private static Text? Column(Transform card, string name, ButtonStyle style, string? icon, string phrase, int row, Action onClick)
        => ColumnButton(card, name, style, icon, phrase, row, onClick).Label;

    /// <summary>
    /// Returns the whole button so that callers can reach the icon too; Column narrows the result
    /// to the label.
    /// </summary>
    private static UiButton ColumnButton(Transform card, string name, ButtonStyle style, string? icon, string phrase, int row, Action onClick)
    {
        var button = Ui.Button(card, name, style, icon, phrase).At(Anchor.Top, ColumnAt(row), Wide);
        button.Button.onClick += onClick;
        return button;
    }

    /// <summary>
    /// Rows are 92 apart, which leaves 16 between buttons 76 high. Row 3 starts at 96 + 3 * 92 =
    /// 372 and ends at 448, inside the 500 high cards; a fifth row would end at 540 and stick out.
    /// </summary>
    private static Vector2 ColumnAt(int row) => new(0, 96 + row * 92f);

    /// <summary>The tick mark of a control-mode or look row, at the row's right end.</summary>
    private static GameObject Tick(Text? rowLabel)
    {
        // The label keeps as clear of the tick on the right as of the icon on the left: a long one fits in between.
        rowLabel!.GetComponent<UIRect>()!.Fill(left: 66, right: 66);
        // The tick becomes a child of the button, not of the label, so the label passed in must be
        // a direct child of its row. A row without a label can't have a tick.
        var row = rowLabel.gameObject.Transform.Parent!;
        // Covers 18 to 52 from the right edge, which leaves 14 before the label's inset of 66.
        var tick = Ui.Icon(row, "Tick", "check", Palette.Primary).At(Anchor.Right, new Vector2(-18, 0), new Vector2(34, 34));
        return tick.gameObject;
    }

    /// <summary>
    /// The x offset counts from the card's middle: 0f centres a single button, and opposite values
    /// place a pair.
    /// </summary>
    private static void Footer(Transform card, string name, ButtonStyle style, string icon, string phrase, float x, Action onClick)
    {
        var button = Ui.Button(card, name, style, icon, phrase).At(Anchor.Bottom, new Vector2(x, -28), new Vector2(220, 72));
        button.Button.onClick += onClick;
    }

    private static void Close(Transform card, Action onClick)
    {
        // The offset of 16 to the right and upwards makes the button overhang the card's corner,
        // which keeps it off the card's content.
        var close = Ui.RoundButton(card, "Close", ButtonStyle.Danger, "close", 64f).At(Anchor.TopRight, new Vector2(16, -16), new Vector2(64, 64));
        close.Button.onClick += onClick;
    }
}
