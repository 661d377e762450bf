namespace OutbreakRider.Desktop.Text;

/// <summary>
/// How a label is set. <paramref name="Size"/> is the font size in pixels; <paramref name="MaxWidth"/> is the
/// width of the label's box in pixels (0: no box, one line per hard break, set at full size);
/// <paramref name="Colour"/> is 0xAARRGGBB — leave it white and tint when drawing, so one texture serves every
/// colour; <paramref name="Language"/> is a BCP 47 tag ("ja", "ko", "zh-Hans"…) choosing local glyph forms, or
/// null for the fonts' defaults. <paramref name="MaxHeight"/> is the box's height (0: as tall as the text needs),
/// and <paramref name="SingleLine"/> keeps the label on one line. Inside a box the text wraps at the legal breaks
/// and shrinks step by step to <see cref="TextFitting.SmallestScale"/> of its size until it fits; only then does it
/// end with an ellipsis.
/// </summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    TextAlignment Alignment = TextAlignment.Left,
    float MaxWidth = 0,
    uint Colour = 0xFFFFFFFF,
    string? Language = null,
    float MaxHeight = 0,
    bool SingleLine = false);
