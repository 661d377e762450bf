using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Audio;

/// <summary>
/// Plays a clip on its object, plus one-shot sounds over it. 2D sources play at their volume; 3D ones
/// (<see cref="spatialBlend"/> 1) fade with distance to <see cref="AudioListener.Position"/>. Hiding or destroying the
/// object stops everything; showing it again resumes nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shot sounds that can overlap on one source; a further one replaces the oldest.</summary>
    public const int OneShotVoices = 6;

    private readonly Voice[] _oneShots = new Voice[OneShotVoices];
    private AudioClip? _clip;
    private Voice _main;
    private bool _playing;
    private bool _paused;
    private int _activeOneShots;
    private bool _startedOnce;
    private AudioMixer? _mixer;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;

    /// <summary>Changing the clip stops the one that plays; call <see cref="Play"/> to start the new one.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _playing = false;
            _main = default;
        }
    }

    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set => _volume = MathHelpers.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(value, MinPitch);
    }

    /// <summary>0 = heard the same everywhere, 1 = fully attenuated by distance.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = MathHelpers.Clamp01(value);
    }

    /// <summary>Full volume up to this distance; beyond it the level falls as minDistance / distance.</summary>
    public float minDistance { get; set; } = 1f;
    /// <summary>The level stops falling here.</summary>
    public float maxDistance { get; set; } = 500f;

    /// <summary>The clip plays (started, not paused and not ended; one-shots don't count).</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _clip == null ? 0f : (float)(_main.Position / _clip.sampleRate);
        set
        {
            if (_clip == null) return;
            _main.Position = Math.Clamp(value, 0f, _clip.length) * (double)_clip.sampleRate;
        }
    }

    /// <summary>Where the clip is, in its own samples (for tests: <see cref="time"/> rounds it).</summary>
    internal double ClipPosition => _main.Position;

    private const float MinPitch = 0.01f;

    private bool CanPlay => !IsDestroyed && enabled && gameObject.ActiveInHierarchy;

    /// <summary>Plays the clip from its start (restarting it if it plays).</summary>
    public void Play()
    {
        if (!CanPlay || _clip == null) return;
        _main = new Voice(_clip, 1f);
        _playing = true;
        _paused = false;
    }

    /// <summary>Stops the clip and the one-shot sounds.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _main.Position = 0;
        Array.Clear(_oneShots);
        _activeOneShots = 0;
    }

    /// <summary>Holds the clip where it is (one-shot sounds play on).</summary>
    public void Pause() => _paused = true;
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever this source plays, without interrupting it.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay || oneShot == null) return;
        int slot = FreeOrOldestSlot();
        if (!_oneShots[slot].Active) _activeOneShots++;
        _oneShots[slot] = new Voice(oneShot, MathF.Max(0f, volumeScale));
    }

    /// <summary>True while a one-shot of this clip is still sounding on this source.</summary>
    public bool IsPlayingOneShot(AudioClip clip)
    {
        foreach (var v in _oneShots)
            if (v.Clip == clip) return true;
        return false;
    }

    internal override void EngineSetLive(bool live)
    {
        if (live)
        {
            _mixer ??= gameObject.Runtime.GetSystem<AudioMixer>();
            _mixer.Add(this);
            if (playOnAwake && !_startedOnce) Play();
            _startedOnce = true;
        }
        else
        {
            Stop();
            _mixer?.Remove(this);
        }
    }

    /// <summary>
    /// Adds this source's sound to the mix (<paramref name="rate"/> = 1 / output sample rate); false when it added
    /// nothing (silent or not playing).
    /// </summary>
    internal bool MixInto<TMix>(Span<float> stereo, int frames, double rate, float master) where TMix : struct, IMixKind
    {
        bool clipRuns = _playing && !_paused;
        if (!clipRuns && _activeOneShots == 0) return false;
        float gain = mute ? 0f : master * _volume * Attenuation();
        double speed = rate * _pitch;
        if (clipRuns && !_main.MixInto<TMix>(stereo, frames, speed, gain, loop)) _playing = false;
        if (_activeOneShots == 0) return gain != 0f;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (!v.Active || v.MixInto<TMix>(stereo, frames, speed, gain * v.Scale, false)) continue;
            v = default;
            _activeOneShots--;
        }
        return gain != 0f;
    }

    private float Attenuation()
    {
        if (_spatialBlend == 0f) return 1f;
        float d = Vector3.Distance(transform.Position, AudioListener.Position);
        float near = MathF.Max(minDistance, 1e-3f);
        float far = MathF.Max(maxDistance, near);
        float falloff = near / Math.Clamp(d, near, far);
        return 1f - _spatialBlend + _spatialBlend * falloff;
    }

    private int FreeOrOldestSlot()
    {
        int oldest = 0;
        double oldestSeconds = -1;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            var v = _oneShots[i];
            if (!v.Active) return i;
            double seconds = v.Position / v.Clip!.sampleRate;
            if (seconds > oldestSeconds) { oldestSeconds = seconds; oldest = i; }
        }
        return oldest;
    }
}
