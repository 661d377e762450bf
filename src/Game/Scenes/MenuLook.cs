using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Scenes;

/// <summary>The front end's scene look: a dark studio sky, cool ambient light and no fog.</summary>
internal static class MenuLook
{
    public static void Apply()
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#0A0F1C");
        RenderSettings.SkyHorizon = Color.Hex("#1A2438");
        RenderSettings.Ambient = Color.Hex("#5A6786");
        RenderSettings.AmbientIntensity = 0.8f;
        RenderSettings.Fog = false;
    }
}
