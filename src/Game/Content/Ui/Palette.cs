using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>The interface colours, one set for every screen so the game looks made by one hand.</summary>
public static class Palette
{
    /// <summary>Panel background: near-black blue at 90 %.</summary>
    public static readonly Color Panel = Color.Hex("#141A2A", 0.9f);
    /// <summary>The same blue, opaque (full-screen views, text on green and orange buttons).</summary>
    public static readonly Color Ink = Color.Hex("#141A2A");
    public static readonly Color PanelBorder = Color.Hex("#2C3752");
    /// <summary>A raised tile inside a panel (list rows, cards).</summary>
    public static readonly Color Tile = Color.Hex("#1E263B");
    /// <summary>The empty part of a bar.</summary>
    public static readonly Color Track = Color.Hex("#0C111D");
    public static readonly Color Primary = Color.Hex("#7ED321");
    public static readonly Color Secondary = Color.Hex("#F5A623");
    public static readonly Color Danger = Color.Hex("#E8453C");
    public static readonly Color Text = Color.Hex("#F4F6FB");
    public static readonly Color MutedText = Color.Hex("#9AA3B8");
    public static readonly Color Coins = Color.Hex("#FFC93C");
    /// <summary>Dims what lies under a popup and takes its clicks.</summary>
    public static readonly Color Scrim = Color.Hex("#05070D", 0.62f);
}
