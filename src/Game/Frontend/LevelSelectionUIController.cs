using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>The level selection view: choosing a level, Play into the play scene, Back to bike selection.</summary>
public sealed class LevelSelectionUIController : Behaviour
{
    public const float DefaultLevelTime = 70f;

    public GameObject? LevelSelectionImage, upperbar, MainMenuBike;
    public GameObject?[] bikeSelectionObjects = [];
    public GameObject?[] bikeSpecifications = new GameObject?[BikeSelectionUI.BikeCount];
    public GameObject? LoadingAfterClickPlayButton, KeyEscapePopuP3;
    /// <summary>One highlight per level button, so the player sees which level Play will start.</summary>
    public GameObject?[] selectionMarks = [];

    protected override void Start() => MarkChosen(Constant.levelControllerVar);

    public void GoingToSelectLevel(int select)
    {
        Click();
        Constant.levelControllerVar = select;
        MarkChosen(select);
    }

    public void LevelSelectionPlayButton()
    {
        AdService.ShowInterstitial(1);
        AdService.ShowLargeBanner();
        Click();
        LoadingAfterClickPlayButton?.SetActive(true);
        AdService.HideLargeBanner();
        GameRuntime.Current.Scenes.LoadScene(SceneNames.PlayScene);
        // The play scene starts from this time and replaces it for the levels that have their own.
        Constant.timeIncrease = DefaultLevelTime;
        Invoke(nameof(wait), 5f);
    }

    public void BackButton()
    {
        Constant.exit1 = true;
        Click();
        upperbar?.SetActive(true);
        LevelSelectionImage?.SetActive(false);
        MainMenuBike?.SetActive(true);
        foreach (var shown in bikeSelectionObjects) shown?.SetActive(true);
        bikeSpecifications[BikeSelectionUI.bikeNumber]?.SetActive(true);
    }

    public void wait() => LoadingAfterClickPlayButton?.SetActive(false);

    public void NoForEscape()
    {
        Click();
        KeyEscapePopuP3?.SetActive(false);
    }

    public void YesForEscape()
    {
        Click();
        GameRuntime.Current.Quit();
    }

    private void MarkChosen(int level)
    {
        for (int i = 0; i < selectionMarks.Length; i++) selectionMarks[i]?.SetActive(i == level);
    }

    private static void Click() => AudioManager.instance?.PlayButtonSound();
}
