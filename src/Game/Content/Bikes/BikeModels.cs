/*
 * Holds the fixed table of bikes that the rest of the game addresses by position. Each entry joins
 * the figures for the look, which are lengths, colours and style, with a BikeTuning for the ride,
 * so one index gives both. BikeStats.For takes the name and price from here and reads
 * BikeFigures.Measured at the same index, so the two lists must keep the same length and order.
 * The bars it shows come from those measured figures, ranked against the best and worst bike, and
 * not straight from the numbers here.
 */
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The eight bikes in the order of the bike index, cheapest first.</summary>
public static class BikeModels
{
    /// <summary>
    /// Built once, when the class is first initialised, and the same list and BikeModel objects go
    /// to every reader. Moving or inserting an entry changes the meaning of a stored index, and
    /// prices must keep rising to hold the order, here from 0 to 6000. The entries also follow the
    /// order of BikeStyle. What an entry leaves out falls back to a default: the Cafe Racer names
    /// no TyreWidth and gets 0.14, and bikes without a Seat get #1E1E22. Tuning fields left out,
    /// such as its gears, keep the values BikeTuning starts with.
    /// </summary>
    public static IReadOnlyList<BikeModel> All { get; } = new[]
    {
        new BikeModel
        {
            // Springs and dampers grow with Mass across the table, at about 89 and 12 per unit:
            // here 13400 / 150 is 89.3 and 1800 / 150 is 12, and for the Tourer 25900 / 290 is
            // 89.3 and 3500 / 290 is 12.1. Change Mass alone and the bike leaves that ratio, so it
            // would sit and bounce unlike the others. Each gears table written out here has six
            // entries, a negative one first and then five that fall, so the order within it
            // matters.
            Name = "Scooter", Style = BikeStyle.Scooter, Price = 0,
            Body = Color.Hex("#4FC3C9"), Accent = Color.Hex("#F4F6FB"), Seat = Color.Hex("#5A3A28"),
            Mass = 150f, Wheelbase = 1.25f, WheelRadius = 0.26f, TyreWidth = 0.12f, Rake = 24f, SeatHeight = 0.78f, BarHeight = 1.02f,
            Tuning = new()
            {
                stiffness = 1.9f, cornerGrip = 2.0f, trail = 1.0f, bikePower = 9f, shiftPower = 13f, brakePower = 182f, engineBrake = 45f, maxSteerAngle = 34f, maxTurn = 1.2f, springs = 13400f, dampers = 1800f, gears = new[] { -10f, 10f, 7f, 5.2f, 4f, 3.4f }, LimitForwardSpeed = 150f,
            },
        },
        new BikeModel
        {
            Name = "Dirt", Style = BikeStyle.Dirt, Price = 500,
            Body = Color.Hex("#F28C1E"), Accent = Color.Hex("#F4F6FB"),
            Mass = 170f, Wheelbase = 1.45f, WheelRadius = 0.34f, TyreWidth = 0.12f, Rake = 27f, SeatHeight = 0.92f, BarHeight = 1.12f,
            Tuning = new()
            {
                stiffness = 1.8f, cornerGrip = 1.8f, bikePower = 13f, shiftPower = 18f, brakePower = 283f, engineBrake = 55f, maxSteerAngle = 34f, maxTurn = 1.4f, springs = 15200f, dampers = 2000f, travel = 0.25f, maxWheelie = 40f, gears = new[] { -10f, 10f, 6.8f, 5f, 3.6f, 2.9f }, LimitForwardSpeed = 175f,
            },
        },
        new BikeModel
        {
            Name = "Cafe Racer", Style = BikeStyle.CafeRacer, Price = 1000,
            Body = Color.Hex("#1F5C3F"), Accent = Color.Hex("#E9C46A"), Seat = Color.Hex("#5A3A28"),
            Mass = 190f, Wheelbase = 1.38f, WheelRadius = 0.3f, Rake = 25f, SeatHeight = 0.8f, BarHeight = 0.86f,
            Tuning = new()
            {
                stiffness = 1.9f, cornerGrip = 1.5f, bikePower = 15f, shiftPower = 21f, brakePower = 307f, engineBrake = 60f, maxSteerAngle = 30f, maxTurn = 1.5f, springs = 16900f, dampers = 2300f, LimitForwardSpeed = 195f,
            },
        },
        new BikeModel
        {
            Name = "Naked", Style = BikeStyle.Naked, Price = 1500,
            Body = Color.Hex("#F2C230"), Accent = Color.Hex("#2B2F36"),
            Mass = 200f, Wheelbase = 1.42f, WheelRadius = 0.3f, TyreWidth = 0.16f, Rake = 24f, SeatHeight = 0.82f, BarHeight = 1.04f,
            Tuning = new()
            {
                stiffness = 1.95f, cornerGrip = 1.55f, bikePower = 17f, shiftPower = 24f, brakePower = 338f, engineBrake = 65f, maxSteerAngle = 31f, maxTurn = 1.6f, springs = 17800f, dampers = 2400f, gears = new[] { -10f, 9f, 6f, 4.4f, 3.1f, 2.35f }, LimitForwardSpeed = 210f,
            },
        },
        new BikeModel
        {
            Name = "Chopper", Style = BikeStyle.Chopper, Price = 2500,
            Body = Color.Hex("#7A1F2B"), Accent = Color.Hex("#E6E9EE"), Seat = Color.Hex("#2A1D17"),
            Mass = 270f, Wheelbase = 1.72f, WheelRadius = 0.33f, TyreWidth = 0.18f, Rake = 34f, SeatHeight = 0.66f, BarHeight = 1.18f,
            Tuning = new()
            {
                stiffness = 1.6f, cornerGrip = 0.95f, bikePower = 22f, shiftPower = 30f, brakePower = 371f, engineBrake = 80f, maxSteerAngle = 27f, maxTurn = 1.0f, springs = 24000f, dampers = 3200f, gears = new[] { -10f, 8f, 5.5f, 4f, 3f, 2.45f }, LimitForwardSpeed = 190f, maxWheelie = 25f,
            },
        },
        new BikeModel
        {
            Name = "Tourer", Style = BikeStyle.Tourer, Price = 3500,
            Body = Color.Hex("#2C4E8A"), Accent = Color.Hex("#C9D2DE"),
            Mass = 290f, Wheelbase = 1.55f, WheelRadius = 0.31f, TyreWidth = 0.16f, Rake = 26f, SeatHeight = 0.84f, BarHeight = 1.08f,
            Tuning = new()
            {
                stiffness = 1.75f, cornerGrip = 1.15f, bikePower = 25f, shiftPower = 34f, brakePower = 432f, engineBrake = 85f, maxSteerAngle = 29f, maxTurn = 1.3f, springs = 25900f, dampers = 3500f, gears = new[] { -10f, 8.5f, 5.8f, 4.2f, 3f, 2.3f }, LimitForwardSpeed = 215f, maxWheelie = 25f,
            },
        },
        new BikeModel
        {
            Name = "Sport", Style = BikeStyle.Sport, Price = 4500,
            Body = Color.Hex("#D7263D"), Accent = Color.Hex("#F4F6FB"),
            Mass = 190f, Wheelbase = 1.4f, WheelRadius = 0.3f, TyreWidth = 0.17f, Rake = 23f, SeatHeight = 0.84f, BarHeight = 0.9f,
            Tuning = new()
            {
                stiffness = 2.1f, cornerGrip = 1.6f, bikePower = 20f, shiftPower = 29f, brakePower = 363f, antiLock = 0.85f, engineBrake = 65f, maxSteerAngle = 30f, maxTurn = 1.8f, springs = 16900f, dampers = 2300f, gears = new[] { -10f, 9f, 6.2f, 4.4f, 3f, 2.1f }, LimitForwardSpeed = 240f,
            },
        },
        new BikeModel
        {
            Name = "Police", Style = BikeStyle.Police, Price = 6000,
            Body = Color.Hex("#F4F6FB"), Accent = Color.Hex("#1D3FA8"),
            Mass = 260f, Wheelbase = 1.52f, WheelRadius = 0.31f, TyreWidth = 0.16f, Rake = 26f, SeatHeight = 0.84f, BarHeight = 1.08f,
            Tuning = new()
            {
                stiffness = 1.85f, cornerGrip = 1.1f, trail = 0.7f, bikePower = 24f, shiftPower = 34f, brakePower = 415f, engineBrake = 80f, maxSteerAngle = 30f, maxTurn = 1.5f, springs = 23200f, dampers = 3200f, gears = new[] { -10f, 9f, 6f, 4.3f, 3f, 2.2f }, LimitForwardSpeed = 230f,
            },
        },
    };
}
