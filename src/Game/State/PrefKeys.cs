namespace OutbreakRider.Game.State;

/// <summary>Names of the stored keys, spelled as the stored files hold them.</summary>
public static class PrefKeys
{
    public const string LevelController = "LevelController";
    public const string CoinsController = "CoinsController";
    public const string StarsPrefix = "Stars";
    public const string Language = "Language";
    public const string CutScene = "CutScene";
    public const string GDRPEnable = "GDRPEnable";
    public const string ConsentValue = "ConsentValue";
    public const string ConsentAccepted = "ConsentAccepted";
    /// <summary>The 3D view's share of the window's pixels (0.5-1); 0 or absent lets the frame times choose.</summary>
    public const string RenderScale = "RenderScale";

    /// <summary>"Bike2" … "Bike8": bike index n ≥ 1 is owned when "Bike" + (n + 1) is 1.</summary>
    public static string Bike(int bikeIndex) => "Bike" + (bikeIndex + 1);
    public static string Stars(int levelIndex) => StarsPrefix + levelIndex;
}
