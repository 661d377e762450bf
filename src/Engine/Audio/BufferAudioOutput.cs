namespace OutbreakRider.Engine.Audio;

/// <summary>
/// The headless output: renders the mix in real time into a ring of the last <see cref="Capacity"/> seconds, so
/// tests can listen to what would have come out of the speakers. One made not to be listened to (a run from the
/// command line) only moves playback on, in the same steps, and keeps the ring silent.
/// </summary>
public sealed class BufferAudioOutput(bool listened = true) : IAudioOutput
{
    public const float Capacity = 2f;
    private const int ChunkFrames = 1024;

    private readonly float[] _ring = new float[2 * (int)(Capacity * AudioMixer.SampleRate)];
    private readonly float[] _chunk = new float[2 * ChunkFrames];
    private int _writeAt;     // next float index in the ring
    private int _filled;      // floats held, up to the ring's length
    private double _pendingFrames;

    /// <summary>Frames rendered since the output was made.</summary>
    public long FramesRendered { get; private set; }

    public void Pump(AudioMixer mixer, float unscaledDt)
    {
        _pendingFrames += unscaledDt * (double)AudioMixer.SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            if (listened)
            {
                var chunk = _chunk.AsSpan(0, 2 * n);
                mixer.Render(chunk);
                Append(chunk);
            }
            else mixer.Advance(n);
            frames -= n;
            FramesRendered += n;
        }
    }

    /// <summary>The largest absolute sample over the last <paramref name="seconds"/> (both channels).</summary>
    public float Peak(float seconds)
    {
        float peak = 0f;
        foreach (float x in Samples(seconds)) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Root mean square over the last <paramref name="seconds"/> (both channels).</summary>
    public float Rms(float seconds)
    {
        var samples = Samples(seconds);
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float x in samples) sum += x * (double)x;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The last <paramref name="seconds"/> of the mix, oldest first, interleaved left/right.</summary>
    public float[] Samples(float seconds)
    {
        int count = Math.Min(_filled, 2 * (int)(Math.Max(0f, seconds) * AudioMixer.SampleRate));
        var result = new float[count];
        int start = (_writeAt - count + _ring.Length) % _ring.Length;
        int first = Math.Min(count, _ring.Length - start);
        Array.Copy(_ring, start, result, 0, first);
        Array.Copy(_ring, 0, result, first, count - first);
        return result;
    }

    private void Append(ReadOnlySpan<float> chunk)
    {
        int first = Math.Min(chunk.Length, _ring.Length - _writeAt);
        chunk[..first].CopyTo(_ring.AsSpan(_writeAt));
        chunk[first..].CopyTo(_ring);
        _writeAt = (_writeAt + chunk.Length) % _ring.Length;
        _filled = Math.Min(_ring.Length, _filled + chunk.Length);
    }
}
