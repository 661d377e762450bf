using System.Collections;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.State;

/// <summary>Game manager of a scene: resets the time scale and activates objects after a delay.</summary>
public sealed class _GameManager : Behaviour
{
    public const string Tutorial_key_Prefs = "Tutorial_Shown";
    private static _GameManager? _instance;

    public eGameState currentGameState;

    public static _GameManager? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        PlayClock.Run();
        _instance = this;
    }

    /// <summary>Activates <paramref name="go"/> after <paramref name="time"/> seconds of running game time.</summary>
    public Coroutine Timer_To_Activate_Object(float time, GameObject go) => StartCoroutine(ActivateLater(time, go));

    private static IEnumerator ActivateLater(float time, GameObject go)
    {
        yield return new WaitForSeconds(time);
        if (!go.IsDestroyed) go.SetActive(true);
    }
}
