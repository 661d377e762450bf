using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>
/// The cameras that are live now (enabled on active objects), kept as they switch on and off, so the per-frame
/// "does any camera see this box" question of every spawned actor need not walk all of the scene's objects.
/// </summary>
public sealed class LiveCameras : EngineSystem
{
    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> All => _cameras;

    internal void Set(Camera camera, bool live)
    {
        if (!live) _cameras.Remove(camera);
        else if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }
}
