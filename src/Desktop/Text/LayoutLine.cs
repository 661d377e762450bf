namespace OutbreakRider.Desktop.Text;

/// <summary>One laid-out line: runs in visual order and its extent in pixels.</summary>
internal sealed record LayoutLine(IReadOnlyList<ShapedRun> Runs, float Width, float Ascent, float Descent);
