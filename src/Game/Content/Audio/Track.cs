namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// A sheet to write notes and drum hits on, by beat. A looping track wraps every tail round to its start, so the
/// groove repeats without a seam; a one-off (a jingle) simply ends.
/// </summary>
internal sealed class Track
{
    private readonly bool _loop;
    private SynthRandom _random;

    public Track(float seconds, int rate, float bpm, bool loop, uint seed)
    {
        Rate = rate;
        Samples = new float[Synth.Samples(seconds, rate)];
        SecondsPerBeat = 60f / bpm;
        _loop = loop;
        _random = new SynthRandom(seed);
    }

    public int Rate { get; }
    public float[] Samples { get; }
    public float SecondsPerBeat { get; }

    /// <summary>
    /// A note of harmonics (relative levels, first = fundamental): a smooth attack, an exponential decay
    /// (<see cref="float.PositiveInfinity"/> to hold), and a short release at the end of its length.
    /// </summary>
    public void Note(float beat, float hz, float beats, float gain, float attack, float decay, params float[] harmonics)
    {
        int start = Synth.Samples(beat * SecondsPerBeat, Rate);
        int length = Synth.Samples(beats * SecondsPerBeat, Rate);
        int attackSamples = Math.Max(1, Synth.Samples(attack, Rate));
        int release = Math.Min(length, Synth.Samples(0.05f, Rate));
        float fall = float.IsPositiveInfinity(decay) ? 1f : Synth.Decay(decay, Rate);
        // Each harmonic is a recursive oscillator (sin nw = 2 cos w · sin (n−1)w − sin (n−2)w): the music is
        // millions of samples, and this is far cheaper than a sine per sample.
        int count = harmonics.Length;
        double[] coefficient = new double[count], last = new double[count], beforeLast = new double[count];
        for (int h = 0; h < count; h++)
        {
            double w = 2 * Math.PI * (h + 1) * hz / Rate;
            coefficient[h] = 2 * Math.Cos(w);
            last[h] = -Math.Sin(w);
            beforeLast[h] = -Math.Sin(2 * w);
        }
        float env = gain;
        for (int s = 0; s < length; s++, env *= fall)
        {
            float shape = s < attackSamples ? s / (float)attackSamples : 1f;
            if (s >= length - release) shape *= (length - s) / (float)release;
            double x = 0;
            for (int h = 0; h < count; h++)
            {
                double y = coefficient[h] * last[h] - beforeLast[h];
                beforeLast[h] = last[h];
                last[h] = y;
                x += harmonics[h] * y;
            }
            Add(start + s, (float)x * env * shape);
        }
    }

    /// <summary>A soft electronic kick: a sine diving from 110 to 45 Hz.</summary>
    public void Kick(float beat, float gain)
    {
        int start = Synth.Samples(beat * SecondsPerBeat, Rate);
        int length = Synth.Samples(0.35f, Rate);
        float fall = Synth.Decay(0.11f, Rate), dive = Synth.Decay(0.03f, Rate);
        double phase = 0;
        float env = gain, sweep = 65f;
        for (int s = 0; s < length; s++, env *= fall, sweep *= dive)
        {
            phase += (45f + sweep) / Rate;
            float attack = MathF.Min(1f, s / (0.002f * Rate));
            Add(start + s, env * attack * Synth.Sin(phase));
        }
    }

    /// <summary>A brushed snare: a band of noise over a short tone.</summary>
    public void Snare(float beat, float gain)
    {
        int start = Synth.Samples(beat * SecondsPerBeat, Rate);
        int length = Synth.Samples(0.25f, Rate);
        var band = Biquad.BandPass(Rate, 1800f, 0.8f);
        float noiseFall = Synth.Decay(0.07f, Rate), toneFall = Synth.Decay(0.04f, Rate);
        float noise = gain, tone = gain * 0.6f;
        for (int s = 0; s < length; s++, noise *= noiseFall, tone *= toneFall)
            Add(start + s, noise * band.Process(_random.Signed()) + tone * Synth.Sin(190.0 * s / Rate));
    }

    /// <summary>A closed hi-hat tick.</summary>
    public void Hat(float beat, float gain)
    {
        int start = Synth.Samples(beat * SecondsPerBeat, Rate);
        int length = Synth.Samples(0.08f, Rate);
        var air = Biquad.HighPass(Rate, 6500f);
        float fall = Synth.Decay(0.018f, Rate), env = gain;
        for (int s = 0; s < length; s++, env *= fall) Add(start + s, env * air.Process(_random.Signed()));
    }

    private void Add(int index, float value)
    {
        if (_loop) Synth.AddWrapped(Samples, index, value);
        else if (index < Samples.Length) Samples[index] += value;
    }
}
