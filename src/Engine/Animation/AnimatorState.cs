namespace OutbreakRider.Engine.Animation;

/// <summary>
/// One state of an <see cref="AnimatorController"/>: the motion it plays, the bool parameter that selects it,
/// and which parameters feed the motion.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(HumanMotion motion) { Motion = motion; }

    public HumanMotion Motion { get; }
    /// <summary>Bool parameter that selects this state; null for the fallback state.</summary>
    public string? When { get; init; }
    /// <summary>Float parameter with the speed: metres per second for locomotion, the vehicle's speed for riding.</summary>
    public string? SpeedParameter { get; init; }
    /// <summary>Locomotion speed in metres per second when there is no speed parameter.</summary>
    public float Pace { get; init; } = 1.3f;
    /// <summary>Riding: float parameter −1…1 for leaning and steering (positive to the right).</summary>
    public string? LeanParameter { get; init; }
    /// <summary>Riding: bool parameter; when false the rider rises off the seat.</summary>
    public string? GroundedParameter { get; init; }
    /// <summary>Riding: below this absolute speed the left foot goes down to the ground.</summary>
    public float FootDownBelow { get; init; }
}
