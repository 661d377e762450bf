/*
 * Holds the shared colours that the city's meshes are painted with. Each entry is parsed from a
 * hex string when the class is initialised and kept in a static readonly field, which builders
 * such as ParkBuilder, PlazaBuilder and PropMeshes read directly. Changing a value therefore
 * recolours each place that uses it: Metal, for instance, paints both the dumpster lid and the
 * bin. For the arrays, readonly fixes the reference but not the elements, so callers must treat
 * them as read-only.
 */
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.City;

/// <summary>The city's colours: muted pastels, light kerbs, sickly green for the plague.</summary>
internal static class CityPalette
{
    public static readonly Color Asphalt = Color.Hex("#4A4D55");
    /// <summary>
    /// Three steps darker than Asphalt in each channel (4A to 47, 4D to 4A, 55 to 52), so a
    /// junction stands out only faintly.
    /// </summary>
    public static readonly Color AsphaltJunction = Color.Hex("#474A52");
    public static readonly Color Marking = Color.Hex("#E9E8DF");
    public static readonly Color Kerb = Color.Hex("#D3CFC4");
    public static readonly Color Pavement = Color.Hex("#B2ADA3");
    public static readonly Color PavementDark = Color.Hex("#A29D93");
    public static readonly Color Grass = Color.Hex("#6FA35A");
    public static readonly Color GrassDark = Color.Hex("#5E9150");
    public static readonly Color Dirt = Color.Hex("#A8865E");
    public static readonly Color OutskirtsGround = Color.Hex("#8E9A64");
    public static readonly Color Scrub = Color.Hex("#A29E72");
    public static readonly Color Lot = Color.Hex("#8F8A82");
    public static readonly Color Stone = Color.Hex("#CBC4B5");
    public static readonly Color Paving = Color.Hex("#B9AE9A");
    public static readonly Color PavingDark = Color.Hex("#9E927F");
    public static readonly Color Water = Color.Hex("#5BA3C9");
    public static readonly Color Trunk = Color.Hex("#6E4B33");
    public static readonly Color Leaves = Color.Hex("#4F8F45");
    public static readonly Color LeavesLight = Color.Hex("#62A452");
    public static readonly Color Hill = Color.Hex("#7C9A5E");
    public static readonly Color HillFar = Color.Hex("#8FA77A");
    public static readonly Color Wall = Color.Hex("#8E8A80");
    public static readonly Color WallTop = Color.Hex("#A39F94");
    public static readonly Color Window = Color.Hex("#2E3442");
    public static readonly Color WindowBoarded = Color.Hex("#5A4A3A");
    public static readonly Color WindowLit = Color.Hex("#FFD88A");
    public static readonly Color Roof = Color.Hex("#6B6E73");
    public static readonly Color Metal = Color.Hex("#5C6068");
    public static readonly Color PoleDark = Color.Hex("#3C4048");
    public static readonly Color LampGlow = Color.Hex("#FFE3A3");
    public static readonly Color Plague = Color.Hex("#8FBF4A");
    public static readonly Color Haze = Color.Hex("#7EE04A", 0.16f);

    /// <summary>Facade colours: sand, brick, teal, slate and two softer ones.</summary>
    public static readonly Color[] Facades =
    {
        Color.Hex("#D9C49A"), Color.Hex("#B86A52"), Color.Hex("#5E9E9A"), Color.Hex("#7A8699"),
        Color.Hex("#E3D6BC"), Color.Hex("#C99A8A"),
    };

    /// <summary>Facades of the plague district: the same pastels, greyed and tinted green.</summary>
    public static readonly Color[] PlagueFacades =
    {
        Color.Hex("#9FA488"), Color.Hex("#8C7A66"), Color.Hex("#6F8A7A"), Color.Hex("#7E8478"),
    };

    /// <summary>
    /// PropMeshes picks a wreck's paint with Math.Abs(variant) % CarBodies.Length, so the array
    /// must not be empty and its order matters: variant 7 gives index 2. Adding or moving entries
    /// repaints existing wrecks.
    /// </summary>
    public static readonly Color[] CarBodies =
    {
        Color.Hex("#B33A32"), Color.Hex("#3D5E8C"), Color.Hex("#D9D4C8"), Color.Hex("#2F3338"), Color.Hex("#C9A13B"),
    };
}
