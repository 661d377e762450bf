/*
 * Builds the main menu's privacy notice and consent dialog on a shared canvas and connects their
 * buttons to the callback components placed on the popups themselves. The consent dialog is
 * created first and then queued behind the notice, which therefore has to exist before the link is
 * made. Buttons that change state are built as pairs in the same place, and references to them are
 * handed to the components that switch them.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The privacy popups of the main menu: the notice the player must accept (on top) and, under it, the consent
/// dialog with its privacy text, which waits until the notice is gone, so a first start asks one question at a time.
/// </summary>
internal static class PrivacyPopupsBuilder
{
    /// <summary>
    /// Creation order matters: both popups go on the same canvas, and the notice, added second, is
    /// the one meant to lie on top. The menu receives the Consent component that ConsentDialog put
    /// on its popup, not the popup object.
    /// </summary>
    public static void Build(MenuBuild b)
    {
        var consent = ConsentDialog(b);
        var notice = Notice(b);
        consent.AddComponent<QueuedPopup>().ahead = notice;
        b.Menu.ConsentDialog = consent.GetComponent<Consent>();
    }

    /// <summary>
    /// Returns the notice inactive, with its pieces already in their state before acceptance, so
    /// showing it takes no more than activating the popup stored in the menu's GDPRPopup.
    /// </summary>
    private static GameObject Notice(MenuBuild b)
    {
        var m = b.Menu;
        var popup = Ui.Popup(b.PrivacyCanvas, "GDPRPopup", new Vector2(720, 470), null, out var card, out _);
        var badge = Ui.Panel(card, "Badge", Palette.Primary).At(Anchor.Top, new Vector2(0, 28), new Vector2(80, 80));
        // Half of the badge's 80 by 80 size, which rounds the square into a circle; change both
        // together.
        badge.cornerRadius = 40;
        badge.outline = null;
        Ui.Icon(badge.gameObject.Transform, "Icon", "lock", Palette.Ink).At(Anchor.Center, Vector2.Zero, new Vector2(40, 40));
        Ui.Label(card, "Notice", "Privacy Notice", TextSize.Body).At(Anchor.Top, new Vector2(0, 124), new Vector2(640, 104));

        // Added before the buttons because their click handlers are methods of this instance.
        var callbacks = popup.AddComponent<GDRPPopupCallbacks>();
        callbacks.URL_PrivacyPolicy = GameConfig.PrivacyPolicyUrl;
        var policy = Ui.Button(card, "PrivacyPolicy", ButtonStyle.Neutral, "next", "Privacy Policy", TextSize.Body)
            .At(Anchor.Top, new Vector2(0, 244), new Vector2(380, 60));
        policy.Button.onClick += callbacks.OnPrivacyButtonClicked;

        var accept = Ui.Button(card, "AccetptButton", ButtonStyle.Secondary, "check", "I Accept").At(Anchor.Bottom, new Vector2(-150, -30), new Vector2(270, 84));
        accept.Button.onClick += callbacks.IAcceptedButtonClicked;
        // Sits exactly over the accept button, with the same offset and size, so swapping the two
        // looks like one button changing state. It takes no clicks and serves as a confirmation.
        var accepted = Ui.Button(card, "AfterAccetpt", ButtonStyle.Neutral, "check", "Accepted").At(Anchor.Bottom, new Vector2(-150, -30), new Vector2(270, 84));
        accepted.Button.interactable = false;
        accepted.Face.color = Palette.Tile;
        accepted.Label!.color = accepted.Icon!.color = Palette.Primary;

        // The OK shown before acceptance does nothing: it only says what comes next.
        var waiting = Ui.Button(card, "OkButton", ButtonStyle.Neutral, null, "Ok").At(Anchor.Bottom, new Vector2(150, -30), new Vector2(270, 84));
        waiting.Button.interactable = false;
        waiting.Face.color = Palette.Tile;
        waiting.Face.raised = false;
        waiting.Label!.color = Palette.MutedText;
        // The working OK, in the same place as the inert one above. Only this one carries a click
        // handler, so the notice cannot be confirmed through OK until it replaces the other.
        var ok = Ui.Button(card, "AfterOk", ButtonStyle.Primary, null, "Ok").At(Anchor.Bottom, new Vector2(150, -30), new Vector2(270, 84));
        ok.Button.onClick += callbacks.AfterOkButtonClicked;

        // The starting state is "I Accept" beside the inert OK; their two counterparts stay hidden
        // until acceptance.
        accepted.Object.SetActive(false);
        ok.Object.SetActive(false);
        // The callbacks and the menu share the same four objects, so a swap made through either is
        // seen by both. A replaced button has to be assigned to both.
        callbacks.IAccetptedButton = m.AccetptButton = accept.Object;
        callbacks.IAcceptedDoneButton = m.AfterAccetpt = accepted.Object;
        callbacks.OkButton = m.OkButton = waiting.Object;
        callbacks.AfterOkButton = m.AfterOk = ok.Object;
        m.GDPRPopup = popup;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Leaves the popup's own active state untouched, unlike Notice; Build then attaches the
    /// QueuedPopup that makes it wait.
    /// </summary>
    private static GameObject ConsentDialog(MenuBuild b)
    {
        var popup = Ui.Popup(b.PrivacyCanvas, "ConsentDialog", new Vector2(840, 580), Consent.HeadingPhrase, out var card, out var heading);
        // Falls back to English when no language has been stored yet. It is read once, and here it
        // only picks the translation of the loading line.
        string language = Prefs.GetString(PrefKeys.Language, "English");
        // A placeholder in the text area, translated here before it is passed on; the Consent
        // component gets this label as mText, to put the privacy text in.
        var text = Ui.Words(card, "mText", GameText.Table.GetTranslation("Loading", language) + "…", TextSize.Small,
            TextAlign.Left, Palette.Text).At(Anchor.Top, new Vector2(0, 88), new Vector2(760, 290));
        var consent = popup.AddComponent<Consent>();
        consent.privacyLink = GameConfig.PrivacyPolicyUrl;
        consent.privacyTextLink = GameConfig.PrivacyTextUrl;
        consent.mText = text;
        consent.Heading = heading;

        // The handlers are attached while the three buttons are being made, so they are already in
        // place when the hidden buttons are shown.
        var policy = Ui.Button(card, "PrivacyPolicyButton", ButtonStyle.Neutral, "next", "Privacy Policy", TextSize.Body)
            .At(Anchor.Top, new Vector2(0, 392), new Vector2(380, 60));
        policy.Button.onClick += consent.PrivacyPolicy;
        var accept = Ui.Button(card, "AcceptButton", ButtonStyle.Primary, "check", "Accept").At(Anchor.Bottom, new Vector2(-150, -28), new Vector2(270, 84));
        accept.Button.onClick += consent.ConsentAccepted;
        var decline = Ui.Button(card, "DeclineButton", ButtonStyle.Neutral, "close", "Decline").At(Anchor.Bottom, new Vector2(150, -28), new Vector2(270, 84));
        decline.Button.onClick += consent.ConsentDeclined;
        // Hidden until the text is in place.
        foreach (var button in new[] { policy, accept, decline }) button.Object.SetActive(false);
        // Consent needs these references to bring the buttons back, since they are deactivated
        // just above; a button left out here would stay hidden.
        consent.AcceptButton = accept.Object;
        consent.DeclineButton = decline.Object;
        consent.PrivacyPolicyButton = policy.Object;
        return popup;
    }
}
