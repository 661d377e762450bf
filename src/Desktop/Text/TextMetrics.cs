namespace OutbreakRider.Desktop.Text;

/// <summary>
/// Size of a label's bitmap in pixels, padding included, and the distance from the bitmap's
/// top to the first line's baseline.
/// </summary>
public readonly record struct TextMetrics(int Width, int Height, float Baseline, int LineCount);
