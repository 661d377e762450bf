/*
 * Compiles one variant of the world shader by putting a block of defines in front of the shared
 * sources, then draws meshes with it. SetFrame sends the sun, ambient, camera and fog values and
 * keeps the lighting object, from which the point light slots are later filled. Draw goes through
 * a Raylib material and a model matrix, while DrawRange binds everything itself through Rlgl for
 * part of a mesh. Both compare emission and light mask with the last ones sent and upload only on
 * a change, so code that sets those uniforms must keep the remembered values in step.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>One compiled variant of the world shader, its material, and the uniforms it last received.</summary>
internal sealed unsafe class WorldShaderVariant : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly int _lightSlots;
    private readonly int _sunDirection, _sunColor, _ambient, _emission, _pointPosition, _pointColor,
        _pointRange, _cameraPosition, _cameraForward, _fogColor, _fogRange;
    /// <summary>
    /// Scratch space reused by every light upload; only the first _lightSlots entries are filled
    /// and sent.
    /// </summary>
    private readonly Vector3[] _positions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] _colors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _ranges = new float[ShaderSources.MaxPointLights];
    /// <summary>
    /// A negative colour matches no ordinary glow, so the first draw uploads its emission.
    /// </summary>
    private EngineColor _lastEmission = new(-1, -1, -1);
    private uint _lastLights = uint.MaxValue;
    private SceneLighting? _lighting;

    /// <param name="lightSlots">How many point lights the shader adds up (0: none).</param>
    /// <param name="baked">Whether it adds the light baked into the vertices (see <see cref="GpuMesh.HasBakedLight"/>).</param>
    public WorldShaderVariant(bool textured, int lightSlots, bool unlit, bool baked = false)
    {
        _lightSlots = lightSlots;
        // GLSL wants #version ahead of everything else, so the defines lead both sources. Textured
        // with 4 slots gives TEXTURED and POINT_LIGHTS 4; baked is dropped when unlit.
        string defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (lightSlots > 0 ? $"#define POINT_LIGHTS {lightSlots}\n" : "")
            + (unlit ? "#define UNLIT\n" : "") + (baked && !unlit ? "#define BAKED\n" : "");
        _shader = Raylib.LoadShaderFromMemory(defines + ShaderSources.WorldVertex, defines + ShaderSources.WorldFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Taken before any draw replaces the map: Raylib's default material starts with its
        // built-in white texture.
        _white = _material.Maps[0].Texture;
        // A uniform the variant compiles out gets location -1, and OpenGL ignores writes to it.
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _pointPosition = Raylib.GetShaderLocation(_shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(_shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(_shader, "pointRange");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _cameraForward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
    }

    public bool IsValid => _shader.Id != 0 && Raylib.IsShaderValid(_shader);

    public void SetFrame(SceneLighting l)
    {
        _lighting = l;
        // The same mask can mean different lights in a new frame, so the next lit draw has to
        // upload again.
        _lastLights = uint.MaxValue;
        Raylib.SetShaderValue(_shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraPosition, l.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraForward, l.CameraForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        // Without fog, push it out of reach rather than keep a switch in every pixel.
        var range = l.Fog ? l.FogRange : new Vector2(1e9f, 2e9f);
        Raylib.SetShaderValue(_shader, _fogRange, range, ShaderUniformDataType.Vec2);
    }

    public void Draw(GpuMesh mesh, EngineColor tint, EngineColor emission, Texture2D? texture, Matrix4x4 model,
        uint lights, int indexCount)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(_shader, _emission, new Vector3(emission.r, emission.g, emission.b), ShaderUniformDataType.Vec3);
        }
        if (_lightSlots > 0 && lights != _lastLights) UploadLights(lights);
        // The material outlives the draw, so texture and tint are set each time; otherwise the
        // previous mesh's would remain.
        _material.Maps[0].Texture = texture ?? _white;
        _material.Maps[0].Color = RaylibColor.From(tint);
        mesh.Draw(_material, model, indexCount);
    }

    /// <summary>
    /// Draws <paramref name="count"/> indices from <paramref name="offset"/> of a mesh already in world space (merged
    /// static geometry), doing for a range what Raylib's DrawMesh does for a whole mesh.
    /// </summary>
    public void DrawRange(GpuMesh mesh, int offset, int count, EngineColor emission, Texture2D? texture, uint lights)
    {
        // WorldShader.DrawSelection also passes its unlit remainder when that is empty.
        if (count <= 0) return;
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(_shader, _emission, new Vector3(emission.r, emission.g, emission.b), ShaderUniformDataType.Vec3);
        }
        if (_lightSlots > 0 && lights != _lastLights) UploadLights(lights);
        // Rlgl sets uniforms on the bound program, and when both uploads above are skipped nothing
        // here has bound it yet.
        Rlgl.EnableShader(_shader.Id);
        var locs = _shader.Locs;
        // Resets the tint that an earlier Draw may have left in this program.
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        // With an identity model matrix, view times projection is the whole transform.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture((texture ?? _white).Id);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        if (Rlgl.EnableVertexArray(mesh.VertexArray))
        {
            // A mesh too big for 16-bit indices went up as a plain triangle list.
            if (mesh.Indexed) RlglRange.DrawElements(offset, count, null);
            else RlglRange.DrawArrays(offset, count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // UnloadMaterial frees the shader and any map texture except Raylib's default, so the last
        // caller's texture must be swapped out first.
        _material.Maps[0].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>
    /// Packs the masked candidates into the slots in index order. With 6 slots, mask 0b1011101 puts
    /// lights 0, 2, 3, 4 and 6 in slots 0 to 4 and blanks slot 5. Before any SetFrame every slot is
    /// blank.
    /// </summary>
    private void UploadLights(uint mask)
    {
        _lastLights = mask;
        int n = 0;
        var l = _lighting;
        for (int i = 0; l != null && i < l.CandidateCount && n < _lightSlots; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            _positions[n] = l.Positions[i];
            _colors[n] = l.Colors[i];
            _ranges[n] = l.Ranges[i];
            n++;
        }
        // Spare slots still hold an earlier mask's lights, so their colour and range are zeroed.
        for (; n < _lightSlots; n++)
        {
            _colors[n] = Vector3.Zero;
            _ranges[n] = 0f;
        }
        fixed (Vector3* p = _positions) Raylib.SetShaderValueV(_shader, _pointPosition, p, ShaderUniformDataType.Vec3, _lightSlots);
        fixed (Vector3* c = _colors) Raylib.SetShaderValueV(_shader, _pointColor, c, ShaderUniformDataType.Vec3, _lightSlots);
        fixed (float* r = _ranges) Raylib.SetShaderValueV(_shader, _pointRange, r, ShaderUniformDataType.Float, _lightSlots);
    }
}
