namespace OutbreakRider.Game.Content.Ui;

/// <summary>What a button means: the one main action, a second choice, something destructive, or a plain control.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Neutral,
}
