/*
 * Plays the splash and the cut-scene against the clock and checks which scene, caption and
 * character is showing at given times. The splash leads to the cut-scene on a first start and to
 * the main menu once the "CutScene" setting is 1. That setting lives in the store or Prefs, so
 * tests that need a certain value put it there before opening the scene. Times are in game
 * seconds, and checks on either side of a change bracket the moment it happens.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class SplashAndCutSceneTests
{
    /// <summary>
    /// The index counts from 0 but the phrase keys count from 1, so Caption(0) looks up "Cut Scene
    /// Caption 1".
    /// </summary>
    private static string Caption(int i) => GameText.Table.GetTranslation("Cut Scene Caption " + (i + 1), "English");

    [Fact]
    public void AFreshInstallationShowsTheSplashThenTheCutSceneThenTheMainMenuAndRemembersIt()
    {
        // One store serves both games below, which is how the second start sees what the first one
        // wrote.
        var store = new SettingsStore(null);
        var game = new FrontendGame(store);
        game.Open(SceneNames.Splash);
        Assert.True(GameObject.Find("splash")?.ActiveSelf);

        game.Game.StepSeconds(2.6f);
        Assert.Equal(SceneNames.Splash, game.SceneName);
        // Timed from the frame the cut-scene arrives, so a frame more or less of the splash does not count.
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.CutScene, 0.15f));
        // The fallback of -1 tells a stored 0 from a missing key: the setting must have been
        // written by now, but not yet as seen.
        Assert.Equal(0, store.GetInt("CutScene", -1));

        double cutSceneStart = Time.time;
        // The 25 s is just a ceiling for the wait; the length itself is checked on the next line,
        // to within 0.05 s.
        Assert.True(game.Game.StepUntil(() => game.SceneName == SceneNames.MainMenu, 25f));
        Assert.InRange(Time.time - cutSceneStart, 19.2f - 0.05f, 19.2f + 0.05f);
        Assert.Equal(1, store.GetInt("CutScene"));
        Assert.Empty(game.Errors);

        // The next start goes from the splash straight to the menu.
        var next = new FrontendGame(store);
        next.Open(SceneNames.Splash);
        next.Game.StepSeconds(2.6f);
        Assert.Equal(SceneNames.Splash, next.SceneName);
        next.Game.StepSeconds(0.15f);
        Assert.Equal(SceneNames.MainMenu, next.SceneName);
    }

    [Fact]
    public void TheCaptionsFollowEachOtherOnTheirTimesAndTheSecondCharacterTakesOver()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.CutScene);
        var story = TestGame.Find<TextHandler>();
        var label = story.UI!.label!;
        Assert.True(story.Thinkingboy!.ActiveSelf);
        Assert.False(story.Larka!.ActiveSelf);

        // (time from the scene's start, caption being typed, the second character shown)
        (float At, int Caption, bool Larka)[] beats = [(2.9f, 0, false), (11.4f, 1, false), (14.9f, 2, true), (19.1f, 3, true)];
        // Puts the start one frame before the current time, and the beat times count from there.
        double start = Time.time - TestGame.Frame;
        foreach (var (at, caption, larka) in beats)
        {
            game.Game.StepUntil(() => Time.time - start >= at, 30f);
            Assert.Equal(Caption(caption), label.text);
            Assert.Equal(larka, story.Larka.ActiveSelf);
            Assert.Equal(!larka, story.Thinkingboy.ActiveSelf);
        }
        Assert.Equal(SceneNames.CutScene, game.SceneName);
        // The last beat is at 19.1 s, so 0.2 s more passes the scene's end at about 19.2 s.
        game.Game.StepSeconds(0.2f);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }

    [Fact]
    public void ACaptionStillBeingTypedIsCutShortByTheNextOne()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.CutScene);
        var typer = TestGame.Find<TextHandler>().UI!;
        // Slowed so that the caption cannot finish: five characters take 2.5 s and are all that
        // shows at 2.9 s. By 3.8 s the second caption has replaced it and has had time for one
        // character.
        typer.charactersPerSecond = 2f;
        game.Game.StepSeconds(2.9f);
        Assert.Equal(Caption(0)[..5], typer.label!.text);
        game.Game.StepSeconds(0.9f);
        Assert.True(typer.IsTyping);
        Assert.Equal(Caption(1)[..1], typer.label.text);
    }

    [Fact]
    public void OpenedWhenAlreadySeenItTypesOnlyTheFirstCaptionAndStays()
    {
        var game = new FrontendGame();
        // Has to come before Open, so the scene finds itself already seen.
        Prefs.SetInt("CutScene", 1);
        game.Open(SceneNames.CutScene);
        // Longer than the 19.2 s after which a first showing leaves for the menu, so still being
        // here means it stays.
        game.Game.StepSeconds(25f);
        Assert.Equal(SceneNames.CutScene, game.SceneName);
        Assert.Equal(Caption(0), TestGame.Find<TextHandler>().UI!.label!.text);
    }

    [Fact]
    public void FrozenGameTimeDelaysTheSplashByTheSameAmount()
    {
        var game = new FrontendGame();
        game.Open(SceneNames.Splash);
        game.Game.StepSeconds(1f);
        Time.timeScale = 0f;
        game.Game.StepSeconds(5f);
        Time.timeScale = 1f;
        // 1 s before the freeze and 1.6 s after make 2.6 s of game time, just short of the change;
        // the 5 frozen seconds add nothing.
        game.Game.StepSeconds(1.6f);
        Assert.Equal(SceneNames.Splash, game.SceneName);
        game.Game.StepSeconds(0.15f);
        Assert.Equal(SceneNames.CutScene, game.SceneName);
    }

    [Fact]
    public void TheCaptionsAreInTheStoredLanguageAndRightToLeftScriptsAreSetFlushRight()
    {
        var game = new FrontendGame();
        Prefs.SetString("Language", "Arabic");
        game.Open(SceneNames.CutScene);
        var story = TestGame.Find<TextHandler>();
        Assert.Equal(GameText.Table.GetTranslation("Cut Scene Caption 1", "Arabic"), story.LongText[0]);
        // Guards against a lookup that falls back to English, which the comparison above alone
        // would not reveal.
        Assert.NotEqual(Caption(0), story.LongText[0]);
        Assert.Equal(TextAlign.Right, story.UI!.label!.drawnAlignment);
    }
}
