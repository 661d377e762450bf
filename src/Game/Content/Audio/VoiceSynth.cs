/*
 * Synthesises short vocal one-shots from sets of parameters. The public methods each fill in a Cry
 * and hand it to Render, which works sample by sample: pitch from PitchAt, a sawtooth plus noise
 * through parallel formant filters, loudness from Envelope. The finished buffer is then levelled,
 * overdriven, filtered, faded and wrapped as a clip, in that order. Nothing is kept between calls,
 * and the random generator is seeded from the Cry, so a repeated call gives the same sound.
 */
using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// Screams, cries and growls: a glottal buzz following a pitch contour, with vibrato, wobble and breath, shaped by the
/// formants of an open "ah" (or a darker "uh" for the growl). Zombies get wide, hoarse formants, a rough sub-harmonic
/// and overdrive.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>
    /// One band-pass resonance. A lower Q widens it, so the hoarse sets use 2.5 to 4 where the
    /// clear ones use 7 to 10.
    /// </summary>
    private readonly record struct Formant(float Hz, float Q, float Gain);

    /// <summary>
    /// Contour positions are shares of Seconds from 0 to 1, in ascending order, while Attack and
    /// Release are in seconds. Vibrato and Wobble are fractions of the pitch, so 0.03 means up to
    /// 3% either way. Rough must not exceed 1, or the half-rate gain in Render would dip below
    /// zero.
    /// </summary>
    private sealed record Cry(
        string Name, float Seconds, (float At, float Hz)[] Contour, Formant[] Formants,
        float VibratoHz, float Vibrato, float Wobble, float Breath, float Rough,
        float Attack, float Release, float Drive, float Air, uint Seed);

    private static readonly Formant[] WomanAh = [new(950f, 7f, 1f), new(1550f, 9f, 0.55f), new(2900f, 10f, 0.3f)];
    private static readonly Formant[] ManAh = [new(720f, 7f, 1f), new(1200f, 9f, 0.5f), new(2500f, 10f, 0.28f)];
    private static readonly Formant[] HoarseAh = [new(650f, 2.5f, 1f), new(1100f, 3f, 0.75f), new(2400f, 4f, 0.45f)];
    private static readonly Formant[] HoarseUh = [new(420f, 2.5f, 1f), new(850f, 3f, 0.6f), new(2200f, 4f, 0.3f)];

    public static AudioClip FemaleScream() => Render(new Cry("FemaleScream", 1.1f,
        [(0f, 760f), (0.2f, 1150f), (0.7f, 1060f), (1f, 820f)], WomanAh,
        VibratoHz: 6.5f, Vibrato: 0.03f, Wobble: 0.01f, Breath: 0.12f, Rough: 0f,
        Attack: 0.05f, Release: 0.35f, Drive: 1.3f, Air: 8000f, Seed: 101));

    public static AudioClip MaleScream() => Render(new Cry("MaleScream", 1f,
        [(0f, 290f), (0.25f, 440f), (0.7f, 400f), (1f, 290f)], ManAh,
        VibratoHz: 5.5f, Vibrato: 0.025f, Wobble: 0.015f, Breath: 0.18f, Rough: 0.1f,
        Attack: 0.04f, Release: 0.3f, Drive: 1.6f, Air: 7000f, Seed: 102));

    public static AudioClip ZombieScream() => Render(new Cry("ZombieScream", 1.3f,
        [(0f, 150f), (0.3f, 330f), (0.6f, 290f), (1f, 160f)], HoarseAh,
        VibratoHz: 9f, Vibrato: 0.05f, Wobble: 0.08f, Breath: 0.35f, Rough: 0.6f,
        Attack: 0.06f, Release: 0.45f, Drive: 3f, Air: 4500f, Seed: 103));

    public static AudioClip ZombieGrowl() => Render(new Cry("ZombieGrowl", 1.6f,
        [(0f, 80f), (0.4f, 100f), (1f, 68f)], HoarseUh,
        VibratoHz: 7f, Vibrato: 0.06f, Wobble: 0.12f, Breath: 0.3f, Rough: 0.8f,
        Attack: 0.15f, Release: 0.5f, Drive: 2.5f, Air: 3000f, Seed: 104));

    // Civilians: a short startled "ah!" that falls away.
    public static AudioClip CivilianMale() => Render(new Cry("CivilianMale", 0.55f,
        [(0f, 220f), (0.15f, 265f), (1f, 160f)], ManAh,
        VibratoHz: 0f, Vibrato: 0f, Wobble: 0.02f, Breath: 0.2f, Rough: 0.15f,
        Attack: 0.02f, Release: 0.25f, Drive: 1.5f, Air: 7000f, Seed: 105));

    public static AudioClip CivilianFemale() => Render(new Cry("CivilianFemale", 0.55f,
        [(0f, 470f), (0.15f, 560f), (1f, 340f)], WomanAh,
        VibratoHz: 0f, Vibrato: 0f, Wobble: 0.015f, Breath: 0.15f, Rough: 0f,
        Attack: 0.02f, Release: 0.25f, Drive: 1.3f, Air: 8000f, Seed: 106));

    // A pedestrian knocked down: a cry that breaks off and falls away, longer and rougher than the startled "ah!".
    public static AudioClip DeathCryMale() => Render(new Cry("DeathCryMale", 0.9f,
        [(0f, 250f), (0.12f, 330f), (0.45f, 280f), (1f, 120f)], ManAh,
        VibratoHz: 7f, Vibrato: 0.04f, Wobble: 0.05f, Breath: 0.25f, Rough: 0.3f,
        Attack: 0.02f, Release: 0.5f, Drive: 1.8f, Air: 6500f, Seed: 107));

    public static AudioClip DeathCryFemale() => Render(new Cry("DeathCryFemale", 0.9f,
        [(0f, 520f), (0.12f, 700f), (0.45f, 600f), (1f, 280f)], WomanAh,
        VibratoHz: 7.5f, Vibrato: 0.04f, Wobble: 0.04f, Breath: 0.2f, Rough: 0.1f,
        Attack: 0.02f, Release: 0.5f, Drive: 1.5f, Air: 8000f, Seed: 108));

    private static AudioClip Render(Cry cry)
    {
        const int rate = Synth.Rate;
        var output = new float[Synth.Samples(cry.Seconds, rate)];
        var random = new SynthRandom(cry.Seed);
        var filters = cry.Formants.Select(f => Biquad.BandPass(rate, f.Hz, f.Q)).ToArray();
        var tilt = Biquad.LowPass(rate, 3000f); // a real glottis is darker than a sawtooth
        int wobbleEvery = Synth.Samples(0.015f, rate);
        float wobble = 0f, wobbleTarget = 0f;
        double phase = 0;

        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            // A new target arrives every 15 ms and wobble glides towards it, so the pitch drifts
            // instead of jumping. The breath noise draws from the same generator, so adding or
            // reordering draws changes the rendered sound.
            if (i % wobbleEvery == 0) wobbleTarget = random.Signed();
            wobble += (wobbleTarget - wobble) * 0.004f;
            float hz = PitchAt(cry.Contour, t / cry.Seconds)
                       * (1f + cry.Vibrato * Synth.Sin(cry.VibratoHz * t))
                       * (1f + cry.Wobble * wobble);
            double step = hz / (double)rate;
            // Summing steps keeps the wave continuous while the pitch moves. The phase stays
            // unwrapped because the roughness reads half of it: cutting it back to 0 after a turn
            // would make that modulator jump.
            phase += step;
            // Half-rate modulation gives the rough, doubled voice of a torn throat.
            float buzz = tilt.Process(Synth.Saw(phase, step)) * (1f + cry.Rough * Synth.Sin(phase * 0.5));
            float excitation = buzz + cry.Breath * random.Signed();
            float voiced = 0f;
            for (int f = 0; f < filters.Length; f++) voiced += filters[f].Process(excitation) * cry.Formants[f].Gain;
            output[i] = voiced * Envelope(t, cry);
        }

        Synth.Normalise(output);
        Synth.Saturate(output, cry.Drive);
        // Overdrive leaves an offset and fizz: take both off.
        var offset = Biquad.HighPass(rate, 60f);
        // These filters change the peak again, so Clip has to set the final level of 0.9 last.
        offset.Run(output);
        var fizz = Biquad.LowPass(rate, cry.Air);
        fizz.Run(output);
        Synth.FadeEdges(output, rate, 0.005f, 0.02f);
        return Synth.Clip(cry.Name, output, 0.9f, rate);
    }

    /// <summary>
    /// Interpolates linearly between the two points around x. For FemaleScream, x = 0.1 lies
    /// halfway between 760 Hz and 1150 Hz, giving 955 Hz. Past the last point its pitch holds.
    /// </summary>
    private static float PitchAt((float At, float Hz)[] contour, float x)
    {
        for (int i = 1; i < contour.Length; i++)
            if (x <= contour[i].At)
            {
                var (a, b) = (contour[i - 1], contour[i]);
                return a.Hz + (b.Hz - a.Hz) * (x - a.At) / (b.At - a.At);
            }
        return contour[^1].Hz;
    }

    /// <summary>
    /// A quarter-sine rise multiplied by a squared linear fall. With Release 0.5 and 0.25 s left,
    /// the fall is 0.5 squared, or 0.25. A zero Attack skips the division and starts at full level.
    /// </summary>
    private static float Envelope(float t, Cry cry)
    {
        float rise = t < cry.Attack ? MathF.Sin(0.5f * MathF.PI * t / cry.Attack) : 1f;
        float left = cry.Seconds - t;
        float fall = left < cry.Release ? left / cry.Release : 1f;
        return rise * fall * fall;
    }
}
