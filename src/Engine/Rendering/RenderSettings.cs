namespace OutbreakRider.Engine.Rendering;

/// <summary>Scene-wide look: sky, ambient light and fog. A scene builder sets it; the renderer reads it.</summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; } = Color.Hex("#5D8FD6");
    public static Color SkyHorizon { get; set; } = Color.Hex("#CFE3F2");
    public static bool Stars { get; set; }
    public static Color Ambient { get; set; } = Color.Hex("#8A97B0");
    public static float AmbientIntensity { get; set; } = 1f;
    public static bool Fog { get; set; } = true;
    public static Color FogColor { get; set; } = Color.Hex("#CFE3F2");
    public static float FogStart { get; set; } = 80f;
    public static float FogEnd { get; set; } = 260f;
    /// <summary>Falling rain drawn over the scene (0 = none, 1 = heavy).</summary>
    public static float Rain { get; set; }
    /// <summary>Point lights light the scene (by night); by day the sun drowns them and they are skipped.</summary>
    public static bool PointLights { get; set; } = true;

    public static void Reset()
    {
        SkyTop = Color.Hex("#5D8FD6");
        SkyHorizon = Color.Hex("#CFE3F2");
        Stars = false;
        Ambient = Color.Hex("#8A97B0");
        AmbientIntensity = 1f;
        Fog = true;
        FogColor = Color.Hex("#CFE3F2");
        FogStart = 80f;
        FogEnd = 260f;
        Rain = 0f;
        PointLights = true;
    }
}
