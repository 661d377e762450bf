using static OutbreakRider.Game.Content.Levels.LevelActors;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// The sixteen levels of the play scene, by level index: the one place that says what each level is. The
/// scene builders, the level start and the level end all read it.
/// </summary>
public static class LevelTable
{
    public const int Count = 16;
    private const float LongLimit = 323f;
    private static IReadOnlyList<LevelRecord>? _all;

    public static IReadOnlyList<LevelRecord> All => _all ??= Build();

    public static LevelRecord Get(int index) => All[index];

    /// <summary>The record of a level index; null for an index past the last level.</summary>
    public static LevelRecord? For(int index) => index >= 0 && index < Count ? All[index] : null;

    /// <summary>The last level has no next one to go to.</summary>
    public static bool HasNext(int index) => index < Count - 1;

    // From level 7 on, the rules wait for the objective screen to be closed and both displays are shown.
    private static LevelRecord[] Build() =>
    [
        new() { Index = 0, Layout = LevelLayouts.Level0(), TimeLimit = 53f, Thanks = false },
        new() { Index = 1, Layout = LevelLayouts.Level1(), TimeLimit = 183f, Actors = Passengers, Thanks = false },
        new() { Index = 2, Layout = LevelLayouts.Level2(), TimeLimit = 113f, Objective = true, Step = ObjectiveStep.Briefing, Actors = Passengers | Zombies },
        new() { Index = 3, Layout = LevelLayouts.Level3(), TimeLimit = 123f, Objective = true, Step = ObjectiveStep.Briefing, Actors = Passengers | Zombies },
        new() { Index = 4, Layout = LevelLayouts.Level4(), TimeLimit = LongLimit, Objective = true, Step = ObjectiveStep.Silent, Actors = Passengers | Civilians },
        new() { Index = 5, Layout = LevelLayouts.Level5(), TimeLimit = 153f, Objective = true, Step = ObjectiveStep.Warning, Actors = Passengers | Zombies },
        new()
        {
            Index = 6, Layout = LevelLayouts.Level6(), TimeLimit = LongLimit, Objective = true, Step = ObjectiveStep.Briefing,
            ShowHealth = true, ShowTimer = true, Countdown = false, Actors = Passengers | Zombies | Pedestrians, Caption = ResultCaption.HealthOnFailure,
        },
        Late(7, LevelLayouts.Level7(), ObjectiveStep.FollowArrows, Passengers | Civilians | LevelActors.Traffic),
        Late(8, LevelLayouts.Level8(), ObjectiveStep.Silent, Passengers | PathCars),
        Late(9, LevelLayouts.Level9(), ObjectiveStep.Briefing, Passengers | Zombies),
        Late(10, LevelLayouts.Level10(), ObjectiveStep.FollowArrows, Passengers | Zombies | LevelActors.Traffic),
        Late(11, LevelLayouts.Level11(), ObjectiveStep.Silent, Zombies) with { ShowTimer = false },
        Late(12, LevelLayouts.Level12(), ObjectiveStep.Briefing, LevelActors.Traffic) with { Caption = ResultCaption.TimeOnSuccess },
        Late(13, LevelLayouts.Level13(), ObjectiveStep.Warning, Passengers | Pedestrians) with { ParkingCompletes = false },
        new()
        {
            Index = 14, Layout = LevelLayouts.Level14(), TimeLimit = 200f, Step = ObjectiveStep.Silent,
            ShowHealth = false, ShowTimer = false, RulesActive = false, Actors = Passengers | FreeModeTasks, ParkingCompletes = false,
        },
        Late(15, LevelLayouts.Level15(), null, LevelActors.Traffic) with { ParkingCompletes = false },
    ];

    private static LevelRecord Late(int index, LevelLayout layout, ObjectiveStep? step, LevelActors actors) => new()
    {
        Index = index, Layout = layout, TimeLimit = LongLimit, Objective = true, Step = step,
        ShowHealth = true, ShowTimer = true, RulesActive = false, Actors = actors,
    };
}
