/*
 * Builds the result popups on the result canvas and wires them to the level controller and the
 * screen object; it decides no outcome itself. Each popup and its optional pieces are created
 * inactive, and references are stored so that other code can show them. Objects to switch on and
 * off go to the controller, while most text labels go to the screen object, which also supplies
 * the home, restart and next handlers. Success and failure must be built before the list of result
 * panels is filled, because that list reads the references they store.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The level controller's panels: success with its stars, coin reward and next/replay/home, failure with
/// replay/home, the score captions and the rate prompt.
/// </summary>
internal static class PlaySceneResults
{
    /// <summary>
    /// The position in this array is the index into the controller's ScoreTextLastLevel, so
    /// reordering the captions changes which text an index shows. Its length also sets how many
    /// caption objects are made.
    /// </summary>
    public static readonly string[] ScoreCaptions = ["Excellent", "Well Done", "Nice Try"];

    public static void Build(PlaySceneBuild b)
    {
        var gc = b.Controller;
        var s = b.Screen;
        Success(b);
        Failure(b);

        // The rate prompt is kept out of resultPanels below. "No" merely hides it, while "RateUs"
        // hands over to the controller's RateUsNow.
        var rate = Ui.Popup(b.ResultCanvas, "RateUsPanel", new Vector2(720, 300), "Enjoying The Game? Please Rate Us", out var card, out _);
        Ui.Icon(card, "Star", "star", Palette.Coins).At(Anchor.Top, new Vector2(0, Ui.BelowHeading), new Vector2(64, 64));
        Footer(card, "No", ButtonStyle.Neutral, "close", "No", -140f, () => rate.SetActive(false));
        Footer(card, "RateUs", ButtonStyle.Primary, "star", "RateUs", 140f, gc.RateUsNow);
        gc.RateUsPanel = rate;
        rate.SetActive(false);
        // The array copies the two references as they stand now, so this has to follow Success and
        // Failure; before them it would hold whatever the controller had earlier.
        s.resultPanels = [gc.SuccessPanel, gc.FailPanel];
    }

    private static void Success(PlaySceneBuild b)
    {
        var gc = b.Controller;
        var s = b.Screen;
        var panel = Ui.Popup(b.ResultCanvas, "SuccessPanel", new Vector2(680, 560), "Level Success", out var card, out s._Level_Success);
        // Three complete rows share one spot on the card, with one, two and three gold stars. They
        // all start inactive, and showing more than one would draw them over each other.
        gc.star1 = Stars(card, 1);
        gc.star2 = Stars(card, 2);
        gc.star3 = Stars(card, 3);
        s._ThankYou = Ui.Label(card, "Thankyou", "ThankYou", TextSize.Button, TextAlign.Center, Palette.Primary, bold: true)
            .At(Anchor.Top, new Vector2(0, 206), new Vector2(600, 40));
        gc.Thankyou = s._ThankYou.gameObject;
        gc.Thankyou.SetActive(false);

        var reward = Ui.Block(card, "Reward", Palette.Track, 12f).At(Anchor.Top, new Vector2(0, 262), new Vector2(420, 76));
        var t = reward.gameObject.Transform;
        s._Rewarded = Ui.Label(t, "Rewarded", "Rewarded", TextSize.Body, TextAlign.Left, Palette.MutedText).Fill(left: 24, right: 200);
        Ui.Icon(t, "Coin", "coin", Palette.Coins).At(Anchor.Right, new Vector2(-130, 0), new Vector2(40, 40));
        gc.scoreCoins = Ui.Words(t, "scoreCoins", "0", TextSize.Heading, TextAlign.Right, Palette.Coins, bold: true)
            .At(Anchor.Right, new Vector2(-24, 0), new Vector2(100, 48));

        // The score caption sits in the card between the reward and the buttons, clear of the HUD's top row.
        gc.ScoreTextLastLevel = new GameObject[ScoreCaptions.Length];
        // The captions lie on the same rectangle, so at most one is meant to be visible at a time;
        // all begin hidden.
        for (int i = 0; i < ScoreCaptions.Length; i++)
        {
            var caption = Ui.Label(card, "ScoreText" + i, ScoreCaptions[i], TextSize.Title, TextAlign.Center, Palette.Coins, bold: true)
                .At(Anchor.Top, new Vector2(0, 352), new Vector2(600, 72));
            gc.ScoreTextLastLevel[i] = caption.gameObject;
            caption.gameObject.SetActive(false);
        }

        // Offsets of -212, 0 and 212 with buttons 196 wide leave a gap of 16 between neighbours. A
        // wider button in Footer would need larger offsets here.
        s._Level_Success_Home = Footer(card, "Home", ButtonStyle.Neutral, "home", "Home", -212f, s.Home);
        s._Level_Success_Restart = Footer(card, "Replay", ButtonStyle.Secondary, "replay", "Restart", 0f, s.Restart, out var replay);
        s._Next = Footer(card, "NextButton", ButtonStyle.Primary, "next", "Next", 212f, s.NextLevel, out var next);
        // This takes the same slot as NextButton, at 212, so the two must not be active together.
        // It starts hidden; where no next level exists, the slot stays empty until this button is
        // switched on.
        s._Last_level_Restart = Footer(card, "ReplayLevel10", ButtonStyle.Primary, "replay", "Restart", 212f, s.Restart, out var replayLast);
        gc.Replay = replay;
        gc.NextButton = next;
        gc.ReplayLevel10 = replayLast;
        replayLast.SetActive(false);
        // After the last level there is no next one to go to.
        if (!LevelTable.HasNext(Constant.levelControllerVar)) next.SetActive(false);
        gc.SuccessPanel = panel;
        panel.SetActive(false);
    }

    private static void Failure(PlaySceneBuild b)
    {
        var gc = b.Controller;
        var s = b.Screen;
        var panel = Ui.Popup(b.ResultCanvas, "FailPanel", new Vector2(600, 400), "Level Fail", out var card, out s._Level_Fail);
        Ui.Icon(card, "Heart", "heart", Palette.Danger).At(Anchor.Top, new Vector2(0, 100), new Vector2(96, 96));
        s._Level_Fail_Home = Footer(card, "Home", ButtonStyle.Neutral, "home", "Home", -130f, s.Home);
        // Offsets of -130 and 130 put the centres 260 apart, leaving 64 between the 196-wide
        // buttons.
        s._Level_Fail_Restart = Footer(card, "Restart", ButtonStyle.Primary, "replay", "Restart", 130f, s.Restart);
        gc.FailPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>A row of three stars, <paramref name="earned"/> of them gold, popping in one after another.</summary>
    private static GameObject Stars(Transform card, int earned)
    {
        var row = Ui.Group(card, "star" + earned).At(Anchor.Top, new Vector2(0, 92), new Vector2(360, 104));
        var pop = row.gameObject.AddComponent<StarPop>();
        for (int i = 0; i < 3; i++)
        {
            // With earned = 2, indexes 0 and 1 are gold and index 2 gets the empty icon in the
            // muted colour.
            bool gold = i < earned;
            // For i = 0, 1, 2 the x offset is -116, 0, 116, which leaves 20 between icons 96 wide;
            // the middle star's y differs by 16 from its neighbours'.
            var star = Ui.Icon(row.gameObject.Transform, "Star" + i, gold ? "star" : "star_empty", gold ? Palette.Coins : Palette.MutedText)
                .At(Anchor.Center, new Vector2((i - 1) * 116f, i == 1 ? -8f : 8f), new Vector2(96, 96));
            // Stars are added from left to right, so the list order matches their place in the
            // row.
            pop.stars.Add(star.GetComponent<UIRect>()!);
        }
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>
    /// For buttons that are never switched on or off separately: the made object is dropped and
    /// only the label is returned.
    /// </summary>
    private static Text? Footer(Transform card, string name, ButtonStyle style, string icon, string phrase, float x, Action onClick)
        => Footer(card, name, style, icon, phrase, x, onClick, out _);

    /// <summary>
    /// Returns the label, which may be null, and passes the button's object out for callers that
    /// toggle it. Height above the card's bottom and size are fixed here, so the buttons of a row
    /// line up and callers choose only x.
    /// </summary>
    private static Text? Footer(Transform card, string name, ButtonStyle style, string icon, string phrase, float x, Action onClick, out GameObject made)
    {
        var button = Ui.Button(card, name, style, icon, phrase).At(Anchor.Bottom, new Vector2(x, -30), new Vector2(196, 76));
        button.Button.onClick += onClick;
        made = button.Object;
        return button.Label;
    }
}
