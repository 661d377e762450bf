using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>A viewpoint. The enabled camera of an active object with the highest depth draws the frame.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 600f;
    public float depth { get; set; }
    public Color backgroundColor { get; set; } = Color.Hex("#8FB8DE");
    /// <summary>Width over height of the view; the window's shape on the desktop, the reference screen's headless.</summary>
    public float aspect { get; set; } = 16f / 9f;

    /// <summary>Whether a world box lies at least partly inside this camera's view (walls in between do not count).</summary>
    public bool Sees(System.Numerics.Vector3 min, System.Numerics.Vector3 max)
        => Frustum.Perspective(transform.Position, transform.Rotation, fieldOfView, aspect, nearClipPlane, farClipPlane).Intersects(min, max);

    /// <summary>Whether any live camera sees the box.</summary>
    public static bool AnySees(System.Numerics.Vector3 min, System.Numerics.Vector3 max)
    {
        var runtime = GameRuntime.Current;
        if (runtime.FindSystem<LiveCameras>() is not { } live) return false;
        var scenes = runtime.Scenes;
        foreach (var c in live.All)
        {
            var scene = c.gameObject.Scene;
            if (c.isActiveAndEnabled && (scene == scenes.ActiveScene || scene == scenes.Persistent) && c.Sees(min, max)) return true;
        }
        return false;
    }

    internal override void EngineSetLive(bool live) => gameObject.Runtime.GetSystem<LiveCameras>().Set(this, live);

    /// <summary>The camera that draws now, if any.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in GameRuntime.Current.FindObjectsOfType<Camera>())
                if (c.isActiveAndEnabled && (best == null || c.depth >= best.depth)) best = c;
            return best;
        }
    }
}
