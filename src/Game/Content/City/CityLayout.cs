using System.Numerics;
using OutbreakRider.Engine.Navigation;

namespace OutbreakRider.Game.Content.City;

/// <summary>
/// The city's plan as numbers. A square grid of 6 × 6 blocks of 60 m between 12 m roads (two lanes each way),
/// so road centre lines lie 72 m apart: streets run north–south at x = (i − 3) × 72 and avenues east–west at
/// z = (j − 3) × 72, for i, j = 0…6. Each block has a 4 m pavement ring around its building lot. Beyond the
/// outer roads lie the outskirts, closed by a wall; low hills stand behind it.
/// </summary>
public static class CityLayout
{
    public const int Blocks = 6;
    public const int Lines = Blocks + 1;
    public const float BlockSize = 60f;
    public const float RoadWidth = 12f;
    public const float HalfRoad = RoadWidth / 2f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float LaneWidth = 3f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.12f;
    /// <summary>Outer edge of the outermost road.</summary>
    public const float RoadExtent = Blocks / 2f * Pitch + HalfRoad;
    /// <summary>Outer edge of the pavement beyond the outermost road.</summary>
    public const float PavedExtent = RoadExtent + PavementWidth;
    /// <summary>Inner face of the boundary wall.</summary>
    public const float WallLine = 262f;
    public const float WallHeight = 6f;
    public const float WallThickness = 2f;
    /// <summary>Zebra crossings are painted this far into each arm of a junction, and are this wide.</summary>
    public const float CrossingOffset = HalfRoad + 0.5f;
    public const float CrossingWidth = 4f;

    // Rows from south (bz = 0) to north; columns west (bx = 0) to east.
    private static readonly BlockKind[,] Kinds = Parse(
        "BBBBPP",  // bz 5 (north)
        "BBBBBP",
        "BBLBKB",  // the plaza west of the centre, the park east of it
        "BBBBBB",
        "BBBBBB",
        "BBBBBB"); // bz 0 (south)

    /// <summary>Centre line of street <paramref name="i"/> (x) or avenue <paramref name="i"/> (z).</summary>
    public static float Line(int i) => (i - Blocks / 2f) * Pitch;

    public static Vector3 Junction(JunctionId j) => new(Line(j.I), 0f, Line(j.J));

    public static bool IsJunction(JunctionId j) => j.I is >= 0 and < Lines && j.J is >= 0 and < Lines;

    public static BlockKind Kind(int bx, int bz) => Kinds[bx, bz];

    /// <summary>The whole block between its four roads (pavement ring included).</summary>
    public static NavRect BlockRect(int bx, int bz)
        => new(Line(bx) + HalfRoad, Line(bz) + HalfRoad, Line(bx + 1) - HalfRoad, Line(bz + 1) - HalfRoad);

    /// <summary>The block inside its pavement ring.</summary>
    public static NavRect LotRect(int bx, int bz) => BlockRect(bx, bz).Expanded(-PavementWidth);

    public static Vector3 BlockCenter(int bx, int bz)
    {
        var c = BlockRect(bx, bz).Center;
        return new Vector3(c.X, 0f, c.Y);
    }

    /// <summary>The road surface: every street and avenue rectangle, junctions included.</summary>
    public static IEnumerable<NavRect> RoadRects()
    {
        for (int i = 0; i < Lines; i++)
        {
            yield return new NavRect(Line(i) - HalfRoad, -RoadExtent, Line(i) + HalfRoad, RoadExtent);
            yield return new NavRect(-RoadExtent, Line(i) - HalfRoad, RoadExtent, Line(i) + HalfRoad);
        }
    }

    public static bool IsOnRoad(Vector3 p)
    {
        if (MathF.Abs(p.X) > RoadExtent || MathF.Abs(p.Z) > RoadExtent) return false;
        return DistanceToLine(p.X) <= HalfRoad || DistanceToLine(p.Z) <= HalfRoad;
    }

    /// <summary>Distance from a coordinate to the nearest street or avenue centre line.</summary>
    public static float DistanceToLine(float coordinate)
    {
        float k = MathF.Round(coordinate / Pitch + Blocks / 2f);
        k = Math.Clamp(k, 0, Blocks);
        return MathF.Abs(coordinate - Line((int)k));
    }

    private static BlockKind[,] Parse(params string[] rowsNorthToSouth)
    {
        var kinds = new BlockKind[Blocks, Blocks];
        for (int r = 0; r < Blocks; r++)
            for (int bx = 0; bx < Blocks; bx++)
                kinds[bx, Blocks - 1 - r] = rowsNorthToSouth[r][bx] switch
                {
                    'P' => BlockKind.Plague,
                    'L' => BlockKind.Plaza,
                    'K' => BlockKind.Park,
                    _ => BlockKind.Buildings,
                };
        return kinds;
    }
}
