using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A label: shaped and drawn by the renderer in any of the game's scripts.</summary>
public sealed class Text : Component
{
    public string text { get; set; } = "";
    public float fontSize { get; set; } = 22f;
    public Color color { get; set; } = Color.Hex("#F4F6FB");
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public bool bold { get; set; }
    /// <summary>Wraps at the element's width.</summary>
    public bool wrap { get; set; } = true;
    public bool enabled { get; set; } = true;
}
