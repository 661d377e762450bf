using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The frame's light in Raylib space: the strongest directional light as the sun, the ambient and fog of
/// <see cref="RenderSettings"/>, and the point lights nearest the camera that can reach what it sees.
/// </summary>
internal sealed class SceneLighting
{
    public Vector3 SunDirection = Vector3.UnitY;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 CameraPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public bool Fog;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[ShaderSources.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[ShaderSources.MaxPointLights];
    public readonly float[] PointRanges = new float[ShaderSources.MaxPointLights];
    private readonly float[] _distances = new float[ShaderSources.MaxPointLights];

    public void Gather(IReadOnlyList<Light> lights, Vector3 cameraPosition, Vector3 cameraForward)
    {
        CameraPosition = Coords.Point(cameraPosition);
        var amb = RenderSettings.Ambient.Scaled(RenderSettings.AmbientIntensity);
        Ambient = new Vector3(amb.r, amb.g, amb.b);
        Fog = RenderSettings.Fog;
        FogColor = new Vector3(RenderSettings.FogColor.r, RenderSettings.FogColor.g, RenderSettings.FogColor.b);
        FogRange = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd);

        Light? sun = null;
        PointCount = 0;
        // Rank point lights around a spot a little ahead of the camera, where most of the picture is.
        var focus = cameraPosition + cameraForward * 12f;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.intensity <= 0f) continue;
            if (light.type == LightType.Directional)
            {
                if (sun == null || light.intensity > sun.intensity) sun = light;
                continue;
            }
            var pos = light.transform.Position;
            float reach = Vector3.Distance(pos, focus) - light.range;
            InsertPoint(light, pos, reach);
        }
        if (sun != null)
        {
            SunDirection = Coords.Direction(-Vector3.Normalize(sun.transform.Forward));
            var c = sun.color.Scaled(sun.intensity);
            SunColor = new Vector3(c.r, c.g, c.b);
        }
        else SunColor = Vector3.Zero;
    }

    private void InsertPoint(Light light, Vector3 enginePosition, float reach)
    {
        int n = PointCount;
        if (n == ShaderSources.MaxPointLights && reach >= _distances[n - 1]) return;
        int at = n == ShaderSources.MaxPointLights ? n - 1 : n;
        while (at > 0 && _distances[at - 1] > reach)
        {
            _distances[at] = _distances[at - 1];
            PointPositions[at] = PointPositions[at - 1];
            PointColors[at] = PointColors[at - 1];
            PointRanges[at] = PointRanges[at - 1];
            at--;
        }
        _distances[at] = reach;
        PointPositions[at] = Coords.Point(enginePosition);
        var c = light.color.Scaled(light.intensity);
        PointColors[at] = new Vector3(c.r, c.g, c.b);
        PointRanges[at] = MathF.Max(light.range, 0.01f);
        if (n < ShaderSources.MaxPointLights) PointCount = n + 1;
    }
}
