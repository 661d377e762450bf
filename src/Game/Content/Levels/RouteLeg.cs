using System.Numerics;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A stretch of route along the street grid through a chain of neighbouring junctions: it starts at fraction
/// <see cref="StartT"/> of the first road (junction 0 to 1) and ends at <see cref="EndT"/> of the last
/// (junction n−2 to n−1). Its waypoints keep to the right-hand carriageway, cutting each corner.
/// </summary>
public sealed class RouteLeg
{
    public RouteLeg(string name, float startT, float endT, params JunctionId[] junctions)
    {
        if (junctions.Length < 2) throw new ArgumentException("A leg needs at least one road.", nameof(junctions));
        for (int k = 1; k < junctions.Length; k++)
        {
            var (a, b) = (junctions[k - 1], junctions[k]);
            if (!CityLayout.IsJunction(a) || !CityLayout.IsJunction(b) || Math.Abs(a.I - b.I) + Math.Abs(a.J - b.J) != 1)
                throw new ArgumentException($"{name}: {a} and {b} are not neighbouring junctions.");
            if (k >= 2 && junctions[k - 2] == b) throw new ArgumentException($"{name}: U-turn at {a}.");
        }
        Name = name;
        StartT = startT;
        EndT = endT;
        Junctions = junctions;
        Waypoints = BuildWaypoints();
    }

    public string Name { get; }
    public float StartT { get; }
    public float EndT { get; }
    public IReadOnlyList<JunctionId> Junctions { get; }
    public IReadOnlyList<Vector3> Waypoints { get; }

    public RoadSpot Start => new(Junctions[0], Junctions[1], StartT);
    public RoadSpot End => new(Junctions[^2], Junctions[^1], EndT);

    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Waypoints.Count; i++) sum += Vector3.Distance(Waypoints[i - 1], Waypoints[i]);
            return sum;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres along the leg, and the heading there.</summary>
    public (Vector3 point, Vector3 direction) At(float distance)
    {
        for (int i = 1; i < Waypoints.Count; i++)
        {
            var a = Waypoints[i - 1];
            var b = Waypoints[i];
            float len = Vector3.Distance(a, b);
            if (distance <= len || i == Waypoints.Count - 1)
                return (Vector3.Lerp(a, b, Math.Clamp(distance / len, 0f, 1f)), Vector3.Normalize(b - a));
            distance -= len;
        }
        return (Waypoints[^1], Vector3.UnitZ);
    }

    /// <summary>Ground-plane distance from a point to the leg's polyline.</summary>
    public float DistanceTo(Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < Waypoints.Count; i++)
        {
            var a = new Vector2(Waypoints[i - 1].X, Waypoints[i - 1].Z);
            var b = new Vector2(Waypoints[i].X, Waypoints[i].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    private Vector3[] BuildWaypoints()
    {
        var points = new List<Vector3> { Start.Position };
        for (int k = 1; k < Junctions.Count - 1; k++)
        {
            var c = CityLayout.Junction(Junctions[k]);
            points.Add(LanePoint(c, c - CityLayout.Junction(Junctions[k - 1]), CityLayout.Junction(Junctions[k + 1]) - c));
        }
        points.Add(End.Position);
        return points.ToArray();
    }

    /// <summary>
    /// Where the right-hand carriageways of the way in to a point of the road and the way out of it meet:
    /// straight on keeps to the carriageway's middle, a turn cuts the corner.
    /// </summary>
    public static Vector3 LanePoint(Vector3 at, Vector3 inDirection, Vector3 outDirection)
    {
        var rIn = RightOf(inDirection);
        var rOut = RightOf(outDirection);
        float along = 1f + Vector3.Dot(rIn, rOut);
        // Turning right round: the far carriageway's middle.
        if (along < 0.2f) return at + rOut * RoadSpot.RightCarriageway;
        return at + (rIn + rOut) * RoadSpot.RightCarriageway / along;
    }

    private static Vector3 RightOf(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0f, -d.X);
    }
}
