namespace OutbreakRider.Desktop.Text;

/// <summary>
/// How a label is set. <paramref name="Size"/> is the font size in pixels;
/// <paramref name="MaxWidth"/> wraps lines at that many pixels (0: no wrapping);
/// <paramref name="Colour"/> is 0xAARRGGBB — leave it white and tint when drawing, so one
/// texture serves every colour; <paramref name="Language"/> is a BCP 47 tag ("ja", "ko",
/// "zh-Hans"…) choosing local glyph forms, or null to let the text tell.
/// </summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    TextAlignment Alignment = TextAlignment.Left,
    float MaxWidth = 0,
    uint Colour = 0xFFFFFFFF,
    string? Language = null);
