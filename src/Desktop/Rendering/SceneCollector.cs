using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// One walk over the active objects per frame, sorting out what the renderer draws. Lists are reused and the
/// walk indexes rather than enumerates, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<MeshRenderer> StaticRenderers = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<Canvas> Canvases = new();

    public void Collect(GameRuntime runtime)
    {
        Renderers.Clear();
        StaticRenderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        ParticleSystems.Clear();
        Canvases.Clear();
        Walk(runtime.Scenes.ActiveScene);
        Walk(runtime.Scenes.Persistent);
    }

    /// <summary>The camera that draws: enabled, the highest depth, the last found on a tie (as Camera.main).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < Cameras.Count; i++)
                if (best == null || Cameras[i].depth >= best.depth) best = Cameras[i];
            return best;
        }
    }

    private void Walk(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (int c = 0; c < components.Count; c++) Sort(components[c]);
        }
    }

    private void Sort(Component component)
    {
        if (component.IsDestroyed) return;
        switch (component)
        {
            case MeshRenderer r when r.enabled && r.Mesh != null && r.Material != null:
                (r.Static ? StaticRenderers : Renderers).Add(r);
                break;
            case Camera cam when cam.isActiveAndEnabled:
                Cameras.Add(cam);
                break;
            case Light light when light.isActiveAndEnabled:
                Lights.Add(light);
                break;
            case ParticleSystem ps when ps.isActiveAndEnabled:
                ParticleSystems.Add(ps);
                break;
            case Canvas canvas when canvas.isActiveAndEnabled:
                Canvases.Add(canvas);
                break;
        }
    }
}
