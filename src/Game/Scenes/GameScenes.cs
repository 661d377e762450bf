using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>Registers every scene builder and wires the outside services to the game's stored choices.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        GameText.Install();
        scenes.Register(SceneNames.Splash, InStoredLanguage(SplashScene.Build));
        scenes.Register(SceneNames.CutScene, InStoredLanguage(CutSceneScene.Build));
        scenes.Register(SceneNames.MainMenu, InStoredLanguage(MainMenuScene.Build));
        scenes.Register(SceneNames.PlayScene, InStoredLanguage(PlayScene.Build));
    }

    // Every scene is built in the stored language (English when none is stored), so it is shaped and mirrored
    // for that language from its first frame; the scene's start-up then writes its labels.
    private static Action<Scene> InStoredLanguage(Action<Scene> build) => scene =>
    {
        GameText.Table.CurrentLanguage = LocalisationTable.FallbackLanguage;
        GameText.Table.CurrentLanguage = Prefs.GetString(PrefKeys.Language, LocalisationTable.FallbackLanguage);
        build(scene);
    };

    /// <summary>Analytics may write only while the stored consent answer is "accepted".</summary>
    public static void ConfigureServices(string? analyticsDirectory)
    {
        Analytics.Directory = analyticsDirectory;
        Analytics.ConsentAllows = () => Prefs.GetInt(PrefKeys.ConsentValue, 0) == 2;
    }
}
