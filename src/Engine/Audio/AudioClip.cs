namespace OutbreakRider.Engine.Audio;

/// <summary>A mono sound in memory: samples in −1…1 at their own rate (the mixer resamples).</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float length => samples.Length / (float)sampleRate;

    /// <summary>Decodes a PCM16 WAV file (any channel count, mixed down to mono).</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name = "wav") => WavDecoder.Decode(bytes, name);

    public override string ToString() => name;
}
