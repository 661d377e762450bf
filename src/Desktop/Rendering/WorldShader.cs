using System.Numerics;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>The one lit shader of the world, with the frame's lights and fog, and a material to draw meshes with.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _pointCount, _pointPosition,
        _pointColor, _pointRange, _cameraPosition, _fogColor, _fogRange, _fogEnabled;
    private EngineColor _lastEmission = new(-1, -1, -1);
    private int _lastUnlit = -1;
    private uint _lastLights = uint.MaxValue;
    private SceneLighting? _lighting;
    private readonly Vector3[] _positions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] _colors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _ranges = new float[ShaderSources.MaxPointLights];

    public WorldShader()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, Environment.GetEnvironmentVariable("XFLAT") != null ? "#version 330\nin vec4 fragColor; out vec4 finalColor; void main(){ finalColor = fragColor; }" : ShaderSources.WorldFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = _material.Maps[0].Texture;
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _pointCount = Raylib.GetShaderLocation(_shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(_shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(_shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(_shader, "pointRange");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _fogEnabled = Raylib.GetShaderLocation(_shader, "fogEnabled");
    }

    public bool IsValid => _shader.Id != 0 && Raylib.IsShaderValid(_shader);

    /// <summary>Uploads the frame's lighting (all vectors already in Raylib space).</summary>
    public void SetFrame(SceneLighting l)
    {
        _lighting = l;
        _lastLights = uint.MaxValue;
        Raylib.SetShaderValue(_shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraPosition, l.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogEnabled, l.Fog ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Draws with a tint, glow and texture, lit by the point lights in <paramref name="lights"/> (a mask over the
    /// frame's candidates); <paramref name="model"/> is already a Raylib matrix.
    /// </summary>
    public void Draw(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 model, uint lights, int indexCount = -1)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(_shader, _emission, new Vector3(emission.r, emission.g, emission.b), ShaderUniformDataType.Vec3);
        }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(_shader, _unlit, u, ShaderUniformDataType.Int);
        }
        if (unlit) lights = 0;
        if (lights != _lastLights) UploadLights(lights);
        _material.Maps[0].Texture = texture ?? _white;
        _material.Maps[0].Color = RaylibColor.From(tint);
        mesh.Draw(_material, model, indexCount);
    }

    private void UploadLights(uint mask)
    {
        _lastLights = mask;
        int n = 0;
        var l = _lighting;
        for (int i = 0; l != null && i < l.CandidateCount && n < ShaderSources.MaxPointLights; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            _positions[n] = l.Positions[i];
            _colors[n] = l.Colors[i];
            _ranges[n] = l.Ranges[i];
            n++;
        }
        Raylib.SetShaderValue(_shader, _pointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        fixed (Vector3* p = _positions) Raylib.SetShaderValueV(_shader, _pointPosition, p, ShaderUniformDataType.Vec3, n);
        fixed (Vector3* c = _colors) Raylib.SetShaderValueV(_shader, _pointColor, c, ShaderUniformDataType.Vec3, n);
        fixed (float* r = _ranges) Raylib.SetShaderValueV(_shader, _pointRange, r, ShaderUniformDataType.Float, n);
    }

    public void Dispose()
    {
        _material.Maps[0].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
