/*
 * Plays the scene's jingles, clicks and gameplay sounds through one AudioSource found in Awake.
 * While enabled it listens to _EventManager for level results; other sounds are asked for by
 * direct calls. Jingles and gameplay sounds replace the source's clip, while clicks and objective
 * sounds are one-shots.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.State;

/// <summary>The utility layer's sound manager: level jingles through the event hub, clicks, gameplay sounds.</summary>
public sealed class _SoundManager : Behaviour
{
    private static _SoundManager? _instance;
    private AudioSource? _audioSource;

    public AudioClip? _levelCompleteSound;
    public AudioClip? _levelFailSound;
    public AudioClip? _buttonClickSound;
    public AudioClip? _objectiveAchieved;
    public AudioClip[] _gameplaySounds = Array.Empty<AudioClip>();

    public static _SoundManager? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        // May be null when the object has no AudioSource; the play methods then do nothing.
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        // The events are static and outlive this component, so each subscription needs its match
        // in OnDisable; _EventManager.ClearHandlers also drops them.
        _EventManager.OnLevelPassed += Play_LevelComplete_Sound;
        _EventManager.OnLevelFailed += Play_LevelFailed_Sound;
    }

    protected override void OnDisable()
    {
        _EventManager.OnLevelPassed -= Play_LevelComplete_Sound;
        _EventManager.OnLevelFailed -= Play_LevelFailed_Sound;
    }

    public void Play_ButtonClick_Sound()
    {
        if (_buttonClickSound != null) _audioSource?.PlayOneShot(_buttonClickSound);
    }

    public void Objective_Achieved()
    {
        if (_objectiveAchieved != null) _audioSource?.PlayOneShot(_objectiveAchieved);
    }

    public void Play_LevelComplete_Sound() => PlayOnSource(_levelCompleteSound);
    public void Play_LevelFailed_Sound() => PlayOnSource(_levelFailSound);

    /// <summary>Plays one of the gameplay sounds, any of them; with none it does nothing.</summary>
    public void Play_Gameplay_Sound()
    {
        if (_gameplaySounds.Length == 0 || _audioSource == null) return;
        // The upper bound is exclusive: three clips give an index of 0 to 2.
        _audioSource.clip = _gameplaySounds[Rand.Range(0, _gameplaySounds.Length)];
        _audioSource.Play();
    }

    public void Pause_Resume_GameplaySounds(bool isPaused)
    {
        if (_audioSource == null) return;
        // Acts on whichever clip the source holds at that moment, jingle or gameplay sound.
        if (isPaused) _audioSource.Pause();
        else _audioSource.Play();
    }

    private void PlayOnSource(AudioClip? clip)
    {
        if (_audioSource == null) return;
        // Cuts off the current sound even when the new clip is null.
        _audioSource.Stop();
        _audioSource.clip = clip;
        _audioSource.Play();
    }
}
