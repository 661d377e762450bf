using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured, optionally rounded rectangle or sprite; fill amount crops it (health bar, boost bar).</summary>
public sealed class Image : Component
{
    public Color color { get; set; } = Color.White;
    /// <summary>An icon drawn in code by name ("play", "pause", "gear", "star", …) or a picture.</summary>
    public Sprite? sprite { get; set; }
    public float fillAmount { get; set; } = 1f;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public float cornerRadius { get; set; }
    public Color? outline { get; set; }
    public float outlineWidth { get; set; } = 2f;
    /// <summary>Soft drop shadow and a lighter top edge, as on buttons.</summary>
    public bool raised { get; set; }
    public bool enabled { get; set; } = true;
    /// <summary>Takes pointer hits (and so blocks what lies below).</summary>
    public bool raycastTarget { get; set; } = true;
}
