using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakRider.Engine.Audio;

/// <summary>One clip being played: where it is and how loud it plays relative to its source.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    /// <summary>In the clip's own samples; fractional because of resampling.</summary>
    public double Position;
    public float Scale;

    public Voice(AudioClip clip, float scale)
    {
        Clip = clip;
        Position = 0;
        Scale = scale;
    }

    public readonly bool Active => Clip != null;

    /// <summary>
    /// Adds <paramref name="frames"/> frames of the clip to both channels, resampled by linear interpolation, and moves
    /// on (an <see cref="Unheard"/> mix only moves on, through the very same steps). <paramref name="rate"/> is
    /// playback speed in clip seconds per output sample (pitch / output rate). Returns false when a clip that does
    /// not loop has ended.
    /// </summary>
    public bool MixInto<TMix>(Span<float> stereo, int frames, double rate, float gain, bool loop) where TMix : struct, IMixKind
    {
        var samples = Clip!.samples;
        int n = samples.Length;
        if (n == 0) return false;
        if (Position >= n) // sought to the very end
        {
            if (!loop) return false;
            Position %= n;
        }
        double step = rate * Clip.sampleRate;
        if (gain == 0f) return Skip(step * frames, n, loop);

        double pos = Position;
        // Short of the clip's last sample the next one always exists and no wrap can come: there the same sums run
        // without the checks, on the arrays' elements directly; the clip's end goes one sample at a time.
        ref float clip = ref MemoryMarshal.GetArrayDataReference(samples);
        ref float mix = ref MemoryMarshal.GetReference(stereo);
        double plain = n - 1;
        int f = 0;
        while (f < frames)
        {
            if (!TMix.MakesSound)
            {
                f += Playhead.Advance(ref pos, step, plain, frames - f);
            }
            else for (; f < frames && pos >= 0.0 && pos < plain; f++)
            {
                int j = (int)pos;
                float a0 = Unsafe.Add(ref clip, j);
                float b0 = Unsafe.Add(ref clip, j + 1);
                float x0 = (a0 + (b0 - a0) * (float)(pos - j)) * gain;
                Unsafe.Add(ref mix, 2 * f) += x0;
                Unsafe.Add(ref mix, 2 * f + 1) += x0;
                pos += step;
            }
            if (pos >= n)
            {
                if (!loop) { Position = n; return false; }
                pos %= n;
                continue;
            }
            if (f == frames) break;

            if (TMix.MakesSound)
            {
                int i = (int)pos;
                float a = samples[i];
                // Across the loop point the last sample leads into the first, so loops join without a click.
                float b = i + 1 < n ? samples[i + 1] : loop ? samples[0] : 0f;
                float x = (a + (b - a) * (float)(pos - i)) * gain;
                stereo[2 * f] += x;
                stereo[2 * f + 1] += x;
            }
            pos += step;
            f++;
            if (pos >= n)
            {
                if (!loop) { Position = n; return false; }
                pos %= n;
            }
        }
        Position = pos;
        return true;
    }

    // Silent voices still move on, so unmuting lands where the sound would have been.
    private bool Skip(double samples, int n, bool loop)
    {
        double pos = Position + samples;
        if (pos >= n)
        {
            if (!loop) { Position = n; return false; }
            pos %= n;
        }
        Position = pos;
        return true;
    }
}
