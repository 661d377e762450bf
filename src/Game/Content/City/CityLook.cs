/*
 * Switches the whole scene between day and night by writing the global RenderSettings and the
 * city's own lights, renderers and lamp material. Bind hands over those objects once, after the
 * builders have filled their lists, and ApplyDay or ApplyNight may then be called in any order.
 * Both write the same set of values in full, so nothing from the other look is left behind; a
 * setting added to one belongs in the other too.
 */
using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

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

    /// <summary>
    /// Copies the lists, so lights or renderers added to the context later are not switched. The
    /// lists are appended to, not replaced: a second call would keep the earlier entries.
    /// </summary>
    internal void Bind(Light sun, IEnumerable<Light> streetLights, IEnumerable<MeshRenderer> nightOnly, Material lampGlow)
    {
        Sun = sun;
        _streetLights.AddRange(streetLights);
        _nightOnly.AddRange(nightOnly);
        _lampGlow = lampGlow;
    }

    public void ApplyDay()
    {
        IsNight = false;
        RenderSettings.SkyTop = Color.Hex("#5D8FD6");
        RenderSettings.SkyHorizon = Color.Hex("#CFE3F2");
        RenderSettings.Stars = false;
        RenderSettings.PointLights = false;
        RenderSettings.Ambient = Color.Hex("#8A97B0");
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.Fog = true;
        // Same colour as the horizon, so distant geometry fades into the sky.
        RenderSettings.FogColor = Color.Hex("#CFE3F2");
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 280f;
        if (Sun != null)
        {
            Sun.color = new Color(1f, 0.95f, 0.86f);
            Sun.intensity = 1.05f;
        }
        SetNightThings(false);
    }

    public void ApplyNight()
    {
        IsNight = true;
        RenderSettings.SkyTop = Color.Hex("#0A1230");
        RenderSettings.SkyHorizon = Color.Hex("#1C2850");
        RenderSettings.Stars = true;
        RenderSettings.PointLights = true;
        RenderSettings.Ambient = NightAmbient;
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Hex("#141C33");
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 230f;
        if (Sun != null)
        {
            // The same light serves as the moon: only its colour and strength change, not its
            // heading.
            Sun.color = new Color(0.62f, 0.7f, 1f);
            Sun.intensity = 0.2f;
        }
        SetNightThings(true);
    }

    private void SetNightThings(bool on)
    {
        foreach (var l in _streetLights) l.enabled = on;
        foreach (var r in _nightOnly) r.enabled = on;
        // The lamp heads share this material, so one write switches them all; black means no
        // emission.
        if (_lampGlow != null) _lampGlow.Emission = on ? CityPalette.LampGlow : Color.Black;
    }

    /// <summary>The sun's heading: from the south-west sky, down towards the north-east.</summary>
    internal static Quaternion SunRotation => Quat.LookRotation(new Vector3(0.5f, -0.72f, 0.48f));
}
