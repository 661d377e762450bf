/*
 * Both clips come from Squeal, which mixes a drifting whistle with two bands of filtered noise.
 * The one-shot is shaped by an envelope afterwards, while the skid is rendered longer than needed
 * and folded into a loop.
 */
using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>Tyre squeal: a wavering whistle of rubber on tarmac over a narrow band of scrubbing noise.</summary>
internal static class SkidSynth
{
    private const int Rate = Synth.Rate;

    /// <summary>The hand brake's screech, swelling in and dying away.</summary>
    public static AudioClip HandBrake()
    {
        var output = Squeal(Synth.Samples(1f, Rate), 601);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            // Full level is reached at 0.04 s and held until 0.65 s, then falls in a line to zero
            // at the 1 s end; at 0.825 s the gain is 0.5.
            output[i] *= MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (1f - t) / 0.35f);
        }
        Synth.FadeEdges(output, Rate, 0.002f, 0.01f);
        return Synth.Clip("HandBrake", output, 0.85f, Rate);
    }

    /// <summary>A steady skid for a wheel that slides.</summary>
    public static AudioClip BrakeSkid()
    {
        int loopLength = Synth.Samples(1.6f, Rate);
        // The extra 0.2 s gives Seamless material to cross-fade into the loop.
        var loop = Synth.Seamless(Squeal(loopLength + Synth.Samples(0.2f, Rate), 602), loopLength);
        return Synth.Clip("BrakeSkid", loop, 0.8f, Rate);
    }

    private static float[] Squeal(int length, uint seed)
    {
        var output = new float[length];
        var random = new SynthRandom(seed);
        var scrub = Biquad.BandPass(Rate, 1250f, 8f);
        var grind = Biquad.BandPass(Rate, 600f, 1f);
        int retarget = Synth.Samples(0.03f, Rate);
        float drift = 0f, driftTarget = 0f, chatter = 0f, chatterTarget = 0f;
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            // New targets are drawn every 30 ms, the first at sample 0; drift and chatter only
            // glide towards them, so pitch and loudness don't jump.
            if (i % retarget == 0) { driftTarget = random.Signed(); chatterTarget = random.Float(); }
            drift += (driftTarget - drift) * 0.0015f;
            chatter += (chatterTarget - chatter) * 0.01f;
            phase += (1050f + 70f * drift) / Rate;
            float noise = random.Signed();
            float whistle = Synth.Sin(phase) + 0.3f * Synth.Sin(2 * phase) + 0.1f * Synth.Sin(3 * phase);
            // Chatter modulates the whistle and scrub together, while the grind stays outside it
            // as a steady bed.
            output[i] = (0.6f + 0.4f * chatter) * (0.5f * whistle + 2.5f * scrub.Process(noise)) + 0.3f * grind.Process(noise);
        }
        return output;
    }
}
