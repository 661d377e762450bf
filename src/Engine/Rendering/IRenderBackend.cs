using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Draws the runtime's scene (a window, or nothing when headless).</summary>
public interface IRenderBackend
{
    void Render(GameRuntime runtime);
}
