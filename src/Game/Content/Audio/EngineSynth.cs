using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// The bike's engine layers. Each is a loop of firing pulses: every pulse rings the exhaust's resonances and a puff of
/// noise, with a little variation from pulse to pulse so it breathes like a real engine. Pulse tails wrap round the
/// loop, and a loop holds a whole number of pulses, so it repeats without a seam at any pitch.
/// </summary>
internal static class EngineSynth
{
    private readonly record struct Resonance(float Hz, float Seconds, float Gain);

    private sealed record Layer(
        string Name, float FiringHz, float LoopSeconds, Resonance[] Resonances,
        float Noise, float NoiseSeconds, float Lope, float Jitter, float Brightness, float Drive, uint Seed);

    // A twin at ~1200 rpm: slow, lumpy, deep.
    public static AudioClip Idle() => Render(new Layer("EngineIdle", 20f, 1.6f,
        [new(85f, 0.030f, 1f), new(240f, 0.010f, 0.55f), new(620f, 0.004f, 0.25f)],
        Noise: 0.25f, NoiseSeconds: 0.004f, Lope: 0.25f, Jitter: 0.04f, Brightness: 2500f, Drive: 1.6f, Seed: 11));

    // ~3000 rpm: a steady burble.
    public static AudioClip Low() => Render(new Layer("EngineLow", 50f, 1.6f,
        [new(110f, 0.018f, 1f), new(330f, 0.008f, 0.6f), new(900f, 0.003f, 0.3f)],
        Noise: 0.3f, NoiseSeconds: 0.003f, Lope: 0.12f, Jitter: 0.02f, Brightness: 3500f, Drive: 2f, Seed: 23));

    // ~6000 rpm: tight pulses and a raspy top.
    public static AudioClip High() => Render(new Layer("EngineHigh", 100f, 1.6f,
        [new(160f, 0.010f, 1f), new(480f, 0.006f, 0.7f), new(1350f, 0.003f, 0.45f), new(2800f, 0.0015f, 0.25f)],
        Noise: 0.45f, NoiseSeconds: 0.002f, Lope: 0.06f, Jitter: 0.012f, Brightness: 6000f, Drive: 2.4f, Seed: 37));

    private static AudioClip Render(Layer layer)
    {
        const int rate = Synth.Rate;
        int length = Synth.Samples(layer.LoopSeconds, rate);
        var loop = new float[length];
        int pulses = (int)MathF.Round(layer.FiringHz * layer.LoopSeconds);
        double spacing = length / (double)pulses;
        var random = new SynthRandom(layer.Seed);
        float longest = layer.Resonances.Max(r => r.Seconds);
        int window = Synth.Samples(5f * longest, rate);

        for (int k = 0; k < pulses; k++)
        {
            // Twin firing order: every other pulse a bit weaker (so a loop holds an even number of pulses), plus
            // pulse-to-pulse wobble in strength and timing.
            float strength = (k % 2 == 0 ? 1f : 1f - layer.Lope) * (1f + layer.Lope * 0.5f * random.Signed());
            double start = (k + layer.Jitter * random.Signed()) * spacing;
            AddPulse(loop, layer, start, strength, window, ref random);
        }

        var lows = Biquad.HighPass(rate, 30f);
        lows.RunLooped(loop);
        var top = Biquad.LowPass(rate, layer.Brightness);
        top.RunLooped(loop);
        Synth.Normalise(loop);
        Synth.Saturate(loop, layer.Drive);
        Synth.RemoveDc(loop);
        return Synth.Clip(layer.Name, loop, 0.9f, rate);
    }

    private static void AddPulse(float[] loop, Layer layer, double start, float strength, int window, ref SynthRandom random)
    {
        int first = (int)Math.Ceiling(start);
        double offset = (first - start) / Synth.Rate; // keeps sub-sample timing, so the pitch stays exact
        foreach (var r in layer.Resonances)
        {
            float decay = Synth.Decay(r.Seconds);
            float amp = r.Gain * strength * MathF.Exp(-(float)offset / r.Seconds);
            double phase = r.Hz * offset, step = r.Hz / (double)Synth.Rate;
            for (int s = 0; s < window && amp > 1e-4f; s++, phase += step, amp *= decay)
                Synth.AddWrapped(loop, first + s, amp * Synth.Sin(phase));
        }
        float puffDecay = Synth.Decay(layer.NoiseSeconds);
        float puff = layer.Noise * strength;
        for (int s = 0; s < window && puff > 1e-4f; s++, puff *= puffDecay)
            Synth.AddWrapped(loop, first + s, puff * random.Signed());
    }
}
