/*
 * Holds the traffic cars as one fixed table, filled once when the class is initialised and exposed
 * as a read-only list.
 */
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Cars;

/// <summary>The five traffic cars of the city.</summary>
public static class CarModels
{
    /// <summary>
    /// The numbers go in by position, in the order of CarModel's parameters, so two swapped floats
    /// still compile. In each row the wheel base is shorter than the body and the track narrower
    /// than it.
    /// </summary>
    public static readonly IReadOnlyList<CarModel> All = new[]
    {
        new CarModel("Hatchback", CarKind.Hatchback, 3.9f, 1.75f, 1.45f, 2.45f, 1.5f, 0.31f, 1050f,
            new[] { Color.Hex("#B33A32"), Color.Hex("#4F8A3C"), Color.Hex("#E0DCD2") }),
        new CarModel("Sedan", CarKind.Sedan, 4.6f, 1.82f, 1.42f, 2.75f, 1.56f, 0.33f, 1350f,
            new[] { Color.Hex("#3D5E8C"), Color.Hex("#2F3338"), Color.Hex("#8C8F94") }),
        new CarModel("Van", CarKind.Van, 4.9f, 1.95f, 2.05f, 3.0f, 1.66f, 0.34f, 1800f,
            new[] { Color.Hex("#EDEDE8"), Color.Hex("#6C4A8C"), Color.Hex("#2F6F73") }),
        new CarModel("Taxi", CarKind.Taxi, 4.6f, 1.82f, 1.45f, 2.75f, 1.56f, 0.33f, 1400f,
            new[] { Color.Hex("#F2C230") }),
        new CarModel("Pickup", CarKind.Pickup, 5.1f, 1.9f, 1.75f, 3.1f, 1.62f, 0.36f, 1700f,
            new[] { Color.Hex("#C9A13B"), Color.Hex("#7A2E2A"), Color.Hex("#3A4A5C") }),
    };
}
