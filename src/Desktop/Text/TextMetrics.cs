namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Size of a label's bitmap in pixels, padding included, the distance from the bitmap's top to the first line's
/// baseline, the number of lines, the font size the label was fitted at and whether it had to end in an ellipsis.
/// </summary>
public readonly record struct TextMetrics(int Width, int Height, float Baseline, int LineCount, float FontSize = 0,
    bool Truncated = false);
