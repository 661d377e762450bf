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
