using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Cars;

/// <summary>
/// One traffic car: its style and measures (metres; length and width of the body, height of the roof), the wheel
/// base and track, the wheel radius, the mass and the body colours it comes in.
/// </summary>
public sealed record CarModel(string Name, CarKind Kind, float Length, float Width, float Height, float WheelBase,
    float Track, float WheelRadius, float Mass, Color[] Colours);
