namespace OutbreakRider.Game.State;

/// <summary>The class-wide event hub. Each event starts with an empty handler so raising one never meets an empty list.</summary>
public sealed class _EventManager : PersistentSingleton<_EventManager>
{
    public static event Action<bool> OnGamePaused = Ignore;
    public static event Action OnLevelPassed = Ignore;
    public static event Action OnLevelFailed = Ignore;
    public static event Action OnCheckpointAchieved = Ignore;
    public static event Action<bool> OnEnemyTargetLocated = Ignore;

    /// <summary>Every event back to its empty handler alone (a new run).</summary>
    internal static void ClearHandlers()
    {
        OnGamePaused = Ignore;
        OnLevelPassed = Ignore;
        OnLevelFailed = Ignore;
        OnCheckpointAchieved = Ignore;
        OnEnemyTargetLocated = Ignore;
    }

    private static void Ignore() { }
    private static void Ignore(bool _) { }

    public int _winCounter;
}
