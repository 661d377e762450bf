namespace OutbreakRider.Engine.Core;

/// <summary>A native window the host runs its frames in. Headless runs have none.</summary>
public interface IPlatformWindow : IDisposable
{
    bool ShouldClose { get; }
    bool IsMinimized { get; }
    /// <summary>Real seconds the last frame took.</summary>
    float FrameTime { get; }
    /// <summary>Saves what the last frame showed as a PNG.</summary>
    void SaveScreenshot(string path);
}
