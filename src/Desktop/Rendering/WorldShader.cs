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

    public WorldShader()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, ShaderSources.WorldFragment);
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
        Raylib.SetShaderValue(_shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cameraPosition, l.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogEnabled, l.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _pointCount, Environment.GetEnvironmentVariable("XNOPOINT") != null ? 0 : l.PointCount, ShaderUniformDataType.Int);
        if (l.PointCount > 0)
        {
            fixed (Vector3* p = l.PointPositions) Raylib.SetShaderValueV(_shader, _pointPosition, p, ShaderUniformDataType.Vec3, l.PointCount);
            fixed (Vector3* c = l.PointColors) Raylib.SetShaderValueV(_shader, _pointColor, c, ShaderUniformDataType.Vec3, l.PointCount);
            fixed (float* r = l.PointRanges) Raylib.SetShaderValueV(_shader, _pointRange, r, ShaderUniformDataType.Float, l.PointCount);
        }
    }

    /// <summary>Draws with a tint, glow and texture; <paramref name="model"/> is already a Raylib matrix.</summary>
    public void Draw(GpuMesh mesh, EngineColor tint, EngineColor emission, bool unlit, Texture2D? texture,
        Matrix4x4 model, int indexCount = -1)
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
        _material.Maps[0].Texture = texture ?? _white;
        _material.Maps[0].Color = RaylibColor.From(tint);
        mesh.Draw(_material, model, indexCount);
    }

    public void Dispose()
    {
        _material.Maps[0].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
