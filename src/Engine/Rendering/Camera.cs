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
        foreach (var c in live.All)
            if (Counts(c, runtime.Scenes) && c.Sees(min, max)) return true;
        return false;
    }

    internal override void EngineSetLive(bool live) => gameObject.Runtime.GetSystem<LiveCameras>().Set(this, live);

    /// <summary>The camera that draws now, if any: the highest depth, on a tie the last in the scenes' order.</summary>
    public static Camera? main
    {
        get
        {
            // The few live cameras answer it; only a tie of depths needs the scenes' order, and so their walk.
            var runtime = GameRuntime.Current;
            if (runtime.FindSystem<LiveCameras>() is not { } live) return null;
            Camera? best = null;
            bool tie = false;
            foreach (var c in live.All)
            {
                if (!Counts(c, runtime.Scenes)) continue;
                if (best == null || c.depth > best.depth) (best, tie) = (c, false);
                else if (c.depth == best.depth) tie = true;
            }
            return tie ? LastOfHighestDepth(runtime) : best;
        }
    }

    /// <summary>Live, on an object of the scene that plays or of the persistent one (where look-ups search).</summary>
    private static bool Counts(Camera c, SceneManager scenes)
    {
        var scene = c.gameObject.Scene;
        return c.isActiveAndEnabled && (scene == scenes.ActiveScene || scene == scenes.Persistent);
    }

    private static Camera? LastOfHighestDepth(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var c in runtime.FindObjectsOfType<Camera>())
            if (c.isActiveAndEnabled && (best == null || c.depth >= best.depth)) best = c;
        return best;
    }
}
