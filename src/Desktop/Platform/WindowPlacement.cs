namespace OutbreakRider.Desktop.Platform;

/// <summary>Where the window sits and how big it is when it is not full screen, and whether it is full screen.</summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen);
