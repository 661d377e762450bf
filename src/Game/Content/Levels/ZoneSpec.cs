using System.Numerics;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A target volume on the road: centre, heading and size (X across the road, Z along it). Passenger zones also
/// name <see cref="Stand"/>, the pavement point where the passenger waits (or, at a drop-off, walks off to).
/// </summary>
public sealed record ZoneSpec(Vector3 Center, float Heading, Vector3 Size, Vector3? Stand = null)
{
    public static readonly Vector3 PassengerSize = new(12f, 3f, 8f);
    public static readonly Vector3 BaySize = new(3.5f, 2f, 6f);
    public static readonly Vector3 GateSize = new(12f, 4f, 4f);
    public static readonly Vector3 TurnBackSize = new(12f, 4f, 3f);
    public static readonly Vector3 ZombieAreaSize = new(12f, 4f, 24f);
    /// <summary>Bays are painted on the kerb-side lane.</summary>
    public const float BayOffset = 4.2f;

    /// <summary>A passenger zone across the whole road at a spot, with its pavement stand.</summary>
    public static ZoneSpec Passenger(RoadSpot spot, float standAlong = 0f)
        => new(spot.WithOffset(0f).Position, spot.Heading, PassengerSize, spot.Pavement(standAlong));

    public static ZoneSpec Bay(RoadSpot spot) => new(spot.WithOffset(BayOffset).Position, spot.Heading, BaySize);

    /// <summary>A trigger across the whole road (finish, turn-back).</summary>
    public static ZoneSpec Gate(RoadSpot spot, Vector3 size) => new(spot.WithOffset(0f).Position, spot.Heading, size);

    /// <summary>True when the point lies in the zone's footprint, at least <paramref name="margin"/> in from its edge.</summary>
    public bool Contains(Vector3 p, float margin = 0f)
    {
        var local = Vector3.Transform(p - Center, OutbreakRider.Engine.Core.Quat.Euler(0f, -Heading, 0f));
        return MathF.Abs(local.X) <= Size.X / 2f - margin && MathF.Abs(local.Z) <= Size.Z / 2f - margin;
    }
}
