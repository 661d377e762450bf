/*
 * Follows the way from the main menu through the level selection to the play scene, and back
 * again. InLevelSelection opens the view on a fresh game after storing what a test needs, and
 * ShownStars reads which star image a level shows. Levels are named from "Level1" but indexed from
 * 0, so "Level3" is stored as 2 in Constant.levelControllerVar. The unlocked count comes from the
 * "LevelController" setting. Tests that look at a pending load press Play without running a frame,
 * because a frame completes the switch to the play scene.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// The action runs after the game's reset and before the menu opens, so its values are neither
    /// wiped nor missed. The view is entered with bike index 0, which needs no purchase; an
    /// unbought bike would open a popup instead.
    /// </summary>
    private static (FrontendGame Game, MainMenuUIController Menu) InLevelSelection(Action<FrontendGame>? before = null)
    {
        var game = new FrontendGame();
        before?.Invoke(game);
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        game.Click(menu.BikeSelectionNextButton);
        return (game, menu);
    }

    /// <summary>Which star image (stars − 1) each level shows, or −1 for none.</summary>
    private static int ShownStars(LevelsController grid, int level)
    {
        var star = grid.obj[level]!.Star;
        int shown = -1;
        // The inner assertion fails as soon as a second image is found on, so a returned index is
        // the one image shown. A level with three stars gives 2.
        for (int i = 0; i < star.Length; i++)
            if (star[i]!.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }

    [Fact]
    public void TheWholePathFromTheAcceptedNoticeToTheFirstLevel()
    {
        var game = new FrontendGame();
        // The menu is opened without the stored answers that OpenMenuAccepted writes, so the
        // notice and the consent question are really passed through.
        game.Open(SceneNames.MainMenu);
        var menu = game.Menu;
        game.Click(menu.AccetptButton);
        game.Click(menu.AfterOk);
        Assert.False(menu.GDPRPopup!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("GDRPEnable"));
        // The consent question is still open: nothing is handed over until it is answered.
        Assert.False(AdService.Initialized);
        var consent = TestGame.Find<OutbreakRider.Game.Privacy.Consent>();
        // The privacy text is fetched in the background and the accept button appears after it has
        // arrived, so the click has to wait for it.
        Assert.True(game.StepUntilFetched(() => consent.AcceptButton!.ActiveSelf));
        game.Click(consent.AcceptButton);
        Assert.True(AdService.Consent);

        game.Click(menu.MainMenuPlayButton);
        game.Click(menu.BikeSelectionNextButton);
        var levels = game.Levels;
        Assert.True(levels.LevelSelectionImage!.ActiveSelf);
        Assert.False(levels.upperbar!.ActiveSelf);
        Assert.False(levels.MainMenuBike!.ActiveSelf);
        game.Click(FrontendGame.Child(levels.LevelSelectionImage, "Level1"));
        Assert.True(levels.selectionMarks[0]!.ActiveSelf);
        Assert.Empty(game.Errors);

        // The button is pressed directly and not through game.Click, after which the play scene
        // would already be active. This way the load is still pending and the values handed over
        // can be checked before the switch.
        FrontendGame.Child(levels.LevelSelectionImage, "LevelSelectionPlayButton").GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(SceneNames.PlayScene, game.Game.Runtime.Scenes.PendingLoad);
        Assert.Equal(0, Constant.levelControllerVar);
        Assert.Equal(70f, Constant.timeIncrease);
        Assert.Equal(0, Constant.bikeIndex);
        Assert.Contains("interstitial:1", AdService.Calls);
        Assert.False(AdService.LargeBannerShown);
        // One frame carries out the pending load.
        game.Game.Step();
        Assert.Equal(SceneNames.PlayScene, game.SceneName);
    }

    [Fact]
    public void AFirstStartUnlocksOnlyTheFirstLevelAndShowsNoStars()
    {
        var (game, _) = InLevelSelection();
        var grid = game.Grid;
        // Nothing was stored, so opening the view must have seeded the count with 1, which unlocks
        // index 0 alone.
        Assert.Equal(1, Prefs.GetInt("LevelController"));
        Assert.Equal(16, grid.LevelSelectionButton.Length);
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(i == 0, grid.LevelSelectionButton[i]!.interactable);
            Assert.Equal(i != 0, grid.Lock[i]!.ActiveSelf);
            Assert.Equal(-1, ShownStars(grid, i));
        }
        // A locked level cannot be chosen.
        game.Click(FrontendGame.Child(game.Levels.LevelSelectionImage, "Level2"));
        // "Level2" would set 1, so a value still at 0 shows that the click on the locked level was
        // ignored.
        Assert.Equal(0, Constant.levelControllerVar);
    }

    // (unlocked levels, stars stored per level index) → buttons pressable and the star image each shows
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(16, new[] { 3, 1, 0, 2, 3, 3, 1, 0, 0, 2, 1, 3, 2, 1, 3, 2 })]
    [InlineData(40, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 3 })]
    public void UnlockedLevelsArePressableAndShowTheirOwnStars(int unlocked, int[] stars)
    {
        var (game, _) = InLevelSelection(_ =>
        {
            Prefs.SetInt("LevelController", unlocked);
            // Zeros are not stored, so a level without stars is tested as a missing key.
            for (int i = 0; i < stars.Length; i++) if (stars[i] > 0) Prefs.SetInt("Stars" + i, stars[i]);
        });
        var grid = game.Grid;
        // The count is kept as stored even above the 16 levels: 40 stays 40, and the grid must
        // still fill its 16 buttons without running past the end.
        Assert.Equal(unlocked, grid.levelvar);
        for (int i = 0; i < 16; i++)
        {
            // With 2 unlocked and stars { 2 }, index 0 is open and shows image 1, index 1 is open
            // with no image, and indexes 2 to 15 are locked with none.
            bool open = i < unlocked;
            Assert.Equal(open, grid.LevelSelectionButton[i]!.interactable);
            Assert.Equal(!open, grid.Lock[i]!.ActiveSelf);
            int stored = i < stars.Length ? stars[i] : 0;
            Assert.Equal(open && stored > 0 ? stored - 1 : -1, ShownStars(grid, i));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheChosenLevelIsMarkedAndPlayedWithTheDefaultTime()
    {
        var (game, _) = InLevelSelection(_ => Prefs.SetInt("LevelController", 5));
        var view = game.Levels.LevelSelectionImage;
        // Choosing Level4 and then Level3 shows that the mark moves to the later choice, index 2,
        // and does not stay on both.
        game.Click(FrontendGame.Child(view, "Level4"));
        game.Click(FrontendGame.Child(view, "Level3"));
        Assert.Equal(2, Constant.levelControllerVar);
        for (int i = 0; i < 16; i++) Assert.Equal(i == 2, game.Levels.selectionMarks[i]!.ActiveSelf);
        game.Click(FrontendGame.Child(view, "LevelSelectionPlayButton"));
        Assert.Equal(SceneNames.PlayScene, game.SceneName);
        Assert.Equal(2, Constant.levelControllerVar);
    }

    [Fact]
    public void TheLastLevelPlayedIsPreselectedWhenNoneIsChosen()
    {
        // Index 6 is the seventh level, so 8 unlocked levels keep it open. The value is set before
        // the view opens, as if left over from the last ride.
        var (game, _) = InLevelSelection(_ => { Prefs.SetInt("LevelController", 8); Constant.levelControllerVar = 6; });
        Assert.True(game.Levels.selectionMarks[6]!.ActiveSelf);
        game.Click(FrontendGame.Child(game.Levels.LevelSelectionImage, "LevelSelectionPlayButton"));
        Assert.Equal(6, Constant.levelControllerVar);
    }

    // Back brings the bike selection view back exactly as it was left: the arrows and offers of the shown bike.
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(4, true, true)]
    [InlineData(7, false, true)]
    public void BackReturnsToTheBikeSelectionAsItWasLeft(int steps, bool forward, bool backward)
    {
        // The path is walked here step by step, because the bike must be changed before Next and
        // InLevelSelection goes straight through.
        var game = new FrontendGame();
        // Only a bike that is owned goes on to the level selection.
        if (steps > 0) Prefs.SetInt(PrefKeys.Bike(steps), 1);
        var menu = game.OpenMenuAccepted();
        game.Click(menu.MainMenuPlayButton);
        for (int i = 0; i < steps; i++) game.Click(menu.ForwardArrow);
        game.Click(menu.BikeSelectionNextButton);
        // Both arrows must be gone while the levels are shown, or the checks after Back could pass
        // on arrows that were never hidden.
        Assert.False(menu.ForwardArrow!.ActiveInHierarchy || menu.BackwardArrow!.ActiveInHierarchy);
        game.Click(FrontendGame.Child(game.Levels.LevelSelectionImage, "BackButton"));

        Assert.True(Constant.exit1);
        Assert.False(game.Levels.LevelSelectionImage!.ActiveSelf);
        Assert.True(game.Levels.upperbar!.ActiveSelf);
        Assert.True(game.Levels.MainMenuBike!.ActiveSelf);
        Assert.True(menu.BikesSpecifications[steps]!.ActiveInHierarchy);
        // The arrows follow the bike's position: index 0 has just the forward arrow, 7 just the
        // backward one, and 4 both.
        Assert.Equal(forward, menu.ForwardArrow!.ActiveInHierarchy);
        Assert.Equal(backward, menu.BackwardArrow!.ActiveInHierarchy);
        Assert.True(menu.BikeSelectionNextButton!.ActiveInHierarchy);
        // The shown bike is owned, or is index 0, which is never sold here, so coming back must
        // not bring up a lock, buy button or price.
        for (int n = 1; n <= 7; n++)
            Assert.All(BikeObjects.All(menu, n), part => Assert.False(part.ActiveInHierarchy));

        // And its Back leads on to the main menu view.
        game.Click(menu.BackButton);
        Assert.True(menu.MainMenuPlayButton!.ActiveInHierarchy);
    }

    [Fact]
    public void TheLoadingOverlayShowsWhilePlayLoadsTheLevel()
    {
        var (game, _) = InLevelSelection();
        var levels = game.Levels;
        // The handler is called directly and no frame is run, so the overlay and the pending load
        // can be seen before the scene changes.
        levels.LevelSelectionPlayButton();
        Assert.True(levels.LoadingAfterClickPlayButton!.ActiveSelf);
        Assert.Equal(SceneNames.PlayScene, game.Game.Runtime.Scenes.PendingLoad);
        // The play handler schedules wait by its method name, and nameof keeps this check in step
        // when the method is renamed.
        Assert.True(levels.IsInvoking(nameof(LevelSelectionUIController.wait)));
    }
}
