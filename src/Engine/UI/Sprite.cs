using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Engine.UI;

/// <summary>An image for the interface: a named icon the renderer draws in code, or a texture.</summary>
public sealed class Sprite
{
    public Sprite(string icon) { Icon = icon; }
    public Sprite(Texture texture) { Icon = ""; Texture = texture; }

    public string Icon { get; }
    public Texture? Texture { get; }
    /// <summary>Rotation of the drawn sprite in degrees, clockwise (the steering wheel, arrows, the rev needle).</summary>
    public float Rotation { get; set; }
}
