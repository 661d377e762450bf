using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// What static meshes must share to be merged: how their surface is drawn (tints are baked into the vertex
/// colours, so they need not match) and the stretch of ground they stand on, so merged meshes still cull.
/// </summary>
internal readonly record struct BatchKey(Texture? Texture, bool Unlit, bool Transparent, Color Emission, int CellX, int CellZ)
{
    public const float CellSize = 128f;

    public static BatchKey For(MeshRenderer renderer)
    {
        var m = renderer.Material;
        var p = renderer.transform.Position;
        return new BatchKey(m.Texture, m.Unlit, m.Transparent, m.Emission,
            (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
    }

    public bool SameSurface(Material m)
        => ReferenceEquals(m.Texture, Texture) && m.Unlit == Unlit && m.Transparent == Transparent && m.Emission == Emission;
}
