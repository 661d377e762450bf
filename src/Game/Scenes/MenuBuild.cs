using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>What the main menu's builders share while they lay the scene out: its controllers and canvases.</summary>
internal sealed class MenuBuild
{
    public required MainMenuUIController Menu { get; init; }
    public required BikeSelectionUI Selection { get; init; }
    public required LevelSelectionUIController Levels { get; init; }
    public required LevelsController Grid { get; init; }
    /// <summary>The views (order 0).</summary>
    public required Transform ViewCanvas { get; init; }
    /// <summary>The panels over the views (order 10).</summary>
    public required Transform PanelCanvas { get; init; }
    /// <summary>The privacy popups, over the panels (order 20).</summary>
    public required Transform PrivacyCanvas { get; init; }
    /// <summary>The exit dialog and the loading overlay, over everything (order 30).</summary>
    public required Transform TopCanvas { get; init; }
    public upperbar? Upperbar { get; set; }
}
