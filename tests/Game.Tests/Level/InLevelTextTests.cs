/*
 * Checks that the in-level screen's labels follow the language stored in Prefs, whether it was
 * there before the level, is missing, or changes during play. Expected texts come from
 * GameText.Table, so a reworded translation does not break those checks.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.Level;

public class InLevelTextTests
{
    /// <summary>
    /// Labels may be null here; the test treats a missing one like an empty text and fails.
    /// </summary>
    private static IEnumerable<Text?> Named(Game.Level.GamePlayUIController s) =>
    [
        s._Next, s._Back, s._Resume, s._Home, s._Replay, s._Control_Mode, s._Level_Success, s._Level_Fail,
        s._Level_Success_Restart, s._Level_Fail_Restart, s._Level_Fail_Home, s._Skip, s._Level_Success_Home, s._Rewarded,
        s._Sec, s._Sec1, s._Sec2, s._Last_level_Restart, s._ObjectiveL3, s._ObjectiveL4, s._ObjectiveL5, s._Paused,
        s._Objective1, s._Objective2, s._Objective3, s._Traffic, s._ThankYou,
    ];

    [Fact]
    public void AStoredLanguageRewritesEveryLabelOfTheScreen()
    {
        var store = new SettingsStore(null);
        store.SetString(PrefKeys.Language, "German");
        // The language has to be in the store before PlayGame is created, since the screen writes
        // its labels while it starts. PlayGame gets the same store, so both read one set of
        // values.
        Prefs.Use(store);
        var play = new PlayGame(0, store: store);
        var s = play.Screen;
        var table = GameText.Table;
        Assert.Equal(table.GetTranslation("PAUSED", "German"), s._Paused!.text);
        Assert.Equal(table.GetTranslation("Restart", "German"), s._Level_Fail_Restart!.text);
        Assert.All(Named(s), label => Assert.False(string.IsNullOrEmpty(label?.text), label?.gameObject.Name));
        // Labels bound to a phrase in the layout follow too (the intro captions, the mode names).
        foreach (var bound in GameObject.FindObjectsOfType<PhraseLabel>())
            Assert.Equal(table.GetTranslation(bound.phrase, "German"), bound.GetComponent<Text>()!.text);
        Assert.Equal("German", Prefs.GetString(PrefKeys.Language));
    }

    [Fact]
    public void WithNoStoredLanguageTheScreenStoresEnglish()
    {
        // Nothing is stored beforehand, so the screen itself must have written English.
        var play = new PlayGame(0);
        Assert.Equal("English", Prefs.GetString(PrefKeys.Language));
        Assert.Equal("PAUSED", play.Screen._Paused!.text);
    }

    [Fact]
    public void ChangingTheLanguageInTheLevelRewritesTheLabelsAtOnce()
    {
        var play = new PlayGame(0);
        // No frame is run before the checks, so the call itself must rewrite the labels and store
        // the choice.
        play.Screen.Change_Language("Arabic");
        Assert.Equal(GameText.Table.GetTranslation("Resume", "Arabic"), play.Screen._Resume!.text);
        Assert.Equal("Arabic", Prefs.GetString(PrefKeys.Language));
    }
}
