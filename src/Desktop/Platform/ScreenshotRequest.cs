namespace OutbreakRider.Desktop.Platform;

/// <summary>A screenshot to take: where, and whether an existing file there may be replaced (only one the player named).</summary>
internal readonly record struct ScreenshotRequest(string Path, bool Overwrite);
