namespace OutbreakRider.Game.State;

/// <summary>The class-wide event hub. Each event starts with an empty handler so raising one never meets an empty list.</summary>
public sealed class _EventManager : PersistentSingleton<_EventManager>
{
    public static Action<bool> OnGamePaused = _ => { };
    public static Action OnLevelPassed = () => { };
    public static Action OnLevelFailed = () => { };
    public static Action OnCheckpointAchieved = () => { };
    public static Action<bool> OnEnemyTargetLocated = _ => { };

    public int _winCounter;
}
