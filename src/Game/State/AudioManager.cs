/*
 * Plays the scene's music and one-shot sounds through the AudioSource on its own object. Start
 * restores the global volume, publishes this manager as the current instance and starts the music;
 * the Play methods pass their clip to PlayOnce. Muting goes through PlayClock and acts on the
 * global volume, so it leaves the source and its clip alone.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.State;

/// <summary>
/// The scene's sound manager: music and one-shot sounds through one source, and all sound on or off through the
/// global volume. The most recently started one is <see cref="instance"/>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>
    /// Can still refer to a manager whose scene has ended, so read it through the instance
    /// property, which turns a dead one into null.
    /// </summary>
    private static AudioManager? _instance;
    /// <summary>
    /// Null until Start has run, and after it if the object has no AudioSource; the methods that
    /// use it then do nothing.
    /// </summary>
    private AudioSource? audioSource;

    public AudioClip? GPbgSound;
    public AudioClip? MMbgSound;
    public AudioClip? buttonSound;
    public AudioClip? levelCompleteSound;
    public AudioClip? LevelFailSound;
    public AudioClip? CollisionSound;
    public AudioClip? BrakeSound;
    public AudioClip? Female;
    public AudioClip? Male;
    public AudioClip? Zombie;
    public AudioClip? CivilianMale;
    public AudioClip? CivilianFemale;
    public AudioClip? CivilianFemaleHelp;
    public AudioClip? CivilianMaleHelp;
    public AudioClip? CivilianHurryUp;
    public AudioClip? CivilianDeadSound;

    /// <summary>The active sound manager; absent once its scene has ended.</summary>
    public static AudioManager? instance => Alive(_instance) ? _instance : null;

    protected override void Start()
    {
        // The global volume is not tied to a scene, so a mute from a pause would otherwise carry
        // over. This sets 1 if Constant.MuteManager is true and 0 if it is false.
        PlayClock.RestoreVolume();
        _instance = this;
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) PlayBgSound();
    }

    public void PlayBgSound()
    {
        if (audioSource == null) return;
        audioSource.clip = GPbgSound;
        audioSource.Play();
    }

    public void StopBgMusic() => audioSource?.Stop();

    /// <summary>
    /// Sets the clip and calls Play just as PlayBgSound does; no playing position is kept here.
    /// </summary>
    public void ResumeBgMusic()
    {
        if (audioSource == null) return;
        audioSource.clip = GPbgSound;
        audioSource.Play();
    }

    public void StopRainSound() => audioSource?.Stop();

    /// <summary>
    /// Takes a clip from the caller, which serves those with no method of their own here, such as
    /// CivilianDeadSound.
    /// </summary>
    public void PlayOneShotSound(AudioClip? clip) => PlayOnce(clip);
    public void PlayButtonSound() => PlayOnce(buttonSound);
    public void PlayBrakeSound() => PlayOnce(BrakeSound);
    public void PlayLevelSuccessSound() => PlayOnce(levelCompleteSound);
    public void PlayLevelFailSound() => PlayOnce(LevelFailSound);
    public void PlayCollisionSound() => PlayOnce(CollisionSound);
    public void PlayFemaleScreem() => PlayOnce(Female);
    public void PlayMaleScreem() => PlayOnce(Male);
    public void PlayZombieScreem() => PlayOnce(Zombie);
    public void PlayCivilianMale() => PlayOnce(CivilianMale);
    public void PlayCivilianFemale() => PlayOnce(CivilianFemale);
    public void PlayCivilianFemaleHelp() => PlayOnce(CivilianFemaleHelp);
    public void PlayCivilianMaleHelp() => PlayOnce(CivilianMaleHelp);
    public void PlayCivilianHurryUp() => PlayOnce(CivilianHurryUp);

    /// <summary>Mutes every sound of the game, not only this manager's.</summary>
    public void StopAllSounds() => PlayClock.Mute();
    /// <summary>
    /// Sets full volume without reading Constant.MuteManager; PlayClock.RestoreVolume is the call
    /// that respects the player's choice.
    /// </summary>
    public void PlayAllSounds() => PlayClock.Unmute();

    /// <summary>
    /// A clip left unassigned is skipped silently, so a scene need only fill in the sounds it uses.
    /// The source's clip is not reassigned, so it stays set to the music.
    /// </summary>
    private void PlayOnce(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.PlayOneShot(clip);
    }
}
