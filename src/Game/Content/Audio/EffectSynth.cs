/*
 * Builds each clip sample by sample: a method sums decaying sines and filtered noise into a
 * buffer, then shapes its edges and passes it to Synth.Clip with a level. Noise comes from
 * generators with fixed seeds, and phases and filters are locals, so the clips share no state. The
 * crash alone adds a second pass, scattering pings over the finished hit before levelling and
 * saturation.
 */
using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>Short one-shots: the gear lever, the interface click and the crash.</summary>
internal static class EffectSynth
{
    private const int Rate = Synth.Rate;

    /// <summary>A clunk of the gearbox: a low thunk, a sharp tick and a faint metallic ring.</summary>
    public static AudioClip GearClick()
    {
        var output = new float[Synth.Samples(0.15f, Rate)];
        var random = new SynthRandom(401);
        var tick = Biquad.HighPass(Rate, 2000f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            // Each part has its own decay time: the tick falls to 1/e in 1.5 ms, while the 65 Hz
            // part takes 30 ms and is down to e^-5, about 0.7%, when the 0.15 s buffer ends.
            output[i] = 0.8f * MathF.Exp(-t / 0.02f) * Synth.Sin(130.0 * t)
                        + 0.5f * MathF.Exp(-t / 0.03f) * Synth.Sin(65.0 * t)
                        + 0.9f * MathF.Exp(-t / 0.0015f) * tick.Process(random.Signed())
                        + 0.12f * MathF.Exp(-t / 0.012f) * (Synth.Sin(1900.0 * t) + Synth.Sin(3130.0 * t));
        }
        Synth.FadeEdges(output, Rate, 0.0005f, 0.02f);
        return Synth.Clip("GearClick", output, 0.8f, Rate);
    }

    /// <summary>A soft, rounded "tock" that glides down in pitch.</summary>
    public static AudioClip ButtonClick()
    {
        var output = new float[Synth.Samples(0.08f, Rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            // Phase is summed in cycles because the pitch moves: 1400 Hz at the start, about 1084
            // Hz after 8 ms, settling towards 900 Hz.
            phase += (900f + 500f * MathF.Exp(-t / 0.008f)) / Rate;
            // Starts the sound from zero, which is why the fade-in passed to FadeEdges below can
            // be 0.
            float attack = MathF.Min(1f, t / 0.0015f);
            output[i] = attack * (MathF.Exp(-t / 0.012f) * Synth.Sin(phase) + 0.3f * MathF.Exp(-t / 0.008f) * Synth.Sin(300.0 * t));
        }
        Synth.FadeEdges(output, Rate, 0f, 0.01f);
        return Synth.Clip("ButtonClick", output, 0.55f, Rate);
    }

    /// <summary>The bike hitting something: a deep boom, a crunch, bent metal ringing and bits falling after.</summary>
    public static AudioClip Collision()
    {
        var output = new float[Synth.Samples(0.9f, Rate)];
        var random = new SynthRandom(402);
        var body = Biquad.LowPass(Rate, 1200f);
        var crunch = Biquad.BandPass(Rate, 2500f, 1f);
        (float Hz, float Seconds, float Gain)[] metal = [(410f, 0.12f, 0.3f), (1130f, 0.09f, 0.2f), (1870f, 0.07f, 0.15f), (2960f, 0.05f, 0.1f)];
        double boom = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            boom += (38f + 57f * MathF.Exp(-t / 0.08f)) / Rate;
            float noise = random.Signed();
            float x = 1.2f * MathF.Exp(-t / 0.15f) * Synth.Sin(boom)
                      + 1.0f * MathF.Exp(-t / 0.06f) * body.Process(noise)
                      + 0.6f * MathF.Exp(-t / 0.03f) * crunch.Process(noise);
            foreach (var (hz, seconds, gain) in metal) x += gain * MathF.Exp(-t / seconds) * Synth.Sin(hz * (double)t);
            output[i] = x * MathF.Min(1f, t / 0.001f);
        }
        // Mixed in before the level steps, so the pings are saturated together with the hit.
        AddDebris(output, ref random);
        Synth.Normalise(output);
        Synth.Saturate(output, 2f);
        Synth.FadeEdges(output, Rate, 0f, 0.1f);
        return Synth.Clip("Collision", output, 0.95f, Rate);
    }

    // Small pings scattered after the hit, thinning out.
    private static void AddDebris(float[] output, ref SynthRandom random)
    {
        for (int k = 0; k < 30; k++)
        {
            // Multiplying two draws favours small values, so pings crowd just after the hit. For
            // draws within 0 to 1 the latest starts at 0.65 s, where the gain factor 1 - at / 0.7
            // is still positive, about 0.07.
            float at = 0.05f + 0.6f * random.Float() * random.Float();
            float hz = random.Range(1500f, 5000f), gain = 0.25f * (1f - at / 0.7f) * random.Range(0.3f, 1f);
            int first = Synth.Samples(at, Rate), length = Synth.Samples(0.02f, Rate);
            float fall = Synth.Decay(0.004f, Rate), env = gain;
            for (int s = 0; s < length && first + s < output.Length; s++, env *= fall)
                output[first + s] += env * Synth.Sin(hz * (double)s / Rate);
        }
    }
}
