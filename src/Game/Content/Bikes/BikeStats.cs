using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>What the showroom shows of a bike: handling, speed and brake bars (0…1) and the price in coins.</summary>
public sealed record BikeStats(string name, float handle, float speed, float brake, int price)
{
    public static BikeStats For(int index) => From(BikeModels.All[index]);

    /// <summary>
    /// The bars follow the tuning: steering lock, tyre grip and lightness; the speed the top gear allows at the rev
    /// ceiling (or the speed limit) and the power per kilo; brake torque per kilo times grip.
    /// </summary>
    public static BikeStats From(BikeModel model)
    {
        var t = model.Tuning;
        float handle = 0.3f * MathHelpers.InverseLerp(26f, 35f, t.maxSteerAngle)
                       + 0.4f * MathHelpers.InverseLerp(1.45f, 1.8f, t.stiffness)
                       + 0.3f * MathHelpers.InverseLerp(300f, 140f, model.Mass);
        float topGearSpeed = 5200f / t.gears[^1] / 60f * MathF.Tau * model.WheelRadius * 2.7f;
        float speed = 0.7f * MathHelpers.InverseLerp(100f, 210f, MathF.Min(topGearSpeed, t.LimitForwardSpeed))
                      + 0.3f * MathHelpers.InverseLerp(0.05f, 0.11f, t.bikePower / model.Mass);
        float brake = MathHelpers.InverseLerp(4.5f, 7.5f, t.brakePower / model.Mass * t.stiffness);
        return new BikeStats(model.Name, Bar(handle), Bar(speed), Bar(brake), model.Price);
    }

    // Never an empty bar: every bike does something.
    private static float Bar(float v) => MathF.Round(MathHelpers.Clamp(v, 0.1f, 1f), 2);
}
