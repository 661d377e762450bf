using System.Numerics;
using OutbreakRider.Game.Content.City;
using static OutbreakRider.Game.Content.Levels.LevelKit;

namespace OutbreakRider.Game.Content.Levels;

// Levels 4–8: the passenger chain, the quick pick-up, the outbreak, traffic, path cars.
public static partial class LevelLayouts
{
    /// <summary>
    /// Round the plaza: in from Avenue 0 and Avenue 1, passenger one from Street 2 to the plaza's south side, passenger two from its north side,
    /// passenger three from the first pick-up again.
    /// </summary>
    internal static LevelLayout Level4()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (4, 0), (3, 0), (3, 1), (2, 1), (2, 2));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (2, 1), (2, 2), (2, 3), (3, 3));
        var toMiddle = Leg(RouteNames.ToMiddle, 0.5f, 0.5f, (2, 3), (3, 3), (3, 4), (2, 4));
        var middleToDropOff = Leg(RouteNames.MiddleToDropOff, 0.5f, 0.5f, (3, 4), (2, 4), (2, 3), (3, 3));
        var back = Leg(RouteNames.BackToPickUp, 0.5f, 0.5f, (2, 3), (3, 3), (3, 2), (2, 2), (2, 1));
        return new LevelLayout
        {
            Index = 4,
            Task = "carry three passengers one after another",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff, toMiddle, middleToDropOff, back },
            RideOrder = new[]
            {
                RouteNames.ToPickUp, RouteNames.ToDropOff, RouteNames.ToMiddle, RouteNames.MiddleToDropOff,
                RouteNames.BackToPickUp, RouteNames.ToDropOff,
            },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            MiddlePickUp = ZoneSpec.Passenger(toMiddle.End),
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            CivilianPaths = new[]
            {
                BlockLoop("Civilian walk 12", 1, 2), BlockLoop("Civilian walk 22", 2, 2, clockwise: false),
                BlockLoop("Civilian walk 24", 2, 4),
            },
        };
    }

    /// <summary>South-west: a quick pick-up on Avenue 1, then up the west edge to the finish.</summary>
    internal static LevelLayout Level5()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (0, 0), (0, 1), (1, 1));
        var toFinish = Leg(RouteNames.ToFinish, 0.5f, 0.5f, (0, 1), (1, 1), (1, 2), (0, 2), (0, 3), (0, 4), (0, 5));
        return new LevelLayout
        {
            Index = 5,
            Task = "quick pick-up, then ride to the finish",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toFinish },
            QuickPickUp = ZoneSpec.Passenger(toPickUp.End),
            Finish = ZoneSpec.Gate(toFinish.End, ZoneSpec.GateSize),
            ZombiePaths = new[]
            {
                BlockLoop("Zombie walk 01", 0, 1, clockwise: false), BlockLoop("Zombie walk 02", 0, 2),
                CrossingWalk("Zombie crossing 03", J(0, 3), Vector3.UnitX),
            },
        };
    }

    /// <summary>South-east edge: a passenger on Avenue 1, then up Street 6 with zombies hunting the bike.</summary>
    internal static LevelLayout Level6()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (3, 1), (4, 1), (5, 1), (6, 1));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (5, 1), (6, 1), (6, 2), (6, 3), (6, 4), (6, 5));
        return new LevelLayout
        {
            Index = 6,
            Task = "zombie outbreak: carry a passenger while zombies hunt you",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            // Thirty of them lurk on the pavements of both legs, most of them past the pick-up. They hunt from the
            // start at 2.6 m/s: the first meet the bike when it is fast enough to knock them down, and none stands
            // so near the pick-up that it gets there while the passenger climbs on.
            ZombieSpawns = Enumerable.Range(0, 8).Select(k => PavementBeside(toPickUp, 60f + 8f * k, k % 2 == 0 ? -1 : 1))
                .Concat(Enumerable.Range(0, 22).Select(k => PavementBeside(toDropOff, 125f + 7f * k, k % 2 == 0 ? 1 : -1)))
                .ToArray(),
            // Survivors still wander the outskirts.
            Pedestrians = new[]
            {
                PavementBeside(toPickUp, 20f, 1), PavementBeside(toPickUp, 70f, -1), PavementBeside(toPickUp, 140f, 1),
                PavementBeside(toDropOff, 50f, -1), PavementBeside(toDropOff, 120f, 1), PavementBeside(toDropOff, 190f, -1),
                PavementBeside(toDropOff, 240f, 1), PavementBeside(toDropOff, 270f, -1),
            },
            ZombieGenerators = new[]
            {
                OnCentreLine(toDropOff, 100f).point, OnCentreLine(toDropOff, 175f).point, OnCentreLine(toDropOff, 240f).point,
            },
            Coins = CoinsAlong(toPickUp, 25f, 150f, 15f).ToArray(),
        };
    }

    /// <summary>North centre: along the top edge and down Street 3 to a passenger on Avenue 4, then past the park into the centre, in traffic.</summary>
    internal static LevelLayout Level7()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (1, 6), (2, 6), (3, 6), (3, 5), (3, 4), (4, 4));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.3f, (3, 4), (4, 4), (4, 3), (3, 3), (3, 2));
        return new LevelLayout
        {
            Index = 7,
            Task = "reach the passenger area through traffic",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            CivilianPaths = new[] { BlockLoop("Civilian walk 34", 3, 4), BlockLoop("Civilian walk 35", 3, 5, clockwise: false) },
        };
    }

    /// <summary>North-west: a passenger on Avenue 5, then round block 04 against two cars lapping it and block 15, down to Avenue 2.</summary>
    internal static LevelLayout Level8()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (2, 6), (1, 6), (1, 5), (0, 5));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (1, 5), (0, 5), (0, 4), (1, 4), (1, 3), (1, 2));
        return new LevelLayout
        {
            Index = 8,
            Task = "carry a passenger past path-driven cars that stop for you",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            CarPaths = new[] { new CarPath(CarLoop("Path car 04", 0, 4)), new CarPath(CarLoop("Path car 15", 1, 5)) },
            Coins = CoinsAlong(toDropOff, 20f, 190f, 15f).ToArray(),
        };
    }
}
