using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The lit world shader in its variants (textured or not, how many point lights in reach, unlit), each draw
/// taking the cheapest that shows it right, with the frame's lights and fog set on all of them. A variant is
/// compiled the first time a draw needs it.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // A pixel pays for every slot of its variant, used or not: enough sizes that few go to waste.
    private static readonly int[] LightSlots = [0, 1, 2, 3, 4, 6, ShaderSources.MaxPointLights];
    // Lit variants by [baked][textured][slots], then the two unlit ones.
    private readonly WorldShaderVariant?[] _variants = new WorldShaderVariant?[4 * LightSlots.Length + 2];
    private SceneLighting? _lighting;

    public bool IsValid => Lit(0, 0).IsValid;

    /// <summary>Uploads the frame's lighting (all vectors already in Raylib space).</summary>
    public void SetFrame(SceneLighting lighting)
    {
        _lighting = lighting;
        foreach (var v in _variants) v?.SetFrame(lighting);
    }

    /// <summary>
    /// Draws with a tint, glow and texture, lit by the point lights in <paramref name="lights"/> (a mask over the
    /// frame's candidates); <paramref name="model"/> is already a Raylib matrix.
    /// </summary>
    public void Draw(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 model, uint lights, int indexCount = -1)
    {
        int t = texture != null ? 1 : 0;
        var variant = unlit ? Unlit(t) : Lit(t, lights);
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

    /// <summary>Draws what a static chunk's selection asks: each group of lit indices with its lights, then the rest without.</summary>
    public void DrawSelection(StaticChunk chunk, StaticChunk.Selection selection, EngineColor emission, bool unlit, Texture2D? texture)
    {
        var mesh = chunk.Mesh;
        int t = texture != null ? 1 : 0;
        if (unlit)
        {
            Unlit(t).DrawRange(mesh, 0, selection.Total, emission, texture, 0);
            return;
        }
        bool baked = mesh.HasBakedLight;
        int offset = 0;
        for (int g = 0; g < selection.Groups; g++)
        {
            var (lights, count) = chunk.Group(g);
            Lit(t, lights, baked).DrawRange(mesh, offset, count, emission, texture, lights);
            offset += count;
        }
        Lit(t, 0, baked).DrawRange(mesh, selection.Lit, selection.Unlit, emission, texture, 0);
    }

    /// <summary>Draws a batch of parts already placed in the world (see <see cref="DynamicBatcher"/>).</summary>
    public void DrawBatch(GpuMesh mesh, int indexCount, bool unlit, EngineColor emission, uint lights)
    {
        if (unlit) Unlit(0).DrawRange(mesh, 0, indexCount, emission, null, 0);
        else Lit(0, lights).DrawRange(mesh, 0, indexCount, emission, null, lights);
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
    }

    /// <summary>The lit variant with the fewest slots that holds the lights of <paramref name="lights"/>.</summary>
    private WorldShaderVariant Lit(int textured, uint lights, bool baked = false)
    {
        int count = BitOperations.PopCount(lights), slot = 0;
        while (LightSlots[slot] < count) slot++;
        int at = ((baked ? 2 : 0) + textured) * LightSlots.Length + slot;
        return _variants[at] ??= Made(new WorldShaderVariant(textured == 1, LightSlots[slot], unlit: false, baked));
    }

    private WorldShaderVariant Unlit(int textured)
    {
        return _variants[4 * LightSlots.Length + textured] ??= Made(new WorldShaderVariant(textured == 1, 0, unlit: true));
    }

    private WorldShaderVariant Made(WorldShaderVariant v)
    {
        if (_lighting != null) v.SetFrame(_lighting);
        return v;
    }
}
