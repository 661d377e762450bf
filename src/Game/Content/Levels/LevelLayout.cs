using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Where one level happens: the bike's start, the route legs its arrows show, its targets and its actors.
/// Positions are in world space on the city of <see cref="City.CityLayout"/>.
/// </summary>
public sealed class LevelLayout
{
    public required int Index { get; init; }
    /// <summary>What the player does, for logs and tools.</summary>
    public required string Task { get; init; }
    public required RoadSpot Spawn { get; init; }
    /// <summary>Every leg that has route arrows.</summary>
    public required IReadOnlyList<RouteLeg> Legs { get; init; }
    /// <summary>The legs a player rides, in order, to finish the level; all of <see cref="Legs"/> when not given.</summary>
    public IReadOnlyList<string>? RideOrder { get; init; }

    public ZoneSpec? ParkingBay { get; init; }
    /// <summary>Passenger pick-up zones, the first one first.</summary>
    public IReadOnlyList<ZoneSpec> PickUps { get; init; } = Array.Empty<ZoneSpec>();
    /// <summary>The middle pick-up of the three-passenger chain.</summary>
    public ZoneSpec? MiddlePickUp { get; init; }
    public ZoneSpec? DropOff { get; init; }
    public ZoneSpec? QuickPickUp { get; init; }
    public ZoneSpec? Finish { get; init; }
    public ZoneSpec? TurnBack { get; init; }
    /// <summary>The wrecks across the blocked road.</summary>
    public IReadOnlyList<PropPlacement> BlockedRoad { get; init; } = Array.Empty<PropPlacement>();
    /// <summary>The two cars the turn-back trigger hides when the level starts.</summary>
    public IReadOnlyList<PropPlacement> TurnBackCars { get; init; } = Array.Empty<PropPlacement>();
    /// <summary>Props that cost health when hit.</summary>
    public IReadOnlyList<PropPlacement> Obstacles { get; init; } = Array.Empty<PropPlacement>();
    public IReadOnlyList<Vector3> Coins { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<ZoneSpec> ZombieAreas { get; init; } = Array.Empty<ZoneSpec>();
    /// <summary>Where hunting zombies stand when the level starts.</summary>
    public IReadOnlyList<Vector3> ZombieSpawns { get; init; } = Array.Empty<Vector3>();
    /// <summary>One-shot zombie spawners: a zombie appears here when the bike passes.</summary>
    public IReadOnlyList<Vector3> ZombieGenerators { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<PathRoute> ZombiePaths { get; init; } = Array.Empty<PathRoute>();
    /// <summary>Where wandering pedestrians stand when the level starts.</summary>
    public IReadOnlyList<Vector3> Pedestrians { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<PathRoute> CivilianPaths { get; init; } = Array.Empty<PathRoute>();
    public IReadOnlyList<CarPath> CarPaths { get; init; } = Array.Empty<CarPath>();
    public IReadOnlyList<FreeModeTaskSpec> FreeModeTasks { get; init; } = Array.Empty<FreeModeTaskSpec>();

    /// <summary>Height of the bike's origin above the road at its spawn point.</summary>
    public const float SpawnHeight = OutbreakRider.Game.Content.Bikes.BikeFactory.StandHeight;

    public Vector3 SpawnPosition => Spawn.Position + new Vector3(0f, SpawnHeight, 0f);
    public Quaternion SpawnRotation => Quat.Euler(0f, Spawn.Heading, 0f);

    public RouteLeg Leg(string name) => Legs.First(l => l.Name == name);

    public IEnumerable<RouteLeg> Ride => RideOrder?.Select(Leg) ?? Legs;

    /// <summary>Metres ridden along the arrows to finish the level.</summary>
    public float RideLength => Ride.Sum(l => l.Length);

    /// <summary>Every target a player is sent to, for checks and tools.</summary>
    public IEnumerable<ZoneSpec> Targets
    {
        get
        {
            foreach (var z in new[] { ParkingBay, MiddlePickUp, DropOff, QuickPickUp, Finish, TurnBack })
                if (z != null) yield return z;
            foreach (var z in PickUps) yield return z;
            foreach (var t in FreeModeTasks) { yield return t.PickUp; yield return t.DropOff; }
        }
    }
}
