namespace OutbreakRider.Game.Level;

/// <summary>
/// What a level's objective step does: which objective screen it opens (−1: none), whether it rewrites the
/// objective text of screen 1, and whether game time stays frozen afterwards.
/// </summary>
public sealed record ObjectiveStep(int Screen, bool FollowText, bool Freeze)
{
    public const string FollowDirectionPhrase = "Follow direction and reach the passenger area to pick them up.";

    /// <summary>The step of a level index; null for the levels whose step does nothing.</summary>
    public static ObjectiveStep? For(int level) => level switch
    {
        2 or 3 or 6 or 9 or 12 => new(0, false, true),
        7 or 10 => new(1, true, true),
        4 or 8 or 11 or 14 => new(-1, false, false),
        5 or 13 => new(3, false, true),
        _ => null,
    };
}
