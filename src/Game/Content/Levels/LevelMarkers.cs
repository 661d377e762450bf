using System.Numerics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Meshes that make targets read from afar: orange chevrons on the road, rings with rising light columns
/// (cyan pick-up, green drop-off, red turn-back), bay outlines, the finish banner, coins and zombie haze.
/// </summary>
internal static class LevelMarkers
{
    public static readonly Color ArrowOrange = Color.Hex("#FF7A1A");
    public static readonly Color PickUpCyan = Color.Hex("#34E0F0");
    public static readonly Color DropOffGreen = Color.Hex("#4CF06A");
    public static readonly Color BayYellow = Color.Hex("#FFD21F");
    public static readonly Color BayGreen = Color.Hex("#3CE05A");
    public static readonly Color WarningRed = Color.Hex("#FF4A3A");
    public static readonly Color CoinGold = Color.Hex("#FFC93C");
    public static readonly Color ZombieHaze = Color.Hex("#7EE04A", 0.22f);
    public const float ArrowSpacing = 6f;
    private const float MarkY = 0.05f;

    /// <summary>Chevrons pointing along a leg, in world space.</summary>
    public static MeshBuilder Chevrons(RouteLeg leg)
    {
        var b = new MeshBuilder();
        for (float s = 3f; s <= leg.Length - 1f; s += ArrowSpacing)
        {
            var (p, d) = leg.At(s);
            var r = new Vector3(d.Z, 0, -d.X);
            var tip = p + d * 0.7f + new Vector3(0, MarkY, 0);
            var back = -d * 0.7f;
            var left = tip - r * 1.25f - d * 1.2f;
            var right = tip + r * 1.25f - d * 1.2f;
            b.Quad(left, tip, tip + back, left + back, ArrowOrange, Vector3.UnitY);
            b.Quad(tip, right, right + back, tip + back, ArrowOrange, Vector3.UnitY);
        }
        return b;
    }

    public static MeshBuilder Ring(float radius, Color color)
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0, MarkY, 0), radius - 0.55f, radius, 32, color);
        return b;
    }

    public static MeshBuilder Column(Color color)
    {
        var b = new MeshBuilder();
        b.Tube(Vector3.Zero, new Vector3(0, 28f, 0), 1.1f, 1.1f, 12, color.WithAlpha(0.35f));
        return b;
    }

    /// <summary>The painted outline of a bay of the given size (X across, Z along).</summary>
    public static MeshBuilder Outline(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        float x = size.X / 2f, z = size.Z / 2f, w = 0.22f;
        b.Flat(-x, -z, x, -z + w, MarkY, color);
        b.Flat(-x, z - w, x, z, MarkY, color);
        b.Flat(-x, -z + w, -x + w, z - w, MarkY, color);
        b.Flat(x - w, -z + w, x, z - w, MarkY, color);
        // A "P" drawn with strips in the middle of the bay.
        b.Flat(-0.5f, -1f, -0.25f, 1f, MarkY, color);
        b.Flat(-0.25f, 0.75f, 0.45f, 1f, MarkY, color);
        b.Flat(-0.25f, 0f, 0.45f, 0.25f, MarkY, color);
        b.Flat(0.45f, 0f, 0.7f, 1f, MarkY, color);
        return b;
    }

    /// <summary>Two posts beside the road and a chequered banner across it.</summary>
    public static MeshBuilder FinishBanner()
    {
        var b = new MeshBuilder();
        float half = CityLayout.HalfRoad + 0.6f;
        b.StandingBox(new Vector3(-half, 2.8f, 0), new Vector3(0.3f, 5.6f, 0.3f), CityPalette.PoleDark);
        b.StandingBox(new Vector3(half, 2.8f, 0), new Vector3(0.3f, 5.6f, 0.3f), CityPalette.PoleDark);
        const float cell = 0.6f;
        int columns = (int)(2f * half / cell);
        for (int c = 0; c < columns; c++)
            for (int row = 0; row < 2; row++)
            {
                var color = (c + row) % 2 == 0 ? Color.White : Color.Black;
                var centre = new Vector3(-half + (c + 0.5f) * cell, 4.7f + row * cell, 0);
                b.StandingBox(centre, new Vector3(cell, cell, 0.08f), color);
            }
        return b;
    }

    public static MeshBuilder Coin()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, new Vector3(0.42f, 0.42f, 0.09f), CoinGold, smooth: true);
        return b;
    }

    /// <summary>A low translucent green cloud filling a zone's footprint, seen from outside and within.</summary>
    public static MeshBuilder Haze(Vector3 size)
    {
        var b = new MeshBuilder();
        var radii = new Vector3(size.X / 2f, 2.5f, size.Z / 2f);
        b.Ball(Vector3.Zero, radii, ZombieHaze, smooth: true);
        b.Ball(Vector3.Zero, radii, ZombieHaze, smooth: true, inside: true);
        return b;
    }
}
