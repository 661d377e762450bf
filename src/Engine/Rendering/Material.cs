namespace OutbreakRider.Engine.Rendering;

/// <summary>How a surface looks: a tint multiplied with vertex colours, optional texture and emission.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public Color Emission { get; set; } = Color.Black;
    public Texture? Texture { get; set; }
    /// <summary>Ignores lights and fog (markers, light columns, sky objects).</summary>
    public bool Unlit { get; set; }
    public bool Transparent { get; set; }

    public Material() { }
    public Material(Color color) { Color = color; }
}
