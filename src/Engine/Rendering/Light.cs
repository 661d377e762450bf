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

    /// <summary>
    /// Neither the light nor its place changes while it is on (a street lamp), so a renderer may work out its light
    /// on still scenery once. A change is still shown, at the cost of working it out again.
    /// </summary>
    public bool baked { get; set; }
}
