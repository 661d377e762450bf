using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.People;

/// <summary>The colours and clothing of a figure. Null colours mean the part is not worn.</summary>
public sealed record FigureLook
{
    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required Color Shirt { get; init; }
    public required Color Pants { get; init; }
    public required Color Shoes { get; init; }
    /// <summary>Long sleeves down to the wrists; otherwise short sleeves.</summary>
    public Color? Sleeves { get; init; }
    /// <summary>Gloves; otherwise bare hands.</summary>
    public Color? Gloves { get; init; }
    /// <summary>A full-face helmet over the head.</summary>
    public Color? Helmet { get; init; }
    /// <summary>A band across the chest (and the helmet).</summary>
    public Color? Stripe { get; init; }
    /// <summary>A skirt over the hips; the shins then show skin.</summary>
    public Color? Skirt { get; init; }
    public bool LongHair { get; init; }
    /// <summary>Ripped clothes with skin showing and ragged hems, pale eyes (zombies).</summary>
    public bool Torn { get; init; }
}
