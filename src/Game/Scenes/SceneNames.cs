namespace OutbreakRider.Game.Scenes;

/// <summary>The game's scene names, as the scenes load each other by them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string CutScene = "cutScene";
    public const string MainMenu = "MainMenu";
    public const string PlayScene = "SmallCity (Touch) 1";
}
