namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// What a level's objective step does: which objective screen it opens (−1: none), whether it rewrites the
/// objective text of screen 1, and whether game time stays frozen afterwards.
/// </summary>
public sealed record ObjectiveStep(int Screen, bool FollowText, bool Freeze)
{
    public const string FollowDirectionPhrase = "Follow direction and reach the passenger area to pick them up.";

    /// <summary>Screen 0, game frozen until the player closes it.</summary>
    public static readonly ObjectiveStep Briefing = new(0, false, true);
    /// <summary>Screen 1 with the follow-the-arrows text, frozen.</summary>
    public static readonly ObjectiveStep FollowArrows = new(1, true, true);
    /// <summary>Screen 3, frozen.</summary>
    public static readonly ObjectiveStep Warning = new(3, false, true);
    /// <summary>No screen: the step only mutes and stops the countdown while the game runs on.</summary>
    public static readonly ObjectiveStep Silent = new(-1, false, false);
}
