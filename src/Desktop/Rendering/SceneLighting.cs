using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The frame's light in Raylib space: the strongest directional light as the sun, the ambient and fog of
/// <see cref="RenderSettings"/>, and the point lights nearest the camera. Each draw is then lit only by the
/// (at most eight) of those whose range reaches its bounds. The lights marked baked are also listed whole
/// (<see cref="Baked"/>), for still scenery that carries their light worked out once.
/// </summary>
internal sealed class SceneLighting
{
    public const int MaxCandidates = 32;

    public Vector3 SunDirection = Vector3.UnitY;
    public Vector3 SunColor;
    public Vector3 Ambient;
    public Vector3 CameraPosition;
    public Vector3 CameraForward = -Vector3.UnitZ;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public bool Fog;

    /// <summary>Point lights near the camera, nearest first: engine position, then Raylib-space values.</summary>
    public int CandidateCount;
    public readonly Vector3[] EnginePositions = new Vector3[MaxCandidates];
    public readonly Vector3[] Positions = new Vector3[MaxCandidates];
    public readonly Vector3[] Colors = new Vector3[MaxCandidates];
    public readonly float[] Ranges = new float[MaxCandidates];
    private readonly float[] _distances = new float[MaxCandidates];
    private readonly bool[] _candidateBaked = new bool[MaxCandidates];

    /// <summary>Which candidates (bit i for candidate i) are baked lights.</summary>
    public uint BakedMask;

    /// <summary>Every baked light that is on, with a version that changes whenever any of them does.</summary>
    public readonly BakedLightSet Baked = new();

    public void Gather(IReadOnlyList<Light> lights, Vector3 cameraPosition, Vector3 cameraForward)
    {
        CameraPosition = Coords.Point(cameraPosition);
        CameraForward = Coords.Direction(cameraForward);
        var amb = RenderSettings.Ambient.Scaled(RenderSettings.AmbientIntensity);
        Ambient = new Vector3(amb.r, amb.g, amb.b);
        Fog = RenderSettings.Fog;
        FogColor = new Vector3(RenderSettings.FogColor.r, RenderSettings.FogColor.g, RenderSettings.FogColor.b);
        FogRange = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd);

        Light? sun = null;
        CandidateCount = 0;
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
            if (light.range <= 0f || !RenderSettings.PointLights) continue;
            var pos = light.transform.Position;
            Insert(light, pos, Vector3.Distance(pos, focus) - light.range);
        }
        BakedMask = 0;
        for (int i = 0; i < CandidateCount; i++)
            if (_candidateBaked[i]) BakedMask |= 1u << i;
        if (sun != null)
        {
            SunDirection = Coords.Direction(-Vector3.Normalize(sun.transform.Forward));
            var c = sun.color.Scaled(sun.intensity);
            SunColor = new Vector3(c.r, c.g, c.b);
        }
        else SunColor = Vector3.Zero;
    }

    /// <summary>Lists the baked point lights that are on (done before the static scenery is brought up to date).</summary>
    public void GatherBaked(IReadOnlyList<Light> lights)
    {
        Baked.BeginGather();
        for (int i = 0; RenderSettings.PointLights && i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.baked && light.type == LightType.Point && light.intensity > 0f && light.range > 0f)
                Baked.Add(light.transform.Position, Scaled(light), light.range);
        }
        Baked.EndGather();
    }

    /// <summary>
    /// Which candidates (bit i for candidate i) reach an engine-space box; at most the eight nearest, leaving out
    /// those in <paramref name="skip"/>.
    /// </summary>
    public uint Reaching(Vector3 min, Vector3 max, uint skip = 0)
    {
        uint mask = 0;
        int count = 0;
        for (int i = 0; i < CandidateCount && count < ShaderSources.MaxPointLights; i++)
        {
            if ((skip & (1u << i)) != 0) continue;
            if (!Reaches(EnginePositions[i], Ranges[i], min, max)) continue;
            mask |= 1u << i;
            count++;
        }
        return mask;
    }

    private void Insert(Light light, Vector3 enginePosition, float reach)
    {
        int n = CandidateCount;
        if (n == MaxCandidates && reach >= _distances[n - 1]) return;
        int at = n == MaxCandidates ? n - 1 : n;
        while (at > 0 && _distances[at - 1] > reach)
        {
            _distances[at] = _distances[at - 1];
            EnginePositions[at] = EnginePositions[at - 1];
            Positions[at] = Positions[at - 1];
            Colors[at] = Colors[at - 1];
            Ranges[at] = Ranges[at - 1];
            _candidateBaked[at] = _candidateBaked[at - 1];
            at--;
        }
        _distances[at] = reach;
        EnginePositions[at] = enginePosition;
        Positions[at] = Coords.Point(enginePosition);
        Colors[at] = Scaled(light);
        Ranges[at] = light.range;
        _candidateBaked[at] = light.baked;
        if (n < MaxCandidates) CandidateCount = n + 1;
    }

    /// <summary>Whether a light at <paramref name="position"/> reaches a box: its nearest point is within the range.</summary>
    public static bool Reaches(Vector3 position, float range, Vector3 min, Vector3 max)
        => Vector3.DistanceSquared(Vector3.Clamp(position, min, max), position) <= range * range;

    private static Vector3 Scaled(Light light)
    {
        var c = light.color.Scaled(light.intensity);
        return new Vector3(c.r, c.g, c.b);
    }
}
