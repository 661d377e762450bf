using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>What the showroom shows of a bike: handling, speed and brake bars (0…1) and the price in coins.</summary>
public sealed record BikeStats(string name, float handle, float speed, float brake, int price)
{
    /// <summary>
    /// The bars place each bike among the eight by its measured figures: handling by the tightest circle at speed
    /// 30, speed by the top speed, brakes by the shortest stop from speed 100. The best bike fills its bar.
    /// </summary>
    public static BikeStats For(int index)
    {
        var all = BikeFigures.Measured;
        var f = all[index];
        var model = BikeModels.All[index];
        float handle = Rank(f.turnRadiusAt30, all.Max(x => x.turnRadiusAt30), all.Min(x => x.turnRadiusAt30));
        float speed = Rank(f.topSpeed, all.Min(x => x.topSpeed), all.Max(x => x.topSpeed));
        float brake = Rank(f.stopFrom100, all.Max(x => x.stopFrom100), all.Min(x => x.stopFrom100));
        return new BikeStats(model.Name, handle, speed, brake, model.Price);
    }

    // Never an empty bar: every bike does something.
    private static float Rank(float value, float worst, float best) => MathF.Round(0.2f + 0.8f * MathHelpers.InverseLerp(worst, best, value), 2);
}
