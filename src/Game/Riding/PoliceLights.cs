/*
 * Flashes two sets of lights through a repeating twelve-phase cycle while a siren plays. Awake
 * picks and starts a clip; each Update then either mutes and holds the phase while time is frozen,
 * turns lights and sound off, or advances the phase and applies it. The siren's mute flag also
 * records that it has already been silenced.
 */
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Riding;

/// <summary>A flashing red and blue light bar with its siren; <see cref="activeLight"/> switches it.</summary>
public sealed class PoliceLights : Behaviour
{
    public bool activeLight = true;
    /// <summary>Flash rate: phases per second.</summary>
    public float time = 20f;
    public AudioSource policeAudioSource = null!;
    public AudioClip[] policeAudioClips = Array.Empty<AudioClip>();
    public Light[] RedLights = Array.Empty<Light>();
    public Light[] BlueLights = Array.Empty<Light>();
    public float timer;
    /// <summary>Flash phase 1…12.</summary>
    public int lightNum;

    protected override void Awake()
    {
        if (policeAudioClips.Length == 0) return;
        policeAudioSource.clip = RandomClip();
        policeAudioSource.Play();
    }

    protected override void Update()
    {
        // A frozen game (pause, result panels) hears no siren; it sounds again when play resumes.
        if (activeLight && Time.timeScale == 0f)
        {
            policeAudioSource.mute = true;
            return;
        }
        if (!activeLight)
        {
            // The mute flag keeps this from running again on later inactive frames, so a clip is
            // not drawn every frame.
            if (!policeAudioSource.mute)
            {
                policeAudioSource.clip = RandomClip();
                policeAudioSource.mute = true;
            }
            SetLights(RedLights, false);
            SetLights(BlueLights, false);
            return;
        }

        // Counts down from 1: at a rate of 20 a phase lasts about 0.05 s and the cycle about 0.6
        // s. A long frame still advances only one phase.
        timer = MathHelpers.Approach(timer, 0f, Time.deltaTime * time);
        if (timer == 0f)
        {
            lightNum = lightNum >= 12 ? 1 : lightNum + 1;
            timer = 1f;
        }
        policeAudioSource.mute = false;
        if (!policeAudioSource.isPlaying) policeAudioSource.Play();

        // Phases 9 to 12 have no case, so the lights stay dark as phase 8 left them until red
        // returns.
        switch (lightNum)
        {
            case 1:
            case 3:
                SetLights(RedLights, true);
                SetLights(BlueLights, false);
                break;
            case 5:
            case 7:
                SetLights(BlueLights, true);
                SetLights(RedLights, false);
                break;
            case 2:
            case 4:
            case 6:
            case 8:
                SetLights(RedLights, false);
                SetLights(BlueLights, false);
                break;
        }
    }

    private AudioClip? RandomClip() => policeAudioClips.Length == 0 ? null : policeAudioClips[Rand.Range(0, policeAudioClips.Length)];

    private static void SetLights(Light[] lights, bool on)
    {
        foreach (var light in lights) light.enabled = on;
    }
}
