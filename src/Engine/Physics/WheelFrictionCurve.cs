namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from 0 to <see cref="extremumValue"/> at <see cref="extremumSlip"/>, falls to
/// <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and stays there. The value, times
/// <see cref="stiffness"/>, times the wheel's load is the tyre force.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The curve's grip factor (without stiffness) at a slip of either sign.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return asymptoteValue;
        if (s <= extremumSlip)
            return extremumSlip > 0f ? extremumValue * s / extremumSlip : extremumValue;
        if (s >= asymptoteSlip) return asymptoteValue;
        float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
        return extremumValue + (asymptoteValue - extremumValue) * t;
    }
}
