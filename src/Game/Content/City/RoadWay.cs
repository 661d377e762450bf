using System.Numerics;

namespace OutbreakRider.Game.Content.City;

/// <summary>A straight piece of road between two neighbouring nodes, driven both ways, two lanes each way.</summary>
public sealed class RoadWay
{
    internal RoadWay(int id, RoadNode a, RoadNode b, string road)
    {
        Id = id;
        A = a;
        B = b;
        Road = road;
    }

    public int Id { get; }
    public RoadNode A { get; }
    public RoadNode B { get; }
    /// <summary>Name of the street or avenue the way belongs to ("Street 3", "Avenue 0").</summary>
    public string Road { get; }
    public int LanesEachWay => 2;
    public float HalfWidth => CityLayout.HalfRoad;
    public float Length => Vector3.Distance(A.Position, B.Position);

    public RoadNode Other(RoadNode n) => n == A ? B : A;

    /// <summary>Closest point of the centre line to <paramref name="p"/> (on the ground), as a fraction from A.</summary>
    public float Project(Vector3 p)
    {
        var ab = B.Position - A.Position;
        return Math.Clamp(Vector3.Dot(p - A.Position, ab) / ab.LengthSquared(), 0f, 1f);
    }

    public float DistanceTo(Vector3 p)
    {
        var q = Vector3.Lerp(A.Position, B.Position, Project(p));
        return Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z));
    }

    public override string ToString() => $"{Road}: {A} – {B}";
}
