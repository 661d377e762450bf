using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;
using static OutbreakRider.Game.Content.City.CityLayout;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>Short-hands for laying out levels on the street grid.</summary>
internal static class LevelKit
{
    public const float CoinHeight = 0.8f;
    /// <summary>Pavement paths run this far in from the kerb.</summary>
    private const float PavementPath = 1.5f;

    public static JunctionId J(int i, int j) => new(i, j);

    public static RouteLeg Leg(string name, float startT, float endT, params (int i, int j)[] junctions)
        => new(name, startT, endT, junctions.Select(p => J(p.i, p.j)).ToArray());

    /// <summary>Coins on the arrow line every <paramref name="spacing"/> metres between two distances along a leg.</summary>
    public static IEnumerable<Vector3> CoinsAlong(RouteLeg leg, float from, float to, float spacing)
    {
        to = MathF.Min(to, leg.Length - 2f);
        for (float s = from; s <= to; s += spacing) yield return leg.At(s).point + new Vector3(0, CoinHeight, 0);
    }

    /// <summary>An obstacle on the centre line beside the arrows, <paramref name="distance"/> metres along a leg, facing along it.</summary>
    public static PropPlacement Obstacle(RouteLeg leg, float distance, PropKind kind, int variant = 0)
    {
        var (centre, heading) = OnCentreLine(leg, distance);
        return new PropPlacement(kind, centre, heading, variant);
    }

    /// <summary>A zombie-infested stretch across the whole road, centred <paramref name="distance"/> metres along a leg.</summary>
    public static ZoneSpec ZombieArea(RouteLeg leg, float distance)
    {
        var (centre, heading) = OnCentreLine(leg, distance);
        return new ZoneSpec(centre, heading, ZoneSpec.ZombieAreaSize);
    }

    /// <summary>The road's centre line beside the arrows, <paramref name="distance"/> metres along a leg.</summary>
    public static (Vector3 point, float heading) OnCentreLine(RouteLeg leg, float distance)
    {
        var (p, d) = leg.At(distance);
        return (p - new Vector3(d.Z, 0, -d.X) * RoadSpot.RightCarriageway, Quat.Heading(d));
    }

    /// <summary>A pavement point beside a leg, on its right or (negative <paramref name="side"/>) its left.</summary>
    public static Vector3 PavementBeside(RouteLeg leg, float distance, int side = 1)
    {
        var (centre, _) = OnCentreLine(leg, distance);
        var d = leg.At(distance).direction;
        return centre + new Vector3(d.Z, 0, -d.X) * (side * (HalfRoad + PavementPath)) + new Vector3(0, KerbHeight, 0);
    }

    /// <summary>A walk round a block's pavement, clockwise or not.</summary>
    public static PathRoute BlockLoop(string name, int bx, int bz, bool clockwise = true)
    {
        var r = BlockRect(bx, bz).Expanded(-PavementPath);
        var y = KerbHeight;
        var points = new List<Vector3>
        {
            new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), new(r.MinX, y, r.MinZ),
        };
        if (!clockwise) points.Reverse();
        return new PathRoute(name, points, Loop: true);
    }

    /// <summary>A walk from pavement to pavement over the zebra crossing on one arm of a junction.</summary>
    public static PathRoute CrossingWalk(string name, JunctionId junction, Vector3 arm)
    {
        var c = Junction(junction) + arm * (CrossingOffset + CrossingWidth / 2f);
        var across = new Vector3(arm.Z, 0, -arm.X) * (HalfRoad + PavementPath);
        var lift = new Vector3(0, KerbHeight, 0);
        return new PathRoute(name, new[] { c - across + lift, c - across * 0.5f, c + across * 0.5f, c + across + lift }, Loop: false);
    }

    /// <summary>A car lap clockwise round a block, in the kerb-side lane.</summary>
    public static PathRoute CarLoop(string name, int bx, int bz)
    {
        JunctionId[] around = { J(bx, bz + 1), J(bx + 1, bz + 1), J(bx + 1, bz), J(bx, bz) };
        const float lane = LaneWidth * 1.5f;
        var points = new List<Vector3>();
        for (int k = 0; k < 4; k++)
        {
            var prev = Junction(around[(k + 3) % 4]);
            var c = Junction(around[k]);
            var next = Junction(around[(k + 1) % 4]);
            points.Add(c + (RightOf(c - prev) + RightOf(next - c)) * lane);
        }
        return new PathRoute(name, points, Loop: true);
    }

    private static Vector3 RightOf(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0, -d.X);
    }
}
