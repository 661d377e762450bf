using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The lit world shader in its variants (textured or not, point lights in reach or not, unlit), each draw
/// taking the cheapest that shows it right, with the frame's lights and fog set on all of them.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    private readonly WorldShaderVariant[] _variants =
    [
        new(textured: false, pointLights: false, unlit: false),
        new(textured: false, pointLights: true, unlit: false),
        new(textured: true, pointLights: false, unlit: false),
        new(textured: true, pointLights: true, unlit: false),
        new(textured: false, pointLights: false, unlit: true),
        new(textured: true, pointLights: false, unlit: true),
    ];

    public bool IsValid => Array.TrueForAll(_variants, v => v.IsValid);

    /// <summary>Uploads the frame's lighting (all vectors already in Raylib space).</summary>
    public void SetFrame(SceneLighting lighting)
    {
        foreach (var v in _variants) v.SetFrame(lighting);
    }

    /// <summary>
    /// Draws with a tint, glow and texture, lit by the point lights in <paramref name="lights"/> (a mask over the
    /// frame's candidates); <paramref name="model"/> is already a Raylib matrix.
    /// </summary>
    public void Draw(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 model, uint lights, int indexCount = -1)
    {
        int t = texture != null ? 1 : 0;
        var variant = unlit ? _variants[4 + t] : _variants[2 * t + (lights != 0 ? 1 : 0)];
        variant.Draw(mesh, tint, emission, texture, model, lights, indexCount);
    }

    /// <summary>
    /// Draws a mesh placed by an engine model matrix. A mirroring scale turns faces inside out, so for it the other
    /// side is culled.
    /// </summary>
    public void DrawPlaced(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 engineModel, uint lights, int indexCount)
    {
        bool mirrored = engineModel.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        Draw(mesh, tint, emission, unlit, texture, Coords.Model(engineModel), lights, indexCount);
        if (mirrored) Rlgl.SetCullFace(1);
    }

    /// <summary>Draws what a static chunk's selection asks: its lit indices with their lights, then the rest without.</summary>
    public void DrawSelection(GpuMesh mesh, StaticChunk.Selection selection, EngineColor emission, bool unlit, Texture2D? texture)
    {
        int t = texture != null ? 1 : 0;
        if (unlit)
        {
            _variants[4 + t].DrawRange(mesh, 0, selection.Total, emission, texture, 0);
            return;
        }
        _variants[2 * t + 1].DrawRange(mesh, 0, selection.Lit, emission, texture, selection.Lights);
        _variants[2 * t].DrawRange(mesh, selection.Lit, selection.Unlit, emission, texture, 0);
    }

    public void Dispose()
    {
        foreach (var v in _variants) v.Dispose();
    }
}
