using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>Registers every scene builder and wires the outside services to the game's stored choices.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.CutScene, CutSceneScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        scenes.Register(SceneNames.PlayScene, PlayScene.Build);
    }

    /// <summary>Analytics may write only while the stored consent answer is "accepted".</summary>
    public static void ConfigureServices(string? analyticsDirectory)
    {
        Analytics.Directory = analyticsDirectory;
        Analytics.ConsentAllows = () => Prefs.GetInt(PrefKeys.ConsentValue, 0) == 2;
    }
}
