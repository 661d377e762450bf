namespace OutbreakRider.Engine.Core;

/// <summary>The one seedable random source. Integer ranges exclude the upper bound; real ranges include both.</summary>
public static class Rand
{
    private const int Steps = 1 << 24;
    private static Random _random = new(Environment.TickCount);

    public static void Seed(int seed) => _random = new Random(seed);

    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>0…1, both included.</summary>
    public static float Value => _random.Next(0, Steps + 1) / (float)Steps;

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(Value);
            return new(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
