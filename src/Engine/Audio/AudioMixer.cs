using System.Runtime.Intrinsics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Audio;

/// <summary>
/// Mixes every live audio source into interleaved stereo at <see cref="SampleRate"/> and hands the mix to
/// <see cref="Output"/> once a frame. Sound runs in real time: a frozen game (time scale 0) keeps playing, and the
/// game silences it through <see cref="AudioListener.volume"/>.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    public const int SampleRate = 44100;
    // Below this level the mix passes untouched; above it peaks are rounded off towards ±1.
    private const float LimiterKnee = 0.8f;
    private const double SecondsPerSample = 1.0 / SampleRate;

    private readonly List<AudioSource> _sources = new();

    /// <summary>The output new mixers start with; the desktop installs the sound card here before any scene loads.</summary>
    public static IAudioOutput? DefaultOutput { get; set; }

    public IAudioOutput Output { get; set; } = DefaultOutput ?? new BufferAudioOutput();

    /// <summary>Sources that are live now (active, enabled, not destroyed).</summary>
    public int SourceCount => _sources.Count;

    // Last in the end-of-frame phase: everything that moves sources or sets volumes has run.
    public override int Order => 1000;

    public override void EndOfFrame(float dt) => Output.Pump(this, Time.unscaledDeltaTime);

    /// <summary>Renders stereo.Length / 2 frames and moves playback on by as much. Allocates nothing.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        float master = AudioListener.volume;
        bool sound = false;
        int frames = stereo.Length / 2;
        for (int i = 0; i < _sources.Count; i++) sound |= _sources[i].MixInto<Heard>(stereo, frames, SecondsPerSample, master);
        // Silence (a frozen game is muted) needs no limiting.
        if (sound) LimitPeaks(stereo);
    }

    /// <summary>Moves playback on by <paramref name="frames"/> frames exactly as <see cref="Render"/> would, making no sound.</summary>
    public void Advance(int frames)
    {
        float master = AudioListener.volume;
        for (int i = 0; i < _sources.Count; i++) _sources[i].MixInto<Unheard>(Span<float>.Empty, frames, SecondsPerSample, master);
    }

    // Most of the mix sits below the knee: whole blocks of it are checked at once and only loud ones rounded off.
    private static void LimitPeaks(Span<float> stereo)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var knee = Vector128.Create(LimiterKnee);
            for (; i <= stereo.Length - Vector128<float>.Count; i += Vector128<float>.Count)
            {
                var block = stereo.Slice(i, Vector128<float>.Count);
                if (!Vector128.GreaterThanAny(Vector128.Abs(Vector128.Create((ReadOnlySpan<float>)block)), knee)) continue;
                for (int j = 0; j < block.Length; j++) block[j] = Limit(block[j]);
            }
        }
        for (; i < stereo.Length; i++) stereo[i] = Limit(stereo[i]);
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Identity up to the knee, then a tanh shoulder that never reaches ±1.</summary>
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        const float room = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room), x);
    }
}
