/*
 * Creates each shared colour once from its hex string; BikeWheelMesh imports the class statically
 * and so uses the names bare.
 */
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The shared colours of every bike: chrome-grey metal, black rubber.</summary>
internal static class BikePalette
{
    /// <summary>
    /// Colours wheel rims and wire spokes too, where the spokeColor passed in is ignored.
    /// </summary>
    public static readonly Color Chrome = Color.Hex("#B9C0C9");
    public static readonly Color DarkMetal = Color.Hex("#3B3F46");
    public static readonly Color Engine = Color.Hex("#6B7079");
    public static readonly Color Rubber = Color.Hex("#141416");
    public static readonly Color Glass = Color.Hex("#9FC3D9");
    public static readonly Color Lamp = Color.Hex("#FFF4C8");
    public static readonly Color TailLamp = Color.Hex("#D0202A");
    public static readonly Color White = Color.Hex("#F2F4F7");
}
