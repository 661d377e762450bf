namespace OutbreakRider.Game.Content.Bikes;

/// <summary>
/// What each bike does on the proving ground, as `--proving-ground` prints it: top speed, metres to stop from
/// speed 100 and the circle at full lock at speed 30. The showroom's bars are drawn from these; a test measures the
/// bikes again and fails when a change of tuning leaves this table behind.
/// </summary>
public sealed record BikeFigures(float topSpeed, float stopFrom100, float turnRadiusAt30)
{
    /// <summary>In the order of the bike index.</summary>
    public static IReadOnlyList<BikeFigures> Measured { get; } = new BikeFigures[]
    {
        new(112.45f, 84.18f, 7.92f),
        new(162.78f, 81.74f, 8.63f),
        new(166.73f, 77.79f, 10.06f),
        new(177.01f, 75.25f, 9.35f),
        new(181.25f, 91.01f, 13.43f),
        new(184.59f, 82.56f, 12.68f),
        new(197.87f, 66.45f, 9.24f),
        new(192.79f, 78.89f, 12.99f),
    };
}
