namespace OutbreakRider.Game.Level;

/// <summary>
/// How a level starts: its time limit, whether its objective step is scheduled, whether the health bar and the
/// countdown are shown (null: as laid out), and the two clock flags after set-up.
/// </summary>
public sealed record LevelRules(float TimeLimit, bool Objective, bool? ShowHealth, bool? ShowTimer, bool Time1, bool Time)
{
    public const float ObjectiveDelay = 11.5f;

    /// <summary>The rules of a level index; null for an index without its own row.</summary>
    public static LevelRules? For(int level) => level switch
    {
        0 => new(53f, false, null, null, true, true),
        1 => new(183f, false, null, null, true, true),
        2 => new(113f, true, null, null, true, true),
        3 => new(123f, true, null, null, true, true),
        4 => new(323f, true, null, null, true, true),
        5 => new(153f, true, null, null, true, true),
        6 => new(323f, true, true, true, true, false),
        7 or 8 or 9 or 10 or 12 or 13 or 15 => new(323f, true, true, true, false, true),
        11 => new(323f, true, true, false, false, true),
        14 => new(200f, false, false, false, false, true),
        _ => null,
    };
}
