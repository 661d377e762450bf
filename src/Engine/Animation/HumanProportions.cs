namespace OutbreakRider.Engine.Animation;

/// <summary>Sizes of a humanoid rig in metres (half widths measured from the centre line).</summary>
public sealed record HumanProportions
{
    public float FootHeight { get; init; } = 0.08f;
    public float LowerLeg { get; init; } = 0.42f;
    public float UpperLeg { get; init; } = 0.42f;
    public float HipHalfWidth { get; init; } = 0.1f;
    /// <summary>From the hip joints to the shoulders.</summary>
    public float Spine { get; init; } = 0.5f;
    public float ShoulderHalfWidth { get; init; } = 0.22f;
    public float UpperArm { get; init; } = 0.3f;
    public float LowerArm { get; init; } = 0.28f;
    public float Hand { get; init; } = 0.1f;
    public float Head { get; init; } = 0.4f;

    public float HipHeight => FootHeight + LowerLeg + UpperLeg;
    public float LegLength => LowerLeg + UpperLeg;

    /// <summary>Scaled copy (a child, a tall man).</summary>
    public HumanProportions Scaled(float k) => new()
    {
        FootHeight = FootHeight * k, LowerLeg = LowerLeg * k, UpperLeg = UpperLeg * k, HipHalfWidth = HipHalfWidth * k,
        Spine = Spine * k, ShoulderHalfWidth = ShoulderHalfWidth * k, UpperArm = UpperArm * k, LowerArm = LowerArm * k,
        Hand = Hand * k, Head = Head * k,
    };
}
