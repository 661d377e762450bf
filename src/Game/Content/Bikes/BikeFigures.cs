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
        new(112.45f, 84.36f, 10.83f),
        new(162.79f, 81.76f, 11.84f),
        new(166.73f, 77.89f, 13.7f),
        new(177.01f, 75.3f, 12.83f),
        new(181.25f, 91.06f, 15.16f),
        new(184.59f, 82.56f, 14.03f),
        new(197.88f, 66.64f, 12.31f),
        new(192.77f, 78.88f, 14.6f),
    };
}
