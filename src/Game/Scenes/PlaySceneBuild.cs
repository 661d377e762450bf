using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Scenes;

/// <summary>What the parts of the play scene's builder share while they lay the scene out and wire it.</summary>
internal sealed class PlaySceneBuild
{
    public required GameController Controller { get; init; }
    public required GamePlayUIController Screen { get; init; }
    public required BikeCamera Camera { get; init; }
    public required CameraController FieldOfView { get; init; }
    public required ControlKeys Keys { get; init; }
    public required Transform HudCanvas { get; init; }
    public required Transform MenuCanvas { get; init; }
    public required Transform ResultCanvas { get; init; }
    public required Transform TopCanvas { get; init; }

    /// <summary>The parking countdown of the HUD, shared by the level's zones.</summary>
    public Text? ParkCount { get; set; }
    public GameObject? ParkCountScreen { get; set; }
    /// <summary>The turn-back popup.</summary>
    public GameObject? TurnBackPopup { get; set; }
}
