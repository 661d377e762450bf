using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>The sun (directional, along its object's forward) or a point light with a range.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;
}
