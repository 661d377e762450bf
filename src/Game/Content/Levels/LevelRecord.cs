namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// Everything that makes one level what it is: where it happens, its time limit, how its clock and displays
/// start, its objective step, which actors it has and how its result panel reads.
/// </summary>
public sealed record LevelRecord
{
    /// <summary>Game seconds from the level start to its objective step.</summary>
    public const float ObjectiveDelay = 11.5f;

    public required int Index { get; init; }
    public required LevelLayout Layout { get; init; }
    /// <summary>Seconds on the countdown when the level starts.</summary>
    public required float TimeLimit { get; init; }
    /// <summary>The objective step is scheduled <see cref="ObjectiveDelay"/> after the start.</summary>
    public bool Objective { get; init; }
    /// <summary>What the objective step shows; null: it does nothing.</summary>
    public ObjectiveStep? Step { get; init; }
    /// <summary>Health bar shown or hidden at the start; null leaves it as laid out.</summary>
    public bool? ShowHealth { get; init; }
    /// <summary>Countdown display shown or hidden at the start; null leaves it as laid out.</summary>
    public bool? ShowTimer { get; init; }
    /// <summary>The level's rules (countdown, damage) apply from the start; otherwise from closing the objective screen.</summary>
    public bool RulesActive { get; init; } = true;
    /// <summary>The countdown runs from the start.</summary>
    public bool Countdown { get; init; } = true;
    public LevelActors Actors { get; init; }
    /// <summary>Holding the bike in the parking bay until its count ends completes the level.</summary>
    public bool ParkingCompletes { get; init; } = true;
    /// <summary>The success panel shows its thank-you line.</summary>
    public bool Thanks { get; init; } = true;
    public ResultCaption Caption { get; init; }

    public bool Has(LevelActors actors) => (Actors & actors) == actors;
}
