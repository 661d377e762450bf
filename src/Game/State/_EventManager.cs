namespace OutbreakRider.Game.State;

/// <summary>The class-wide event hub. Each event starts with an empty handler so raising one never meets an empty list.</summary>
public sealed class _EventManager : PersistentSingleton<_EventManager>
{
    public static event Action<bool> OnGamePaused = _ => { };
    public static event Action OnLevelPassed = () => { };
    public static event Action OnLevelFailed = () => { };
    public static event Action OnCheckpointAchieved = () => { };
    public static event Action<bool> OnEnemyTargetLocated = _ => { };

    public int _winCounter;
}
