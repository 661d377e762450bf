using OutbreakRider.Game.Content.City;
using static OutbreakRider.Game.Content.Levels.LevelKit;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Where each of the sixteen levels happens, one method per level index. Each uses its own part of the city or
/// its own way through it. <see cref="LevelTable"/> holds them with the rest of each level's record.
/// </summary>
// This part: levels 0–3, the tutorial bay, the blocked road, the first zombie runs.
public static partial class LevelLayouts
{
    /// <summary>Tutorial: straight up Street 3 from the south edge to a bay two blocks on.</summary>
    internal static LevelLayout Level0()
    {
        var toBay = Leg(RouteNames.ToBay, 0.5f, 0.5f, (3, 0), (3, 1), (3, 2), (3, 3));
        return new LevelLayout
        {
            Index = 0,
            Task = "park in the marked bay two blocks away",
            Spawn = toBay.Start,
            Legs = new[] { toBay },
            ParkingBay = ZoneSpec.Bay(toBay.End),
            Obstacles = new[]
            {
                Obstacle(toBay, 45f, PropKind.Barrel), Obstacle(toBay, 70f, PropKind.Barrier),
                Obstacle(toBay, 100f, PropKind.Barrel), Obstacle(toBay, 120f, PropKind.Dumpster),
            },
            Coins = CoinsAlong(toBay, 20f, 130f, 10f).ToArray(),
        };
    }

    /// <summary>
    /// West side: collect a passenger on Street 1; the way east along Avenue 4 is blocked by wrecks, so the rider
    /// turns back and goes round by Avenue 5.
    /// </summary>
    internal static LevelLayout Level1()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.4f, 0.5f, (0, 2), (1, 2), (1, 3), (1, 4));
        var direct = Leg(RouteNames.ToDropOff, 0.5f, 0.35f, (1, 3), (1, 4), (2, 4));
        var detour = Leg(RouteNames.Detour, 0.65f, 0.5f, (2, 4), (1, 4), (1, 5), (2, 5), (3, 5), (4, 5));
        var blocked = new RoadSpot(J(1, 4), J(2, 4), 0.6f, 0f);
        return new LevelLayout
        {
            Index = 1,
            Task = "pick up a passenger; the direct road is blocked: turn back and take the new route",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, direct, detour },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(detour.End, standAlong: 10f),
            TurnBack = ZoneSpec.Gate(direct.End, ZoneSpec.TurnBackSize),
            BlockedRoad = Roadblock(blocked),
            TurnBackCars = new[] { Obstacle(detour, 70f, PropKind.CrashedCar, 2), Obstacle(detour, 150f, PropKind.CrashedCar, 3) },
            Coins = CoinsAlong(detour, 30f, 250f, 12f).ToArray(),
        };
    }

    /// <summary>South-east: a passenger on Street 5 taken past the park to Avenue 4 while zombies walk the pavements and cross.</summary>
    internal static LevelLayout Level2()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (6, 0), (5, 0), (5, 1), (5, 2));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (5, 1), (5, 2), (4, 2), (4, 3), (4, 4), (3, 4));
        return new LevelLayout
        {
            Index = 2,
            Task = "carry a passenger to safety; zombies walk the streets",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            ZombiePaths = new[]
            {
                BlockLoop("Zombie walk 41", 4, 1), BlockLoop("Zombie walk 42", 4, 2, clockwise: false),
                CrossingWalk("Zombie crossing 52", J(5, 2), -System.Numerics.Vector3.UnitX),
                CrossingWalk("Zombie crossing 42", J(4, 2), System.Numerics.Vector3.UnitZ),
            },
            Coins = CoinsAlong(toDropOff, 20f, 200f, 12f).ToArray(),
        };
    }

    /// <summary>East edge: up Street 6 to a passenger, carried up Street 5 through the plague district, three infested stretches.</summary>
    internal static LevelLayout Level3()
    {
        var toPickUp = Leg(RouteNames.ToPickUp, 0.3f, 0.5f, (6, 1), (6, 2), (6, 3), (5, 3));
        var toDropOff = Leg(RouteNames.ToDropOff, 0.5f, 0.5f, (6, 3), (5, 3), (5, 4), (5, 5), (5, 6), (4, 6));
        return new LevelLayout
        {
            Index = 3,
            Task = "carry a passenger through a zombie-infested street",
            Spawn = toPickUp.Start,
            Legs = new[] { toPickUp, toDropOff },
            PickUps = new[] { ZoneSpec.Passenger(toPickUp.End) },
            DropOff = ZoneSpec.Passenger(toDropOff.End, standAlong: 10f),
            ZombieAreas = new[] { ZombieArea(toDropOff, 75f), ZombieArea(toDropOff, 147f), ZombieArea(toDropOff, 219f) },
            Coins = CoinsAlong(toDropOff, 15f, 280f, 10f).ToArray(),
        };
    }

    /// <summary>Wrecks across every lane and barriers over both pavements at a spot on the centre line.</summary>
    private static PropPlacement[] Roadblock(RoadSpot at)
    {
        var c = at.Position;
        var r = at.Right;
        var d = at.Direction;
        float h = at.Heading;
        float pave = CityLayout.KerbHeight;
        return new[]
        {
            new PropPlacement(PropKind.CrashedCar, c - r * 4f + d * 0.6f, h + 84f, 1),
            new PropPlacement(PropKind.CrashedCar, c, h + 97f, 2),
            new PropPlacement(PropKind.CrashedCar, c + r * 4f - d * 0.5f, h + 80f, 4),
            new PropPlacement(PropKind.Barrier, c + r * 7.1f + new System.Numerics.Vector3(0, pave, 0), h),
            new PropPlacement(PropKind.Barrier, c + r * 9f + new System.Numerics.Vector3(0, pave, 0), h),
            new PropPlacement(PropKind.Barrier, c - r * 7.1f + new System.Numerics.Vector3(0, pave, 0), h),
            new PropPlacement(PropKind.Barrier, c - r * 9f + new System.Numerics.Vector3(0, pave, 0), h),
        };
    }
}
