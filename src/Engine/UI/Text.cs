using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A label: shaped and drawn by the renderer in any of the game's scripts, fitted to its element's box (wrapped at
/// the legal line breaks, then shrunk, and only then cut short with an ellipsis).
/// </summary>
public sealed class Text : Component
{
    public string text { get; set; } = "";
    public float fontSize { get; set; } = 22f;
    public Color color { get; set; } = Color.Hex("#F4F6FB");
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public bool bold { get; set; }
    /// <summary>Wraps at the element's width; otherwise it stays on one line and shrinks to fit.</summary>
    public bool wrap { get; set; } = true;
    public bool enabled { get; set; } = true;
    /// <summary>
    /// BCP 47 tag of the text's language when it is not the interface language (a language's own name in the
    /// language list); null shapes it as the interface language.
    /// </summary>
    public string? language { get; set; }

    /// <summary>The alignment as drawn: flush left and flush right swap where the layout is mirrored.</summary>
    public TextAlign drawnAlignment => GetComponent<UIRect>() is { IsMirrored: true } ? alignment switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => alignment,
    } : alignment;
}
