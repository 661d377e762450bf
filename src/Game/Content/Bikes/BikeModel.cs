using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>The look and the tuning of one bike. Lengths in metres, in the bike's frame (+Z forward, ground at y 0).</summary>
public sealed record BikeModel
{
    public required string Name { get; init; }
    public required BikeStyle Style { get; init; }
    public required int Price { get; init; }
    public required Color Body { get; init; }
    public required Color Accent { get; init; }
    public Color Seat { get; init; } = Color.Hex("#1E1E22");
    public required float Mass { get; init; }
    public required float Wheelbase { get; init; }
    public required float WheelRadius { get; init; }
    public float TyreWidth { get; init; } = 0.14f;
    /// <summary>Steering-axis tilt in degrees (top towards the rear).</summary>
    public float Rake { get; init; } = 25f;
    public required float SeatHeight { get; init; }
    /// <summary>Height of the handlebar grips above the ground.</summary>
    public required float BarHeight { get; init; }
    /// <summary>How the bike rides, where it differs from the stock bike.</summary>
    public required BikeTuning Tuning { get; init; }
}
