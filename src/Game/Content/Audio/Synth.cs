using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>Building blocks shared by the game's sound recipes.</summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    public static int Samples(float seconds, int rate = Rate) => (int)MathF.Round(seconds * rate);

    /// <summary>Sine of a phase in whole turns, from a table (the recipes call it millions of times).</summary>
    public static float Sin(double turns)
    {
        double p = (turns - Math.Floor(turns)) * TableSize;
        int i = (int)p;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (float)(p - i);
    }

    /// <summary>A band-limited sawtooth (polyBLEP) at phase <paramref name="turns"/> advancing by <paramref name="step"/> per sample.</summary>
    public static float Saw(double turns, double step)
    {
        double t = turns - Math.Floor(turns);
        double y = 2 * t - 1;
        if (t < step) { double u = t / step; y -= u + u - u * u - 1; }
        else if (t > 1 - step) { double u = (t - 1) / step; y -= u * u + u + u + 1; }
        return (float)y;
    }

    /// <summary>Adds into a loop buffer, wrapping past its end, so tails ring on into the loop's start.</summary>
    public static void AddWrapped(float[] loop, int index, float value)
    {
        int n = loop.Length;
        index %= n;
        if (index < 0) index += n;
        loop[index] += value;
    }

    /// <summary>
    /// Cuts a loop of <paramref name="loopLength"/> out of a longer render: the extra tail is cross-faded (equal
    /// power) over the head, so the last sample leads straight into the first.
    /// </summary>
    public static float[] Seamless(float[] longer, int loopLength)
    {
        int fade = longer.Length - loopLength;
        var loop = longer[..loopLength];
        for (int i = 0; i < fade; i++)
        {
            double angle = 0.5 * Math.PI * i / fade;
            loop[i] = (float)(longer[i] * Math.Sin(angle) + longer[loopLength + i] * Math.Cos(angle));
        }
        return loop;
    }

    public static void RemoveDc(float[] samples)
    {
        double mean = 0;
        foreach (float x in samples) mean += x;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;
    }

    /// <summary>Short fades at both ends of a one-shot so it starts and stops without a click.</summary>
    public static void FadeEdges(float[] samples, int rate, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Samples(inSeconds, rate));
        int fadeOut = Math.Min(samples.Length, Samples(outSeconds, rate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Gentle saturation: grit for engines and crashes.</summary>
    public static void Saturate(float[] samples, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }

    /// <summary>Scales to a peak of 1 (before saturation, so the drive means the same for every recipe).</summary>
    public static void Normalise(float[] samples)
    {
        float max = Peak(samples);
        if (max == 0f) return;
        for (int i = 0; i < samples.Length; i++) samples[i] /= max;
    }

    public static float Peak(float[] samples)
    {
        float max = 0f;
        foreach (float x in samples) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    /// <summary>Scales the sound to the given peak and wraps it as a clip.</summary>
    public static AudioClip Clip(string name, float[] samples, float peak, int rate = Rate)
    {
        float max = Peak(samples);
        if (max > 0f)
        {
            float gain = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Exponential decay factor per sample for a time constant in seconds.</summary>
    public static float Decay(float seconds, int rate = Rate) => MathF.Exp(-1f / (seconds * rate));

    /// <summary>Equal-tempered pitch: 69 = A4 = 440 Hz.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
