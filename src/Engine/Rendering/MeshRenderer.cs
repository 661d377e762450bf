using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    public bool enabled { get; set; } = true;
    /// <summary>Never moves after the scene is built: the renderer may batch it with others of its material.</summary>
    public bool Static { get; set; }
}
