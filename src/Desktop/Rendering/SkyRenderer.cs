using System.Numerics;
using OutbreakRider.Engine.Rendering;
using Raylib_cs;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>The sky: a box around the camera shaded from the horizon colour to the zenith, with stars by night.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly Raylib_cs.Mesh _box;
    private readonly int _top, _horizon, _sunDirection, _sunColor, _stars, _time;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Each pixel's direction is the interpolated corner position from the camera at the centre, which points
        // along the pixel's own ray whatever the shape around it: a box gives the same sky as a sphere with 12
        // triangles instead of a thousand to set up and rasterise edge by edge.
        _box = Raylib.GenMeshCube(2f, 2f, 2f);
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _stars = Raylib.GetShaderLocation(_shader, "stars");
        _time = Raylib.GetShaderLocation(_shader, "time");
    }

    /// <summary>Fills what the opaque world left uncovered; call inside the 3D pass after the opaque world.</summary>
    public void Draw(SceneLighting lighting, float radius, float time)
    {
        Raylib.SetShaderValue(_shader, _top, Rgb(RenderSettings.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(RenderSettings.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _stars, RenderSettings.Stars ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        var c = lighting.CameraPosition;
        // Raylib-cs passes matrices as raylib reads them: translation in the last column.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(c));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_box, _material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMaterial(_material);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.r, c.g, c.b);
}
