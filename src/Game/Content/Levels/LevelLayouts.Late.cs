using System.Numerics;
using OutbreakRider.Game.Content.City;
using static OutbreakRider.Game.Content.Levels.LevelKit;

namespace OutbreakRider.Game.Content.Levels;

// Levels 9–15: coins, across town, parking among zombies, the final bay, the outskirts, free mode, the grand tour.
public static partial class LevelLayouts
{
    /// <summary>South edge: a passenger on Avenue 0, then a coin trail up Street 4 and back along Avenue 2.</summary>
    internal static LevelLayout Level9()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (3, 0), (4, 0), (4, 1), (4, 2), (3, 2), (2, 2));
        return new LevelLayout
        {
            Index = 9,
            Task = "carry a passenger and collect coins",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            ZombiePaths = new[]
            {
                BlockLoop("Zombie walk 31", 3, 1), CrossingWalk("Zombie crossing 41", J(4, 1), Vector3.UnitZ),
                BlockLoop("Zombie walk 30", 3, 0, clockwise: false), CrossingWalk("Zombie crossing 32", J(3, 2), Vector3.UnitX),
            },
            Coins = CoinsAlong(toPickUp, 20f, 220f, 8f).Concat(CoinsAlong(toDropOff, 15f, 280f, 8f)).ToArray(),
        };
    }

    /// <summary>Across town: from the south-west up a staircase of streets into the plague district, in traffic.</summary>
    internal static LevelLayout Level10()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (1, 0), (1, 1), (2, 1));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f,
            (1, 1), (2, 1), (2, 2), (3, 2), (3, 3), (4, 3), (4, 4), (5, 4), (5, 5));
        return new LevelLayout
        {
            Index = 10,
            Task = "carry a passenger across town",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            ZombieAreas = new[] { ZombieArea(toDropOff, 432f), ZombieArea(toDropOff, 484f) },
        };
    }

    /// <summary>The plague district: up Street 6, along Avenue 6 and down Street 4 to a bay below it, zombies about.</summary>
    internal static LevelLayout Level11()
    {
        var toBay = Leg(RouteNames.ToBay, 0.3f, 0.5f, (6, 2), (6, 3), (6, 4), (6, 5), (6, 6), (5, 6), (4, 6), (4, 5), (4, 4));
        return new LevelLayout
        {
            Index = 11,
            Task = "park among zombies; the countdown is hidden",
            Spawn = toBay.Start,
            Legs = new[] { toBay },
            ParkingBay = ZoneSpec.Bay(toBay.End),
            ZombiePaths = new[]
            {
                BlockLoop("Zombie walk 45", 4, 5), BlockLoop("Zombie walk 35", 3, 5, clockwise: false),
                BlockLoop("Zombie walk 55", 5, 5), CrossingWalk("Zombie crossing 45", J(4, 5), Vector3.UnitZ),
                BlockLoop("Zombie walk 44", 4, 4, clockwise: false), BlockLoop("Zombie walk 34", 3, 4),
                CrossingWalk("Zombie crossing 44", J(4, 4), Vector3.UnitZ),
            },
        };
    }

    /// <summary>The final bay: from the north-west down a staircase to the south edge, obstacles all the way, in traffic.</summary>
    internal static LevelLayout Level12()
    {
        var toBay = Leg(RouteNames.ToBay, 0.3f, 0.5f,
            (0, 5), (0, 4), (1, 4), (1, 3), (2, 3), (2, 2), (3, 2), (3, 1), (4, 1), (4, 0), (5, 0));
        var obstacles = new List<PropPlacement>();
        var kinds = new[] { PropKind.Barrel, PropKind.Barrier, PropKind.Dumpster, PropKind.CrashedCar };
        // One in the middle of each block-long stretch (junctions every 72 m from 50 m on).
        obstacles.Add(Obstacle(toBay, 25f, PropKind.Barrel));
        for (int k = 0; k < 8; k++) obstacles.Add(Obstacle(toBay, 86.4f + k * CityLayout.Pitch, kinds[k % kinds.Length], k));
        return new LevelLayout
        {
            Index = 12,
            Task = "final parking challenge across the city",
            Spawn = toBay.Start,
            Legs = new[] { toBay },
            ParkingBay = ZoneSpec.Bay(toBay.End),
            Obstacles = obstacles,
        };
    }

    /// <summary>The outskirts: a passenger from the north-west corner carried down the west edge to the south edge.</summary>
    internal static LevelLayout Level13()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (3, 6), (2, 6), (1, 6), (0, 6), (0, 5));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (0, 6), (0, 5), (0, 4), (0, 3), (0, 2), (0, 1), (0, 0), (1, 0), (2, 0));
        return new LevelLayout
        {
            Index = 13,
            Task = "carry a passenger at the outskirts",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            Pedestrians = new[]
            {
                PavementBeside(toPickUp, 40f, -1), PavementBeside(toPickUp, 90f, 1), PavementBeside(toPickUp, 150f, -1),
                PavementBeside(toDropOff, 60f, 1), PavementBeside(toDropOff, 130f, -1), PavementBeside(toDropOff, 200f, 1),
                PavementBeside(toDropOff, 280f, -1), PavementBeside(toDropOff, 350f, 1),
            },
        };
    }

    /// <summary>
    /// Free mode from the plaza: seven passenger tasks spread over the city. The first drop-off completes the
    /// level, so the ride that counts is the way to task 1 and task 1 itself.
    /// </summary>
    internal static LevelLayout Level14()
    {
        var spawn = new RoadSpot(J(2, 3), J(3, 3), 0.3f);
        (RoadSpot pick, RoadSpot drop)[] sites =
        {
            (new(J(4, 2), J(4, 3), 0.5f), new(J(2, 5), J(3, 5), 0.5f)),
            (new(J(1, 1), J(2, 1), 0.5f), new(J(5, 2), J(5, 3), 0.5f)),
            (new(J(0, 3), J(0, 4), 0.5f), new(J(5, 0), J(6, 0), 0.5f)),
            (new(J(6, 3), J(6, 4), 0.5f), new(J(1, 6), J(2, 6), 0.5f)),
            (new(J(3, 4), J(3, 5), 0.5f), new(J(0, 2), J(1, 2), 0.5f)),
            (new(J(4, 4), J(5, 4), 0.5f), new(J(2, 0), J(2, 1), 0.5f)),
            (new(J(1, 2), J(1, 3), 0.5f), new(J(5, 3), J(6, 3), 0.5f)),
        };
        var legs = new List<RouteLeg>();
        var tasks = new List<FreeModeTaskSpec>();
        var from = spawn;
        for (int k = 0; k < sites.Length; k++)
        {
            var (pick, drop) = sites[k];
            legs.Add(new RouteLeg(RouteNames.ToTask(k + 1), from.T, pick.T, GridRouter.Route(from, pick)));
            legs.Add(new RouteLeg(RouteNames.Task(k + 1), pick.T, drop.T, GridRouter.Route(pick, drop)));
            tasks.Add(new FreeModeTaskSpec(ZoneSpec.Passenger(pick), ZoneSpec.Passenger(drop, standAlong: 10f)));
            from = drop;
        }
        return new LevelLayout
        {
            Index = 14,
            Task = "free mode: ride freely, take the tasks on offer",
            Spawn = spawn,
            Legs = legs,
            RideOrder = new[] { RouteNames.ToTask(1), RouteNames.Task(1) },
            PickUps = new[] { tasks[0].PickUp },
            DropOff = tasks[0].DropOff,
            FreeModeTasks = tasks,
        };
    }

    /// <summary>Grand tour: Avenue 2 westwards, up Street 1, east along Avenue 4, north and round the top edge to the finish.</summary>
    internal static LevelLayout Level15()
    {
        var tour = Leg(RouteNames.ToFinish, 0.3f, 0.5f,
            (6, 2), (5, 2), (4, 2), (3, 2), (2, 2), (1, 2), (1, 3), (1, 4), (2, 4), (3, 4), (4, 4), (4, 5), (4, 6),
            (3, 6), (2, 6), (1, 6), (0, 6), (0, 5));
        return new LevelLayout
        {
            Index = 15,
            Task = "grand tour: ride across the city to the finish",
            Spawn = tour.Start,
            Legs = new[] { tour },
            Finish = ZoneSpec.Gate(tour.End, ZoneSpec.GateSize),
            Coins = CoinsAlong(tour, 30f, tour.Length - 20f, 20f).ToArray(),
        };
    }
}
