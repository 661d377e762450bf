/*
 * Builds the main menu's popups. Most methods take the same path: create a popup, fill its card,
 * connect the buttons to controller methods, store the panel and the labels in the controller's
 * fields, then hide it. The purchase dialogs answer to the upper bar instead of the menu
 * controller, and the address popup to a component of its own. The exit and address popups go on
 * the top canvas, the others on the panel canvas. Nothing here opens a popup; that is left to
 * whoever holds the stored references.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Popups;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The main menu's panels and dialogs: options with its sound, language and control mode panels and the 3D render
/// scale, the purchase
/// confirmation and not-enough-coins popups, the privacy withdrawal question and the exit dialog.
/// Each opens over a dimmed screen and fades in.
/// </summary>
internal static class MenuPanelsBuilder
{
    public static void Build(MenuBuild b)
    {
        // The options popup comes before the language, control mode and sound panels on the same
        // canvas, so those lie over it when opened from its buttons.
        Options(b);
        Language(b);
        ControlModes(b);
        Sound(b);
        Purchase(b);
        Withdraw(b);
        Exit(b);
        Address(b.TopCanvas);
    }

    private static void Options(MenuBuild b)
    {
        var m = b.Menu;
        // The height is tied to the four rows: the last starts at 100 + 3 * 92 = 376 and ends at
        // 452, and Back begins at 572 - 28 - 72 = 472. A fifth row needs a taller popup.
        var panel = Ui.Popup(b.PanelCanvas, "OptionPanel", new Vector2(560, 572), "Settings", out var card, out _);
        Entry(card, 0, "Sound", "speaker_on", "Sound").Button.onClick += m.Sounds;
        Entry(card, 1, "Language", "globe", "Language").Button.onClick += m.setting;
        Entry(card, 2, "ControlModes", "steering_wheel", "Control Modes").Button.onClick += m.ControlMode;
        // Fills the fourth slot with the same place and size as a button, so the rows line up.
        RenderScaleRow.Build(card, EntryAt(3), EntrySize);
        var back = Ui.Button(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back").At(Anchor.Bottom, new Vector2(0, -28), new Vector2(260, 72));
        back.Button.onClick += m.cancel;
        m.OptionPanel = panel;
        panel.SetActive(false);
    }

    private static readonly Vector2 EntrySize = new(440, 76);

    /// <summary>
    /// Rows are 92 apart: 76 for the entry and 16 between. Row 2 starts at 284.
    /// </summary>
    private static Vector2 EntryAt(int row) => new(0, 100 + row * 92);

    private static UiButton Entry(Transform card, int row, string name, string icon, string phrase)
        => Ui.Button(card, name, ButtonStyle.Neutral, icon, phrase).At(Anchor.Top, EntryAt(row), EntrySize);

    private static void Sound(MenuBuild b)
    {
        var m = b.Menu;
        var panel = Ui.Popup(b.PanelCanvas, "SoundPanel", new Vector2(520, 380), "Sound", out var card, out var heading);
        m._Sound_Setting = heading;
        // One toggle shows at a time: "on" while sound plays (pressing it mutes), "off" while muted.
        var on = Ui.Button(card, "UnpressedSound", ButtonStyle.Primary, "speaker_on", "On").At(Anchor.Center, new Vector2(0, -10), new Vector2(280, 104));
        on.Button.onClick += m.UnpressedSounds;
        var off = Ui.Button(card, "PressedSound", ButtonStyle.Neutral, "speaker_off", "Off").At(Anchor.Center, new Vector2(0, -10), new Vector2(280, 104));
        off.Button.onClick += m.PressedSounds;
        // The field names run against the labels: UnpressedSound is the "On" button and
        // PressedSound the "Off" one. They share one spot and neither is hidden here, so the
        // choice between them lies with the controller.
        m.UnpressedSound = on.Object;
        m.PressedSound = off.Object;
        var back = Ui.Button(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back").At(Anchor.Bottom, new Vector2(0, -28), new Vector2(260, 72));
        back.Button.onClick += m.cancel1;
        m.SoundPanel = panel;
        panel.SetActive(false);
    }

    private static void Language(MenuBuild b)
    {
        var m = b.Menu;
        var panel = Ui.Popup(b.PanelCanvas, "languageSetting", new Vector2(760, 600), "Language", out var card, out var heading);
        m._Language_Setting = heading;
        // The order of these names fixes the tick order: Tick[i] belongs to names[i]. Tick is not
        // allocated here, so it must already have a slot for each name.
        var names = MainMenuUIController.LanguageNames;
        for (int i = 0; i < names.Length; i++)
        {
            // A fresh local in each pass, so each handler keeps its own language. Capturing i
            // instead would leave every handler with its final value, past the end of the array.
            string language = names[i];
            // Three columns centred on the card. Index 4 is column 1, row 1, which gives (0, 180).
            // Back starts at 600 - 28 - 72 = 500, exactly where a fifth row would end, so 15 names
            // is the limit at this height.
            var at = new Vector2(-226 + (i % 3) * 226, 96 + (i / 3) * 84);
            var button = Ui.Button(card, language, ButtonStyle.Neutral, null, null).At(Anchor.Top, at, new Vector2(210, 68));
            button.Button.onClick += () => m.Change_Language(language);
            // Each language is offered in its own words, whatever the current language is.
            var name = Ui.Words(button.Object.Transform, "Name", GameText.Table.GetTranslation("Language Name", language), TextSize.Body, TextAlign.Left, Palette.Text, bold: true)
                .Fill(left: 20, right: 52);
            // Tags the label with the language it is written in, which may differ from the menu's
            // current one.
            name.language = GameText.Table.TagOf(language);
            // The tick takes 16 + 30 = 46 from the right edge; the name's right margin of 52 keeps
            // long names clear of it.
            var tick = Ui.Icon(button.Object.Transform, "Tick", "check", Palette.Primary).At(Anchor.Right, new Vector2(-16, 0), new Vector2(30, 30));
            tick.gameObject.SetActive(false);
            m.Tick[i] = tick.gameObject;
        }
        var back = Ui.Button(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back").At(Anchor.Bottom, new Vector2(0, -28), new Vector2(260, 72));
        // The options popup's Back calls this same cancel, so a change to it affects both panels;
        // the sound panel has cancel1.
        back.Button.onClick += m.cancel;
        m._Language_Back = back.Label;
        m.languageSetting = panel;
        panel.SetActive(false);
    }

    private static void ControlModes(MenuBuild b)
    {
        var m = b.Menu;
        var panel = Ui.Popup(b.PanelCanvas, "ControlModePanel", new Vector2(700, 440), "Control Modes", out var card, out var heading);
        m._Control_Mode = heading;
        (string Name, string Icon, string Phrase, Action Choose)[] modes =
        [
            ("Simple", "pedal", "Buttons", m.Simple),
            ("Steer", "steering_wheel", "Steering Wheel", m.Steer),
            ("Accel", "arrow_right", "Tilt", m.Accel),
        ];
        // Filled in the order of the modes list and then handed to three named fields by position,
        // so reordering the list means reordering that assignment too.
        var ticks = new GameObject[3];
        for (int i = 0; i < modes.Length; i++)
        {
            var (name, icon, phrase, choose) = modes[i];
            // Tiles of 184 at steps of 204 leave 20 between them, centred on x = 0.
            var tile = Ui.Button(card, name, ButtonStyle.Neutral, null, null).At(Anchor.Top, new Vector2(-204 + i * 204, 96), new Vector2(184, 184));
            tile.Button.onClick += choose;
            var picture = Ui.Icon(tile.Object.Transform, "Icon", icon, Palette.Text).At(Anchor.Top, new Vector2(0, 28), new Vector2(72, 72));
            // Tilt: the device leans, so its arrow does too.
            if (name == "Accel") picture.sprite!.Rotation = -25f;
            Ui.Label(tile.Object.Transform, "Label", phrase, TextSize.Body, bold: true).At(Anchor.Bottom, new Vector2(0, -20), new Vector2(170, 52));
            // Offset by 10 up and to the right, so the badge hangs over the tile's corner; a
            // radius of 20 on a side of 40 makes it a circle.
            var tick = Ui.Panel(tile.Object.Transform, "Tick", Palette.Primary).At(Anchor.TopRight, new Vector2(10, -10), new Vector2(40, 40));
            tick.cornerRadius = 20;
            tick.outline = null;
            Ui.Icon(tick.gameObject.Transform, "Check", "check", Palette.Ink).At(Anchor.Center, Vector2.Zero, new Vector2(24, 24));
            tick.gameObject.SetActive(false);
            ticks[i] = tick.gameObject;
        }
        (m.simpletick, m.steertick, m.acceltick) = (ticks[0], ticks[1], ticks[2]);
        var back = Ui.Button(card, "Back", ButtonStyle.Secondary, "arrow_left", "Back").At(Anchor.Bottom, new Vector2(0, -28), new Vector2(260, 72));
        back.Button.onClick += m.ControlModeOff;
        m.ControlModePanel = panel;
        panel.SetActive(false);
    }

    private static void Purchase(MenuBuild b)
    {
        var m = b.Menu;
        // Upperbar is nullable and the mark only silences the compiler, so it must be set before
        // this builder runs.
        var u = b.Upperbar!;
        var ask = Ui.Popup(b.PanelCanvas, "buyPopup", new Vector2(580, 320), null, out var card, out _);
        Ui.Icon(card, "Icon", "cart", Palette.Secondary).At(Anchor.Top, new Vector2(0, 30), new Vector2(56, 56));
        m._Would_You_Like_To_Buy_This_Car = Ui.Label(card, "Question", "Would You Like To Buy This Bike", TextSize.Heading, bold: true)
            .At(Anchor.Top, new Vector2(0, 98), new Vector2(520, 90));
        var (yes, no) = YesNo(card, ButtonStyle.Primary);
        yes.Button.onClick += u.yes;
        no.Button.onClick += u.no;
        (m._Buy_yes, m._Buy_No) = (yes.Label, no.Label);
        u.buyPopup = ask;
        ask.SetActive(false);

        // Reuses the card variable: from here on it is the error dialog's card, not the
        // question's.
        var error = Ui.Popup(b.PanelCanvas, "Error", new Vector2(580, 320), null, out card, out _);
        Ui.Icon(card, "Icon", "coin", Palette.Coins).At(Anchor.Top, new Vector2(0, 30), new Vector2(56, 56));
        m._You_Dont_Have_Enough_Coins = Ui.Label(card, "Message", "You Dont Have Enough Coins", TextSize.Heading, bold: true)
            .At(Anchor.Top, new Vector2(0, 98), new Vector2(520, 90));
        var ok = Ui.Button(card, "Ok", ButtonStyle.Primary, "check", "Ok").At(Anchor.Bottom, new Vector2(0, -28), new Vector2(240, 80));
        // Ok shares the handler of the purchase question's No, so that method has to serve both
        // dialogs.
        ok.Button.onClick += u.no;
        m._Ok = ok.Label;
        u.Error = error;
        error.SetActive(false);
    }

    private static void Withdraw(MenuBuild b)
    {
        var m = b.Menu;
        var popup = Ui.Popup(b.PanelCanvas, "SettingsPopup", new Vector2(600, 330), "Privacy Settings", out var card, out _);
        // The phrase is a member of the controller, so the wording it starts with is defined
        // there, not here.
        m.SettingsQuestion = Ui.Label(card, "Question", MainMenuUIController.WithdrawQuestionPhrase, TextSize.Body)
            .At(Anchor.Top, new Vector2(0, 96), new Vector2(520, 90));
        var (yes, no) = YesNo(card, ButtonStyle.Danger);
        // The controller gets the whole button here, where the other dialogs hand over only the
        // labels.
        m.SettingsYes = yes;
        yes.Button.onClick += m.OnSettingsYesClicked;
        no.Button.onClick += m.OnSettingsNoClicked;
        m.SettingsPopup = popup;
        popup.SetActive(false);
    }

    private static void Exit(MenuBuild b)
    {
        var m = b.Menu;
        var popup = Ui.Popup(b.TopCanvas, "Key1EscapePopuP", new Vector2(580, 300), null, out var card, out _);
        m._Would_You_Like_to_Exit = Ui.Label(card, "Question", "Would You Like To Exit", TextSize.Heading, bold: true)
            .At(Anchor.Top, new Vector2(0, 54), new Vector2(520, 90));
        var (yes, no) = YesNo(card, ButtonStyle.Danger);
        yes.Button.onClick += m.YesForEscape;
        no.Button.onClick += m.NoForEscape;
        (m._yes, m._No) = (yes.Label, no.Label);
        m.Key1EscapePopuP = popup;
        popup.SetActive(false);
    }

    /// <summary>The address of a link that no browser could open, to copy by hand; over everything.</summary>
    public static void Address(Transform canvas)
    {
        // Needs only a canvas and no menu controllers, so any scene with a canvas can call it.
        var popup = Ui.Popup(canvas, "AddressPopup", new Vector2(760, 330), null, out var card, out _);
        // The component sits on the popup's own object, and its label and copy button are assigned
        // below before the popup is hidden.
        var shown = popup.AddComponent<AddressPopup>();
        Ui.Label(card, "Text", "Open Address Text", TextSize.Body).At(Anchor.Top, new Vector2(0, 36), new Vector2(700, 60));
        var field = Ui.Block(card, "Field", Palette.Track, 10f).At(Anchor.Top, new Vector2(0, 110), new Vector2(700, 70));
        // Starts empty, as the address is known only when a link fails to open.
        shown.address = Ui.Words(field.gameObject.Transform, "Address", "", TextSize.Small, TextAlign.Center, Palette.Text).Fill(left: 16, right: 16);
        var copy = Ui.Button(card, "Copy", ButtonStyle.Primary, "check", "Copy").At(Anchor.Bottom, new Vector2(-130, -28), new Vector2(230, 80));
        copy.Button.onClick += shown.Copy;
        var ok = Ui.Button(card, "Ok", ButtonStyle.Neutral, "close", "Ok").At(Anchor.Bottom, new Vector2(130, -28), new Vector2(230, 80));
        ok.Button.onClick += shown.Close;
        shown.copyButton = copy.Object;
        popup.SetActive(false);
    }

    /// <summary>The Yes (left, in the given style) and No (right, plain) pair at a dialog's foot.</summary>
    public static (UiButton Yes, UiButton No) YesNo(Transform card, ButtonStyle yesStyle)
    {
        // Centres at -130 and 130 with a width of 230 leave 30 between the buttons and need a card
        // at least 490 wide. No handlers are attached here; the caller adds them to the returned
        // pair.
        var yes = Ui.Button(card, "Yes", yesStyle, "check", "Yes").At(Anchor.Bottom, new Vector2(-130, -28), new Vector2(230, 80));
        var no = Ui.Button(card, "No", ButtonStyle.Neutral, "close", "No").At(Anchor.Bottom, new Vector2(130, -28), new Vector2(230, 80));
        return (yes, no);
    }
}
