using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>A static renderer as last merged: what it looked like, so a change can be noticed.</summary>
internal sealed class StaticMember(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;
    public Mesh? Mesh;
    public Material? Material;
    public Color Tint;
    public int TransformVersion;
    public int MeshVersion;
    public StaticBatch? Batch;
    public int Seen;
    /// <summary>Times it changed after it was first merged; one that keeps changing is drawn on its own.</summary>
    public int Changes;
    public bool Demoted;

    public bool Matches(MeshRenderer r)
        => ReferenceEquals(r.Mesh, Mesh) && ReferenceEquals(r.Material, Material) && r.Material.Color == Tint
           && r.transform.Version == TransformVersion && r.Mesh!.Version == MeshVersion;

    public void Capture()
    {
        Mesh = Renderer.Mesh;
        Material = Renderer.Material;
        Tint = Renderer.Material.Color;
        TransformVersion = Renderer.transform.Version;
        MeshVersion = Renderer.Mesh!.Version;
    }
}
