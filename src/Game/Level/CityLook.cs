using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Level;

/// <summary>
/// The city's day and night: sky, ambient light, fog and stars, the sun (a pale moon by night), and the night-only
/// things: street lights, lit windows and glowing lamp heads.
/// </summary>
public sealed class CityLook : Behaviour
{
    public static readonly Color NightAmbient = new(0.230f, 0.222f, 0.202f);
    private readonly List<Light> _streetLights = new();
    private readonly List<MeshRenderer> _nightOnly = new();
    private Material? _lampGlow;

    public Light? Sun { get; private set; }
    public bool IsNight { get; private set; }
    public IReadOnlyList<Light> StreetLights => _streetLights;
    public IReadOnlyList<MeshRenderer> NightOnly => _nightOnly;

    internal void Bind(Light sun, IEnumerable<Light> streetLights, IEnumerable<MeshRenderer> nightOnly, Material lampGlow)
    {
        Sun = sun;
        _streetLights.AddRange(streetLights);
        _nightOnly.AddRange(nightOnly);
        _lampGlow = lampGlow;
    }

    /// <summary>The values that make one look; night also switches on the lights and the night-only things.</summary>
    private sealed record Look(bool Night, Color SkyTop, Color SkyHorizon, Color Ambient, Color FogColor,
        float FogStart, float FogEnd, Color SunColor, float SunIntensity);

    private static readonly Look Day = new(false, Color.Hex("#5D8FD6"), Color.Hex("#CFE3F2"), Color.Hex("#8A97B0"),
        Color.Hex("#CFE3F2"), 90f, 280f, new Color(1f, 0.95f, 0.86f), 1.05f);

    private static readonly Look Night = new(true, Color.Hex("#0A1230"), Color.Hex("#1C2850"), NightAmbient,
        Color.Hex("#141C33"), 60f, 230f, new Color(0.62f, 0.7f, 1f), 0.2f);

    public void ApplyDay() => Apply(Day);

    public void ApplyNight() => Apply(Night);

    private void Apply(Look look)
    {
        IsNight = look.Night;
        RenderSettings.SkyTop = look.SkyTop;
        RenderSettings.SkyHorizon = look.SkyHorizon;
        RenderSettings.Stars = look.Night;
        // By day the sun drowns point lights, so they are not drawn at all.
        RenderSettings.PointLights = look.Night;
        RenderSettings.Ambient = look.Ambient;
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = look.FogColor;
        RenderSettings.FogStart = look.FogStart;
        RenderSettings.FogEnd = look.FogEnd;
        if (Sun != null)
        {
            Sun.color = look.SunColor;
            Sun.intensity = look.SunIntensity;
        }
        SetNightThings(look.Night);
    }

    private void SetNightThings(bool on)
    {
        foreach (var l in _streetLights) l.enabled = on;
        foreach (var r in _nightOnly) r.enabled = on;
        if (_lampGlow != null) _lampGlow.Emission = on ? CityPalette.LampGlow : Color.Black;
    }

    /// <summary>The sun's heading: from the south-west sky, down towards the north-east.</summary>
    internal static Quaternion SunRotation => Quat.LookRotation(new Vector3(0.5f, -0.72f, 0.48f));
}
