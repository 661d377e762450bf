using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// The baked point lights that are on this frame, in engine space, and a version that moves on whenever the set
/// differs from the last frame's (a light added, gone or changed), so scenery baked with the old set is redone.
/// </summary>
internal sealed class BakedLightSet
{
    private List<(Vector3 Position, Vector3 Color, float Range)> _lights = new();
    private List<(Vector3 Position, Vector3 Color, float Range)> _last = new();

    public int Version { get; private set; }
    public int Count => _lights.Count;
    public (Vector3 Position, Vector3 Color, float Range) this[int i] => _lights[i];

    public void BeginGather()
    {
        (_last, _lights) = (_lights, _last);
        _lights.Clear();
    }

    public void Add(Vector3 position, Vector3 color, float range) => _lights.Add((position, color, range));

    public void EndGather()
    {
        if (_lights.Count != _last.Count) { Version++; return; }
        for (int i = 0; i < _lights.Count; i++)
            if (_lights[i] != _last[i]) { Version++; return; }
    }

    /// <summary>Whether light <paramref name="i"/> reaches an engine-space box.</summary>
    public bool Reaches(int i, Vector3 min, Vector3 max)
    {
        var (p, _, r) = _lights[i];
        return SceneLighting.Reaches(p, r, min, max);
    }

    /// <summary>
    /// The light of the lights in <paramref name="which"/> at a point with a normal, added up as the world shader
    /// adds a point light pixel by pixel.
    /// </summary>
    public Vector3 At(Vector3 p, Vector3 n, List<int> which)
    {
        var light = Vector3.Zero;
        foreach (int i in which)
        {
            var (at, color, range) = _lights[i];
            var d = at - p;
            float d2 = d.LengthSquared(), r2 = range * range;
            if (d2 >= r2) continue;
            float fall = 1f - d2 / r2;
            float facing = Math.Clamp(Vector3.Dot(n, d) / MathF.Sqrt(MathF.Max(d2, 1e-6f)) * 0.7f + 0.3f, 0f, 1f);
            light += color * (fall * fall * facing);
        }
        return light;
    }
}
