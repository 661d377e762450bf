namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// The sixteen levels of the play scene, by level index. Each one uses its own part of the city or its own way
/// through it; see the per-level methods for what the player does there.
/// </summary>
public static partial class LevelLayouts
{
    public const int Count = 16;
    private static IReadOnlyList<LevelLayout>? _all;

    public static IReadOnlyList<LevelLayout> All => _all ??= new[]
    {
        Level0(), Level1(), Level2(), Level3(), Level4(), Level5(), Level6(), Level7(),
        Level8(), Level9(), Level10(), Level11(), Level12(), Level13(), Level14(), Level15(),
    };

    public static LevelLayout Get(int index) => All[index];
}
