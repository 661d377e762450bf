using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>The level's end: a bright rising arpeggio for success, a sagging four-note "wah" for failure.</summary>
internal static class JingleSynth
{
    private static readonly float[] Bell = [1f, 0.35f, 0.12f, 0.05f];

    /// <summary>C – E – G – C rising, the last held over a soft chord, with a sparkle on top.</summary>
    public static AudioClip LevelComplete()
    {
        var track = new Track(1.7f, Synth.Rate, 545f, loop: false, seed: 301); // a beat is 0.11 s
        int[] rising = [72, 76, 79];
        for (int i = 0; i < rising.Length; i++) track.Note(i, Synth.Note(rising[i]), 3f, 0.5f, 0.004f, 0.2f, Bell);
        track.Note(3, Synth.Note(84), 12f, 0.6f, 0.004f, 0.55f, Bell);
        foreach (int n in (int[])[60, 64, 67]) track.Note(3, Synth.Note(n), 12f, 0.18f, 0.05f, 0.6f, 1f, 0.3f);
        track.Note(3.5f, Synth.Note(96), 6f, 0.12f, 0.002f, 0.15f, 1f);
        track.Note(4.2f, Synth.Note(91), 6f, 0.08f, 0.002f, 0.15f, 1f);
        Synth.FadeEdges(track.Samples, Synth.Rate, 0.002f, 0.15f);
        return Synth.Clip("LevelComplete", track.Samples, 0.85f, Synth.Rate);
    }

    /// <summary>G – F♯ – F – E, each note opening and closing like a muted trombone, the last one long and wavering.</summary>
    public static AudioClip LevelFail()
    {
        const int rate = Synth.Rate;
        (int Midi, float Start, float Seconds)[] notes = [(67, 0f, 0.32f), (66, 0.35f, 0.32f), (65, 0.7f, 0.32f), (64, 1.05f, 0.8f)];
        var output = new float[Synth.Samples(2f, rate)];
        foreach (var (midi, start, seconds) in notes)
        {
            var mute = Biquad.LowPass(rate, 400f, 2f);
            int first = Synth.Samples(start, rate), length = Synth.Samples(seconds, rate);
            double phase = 0;
            bool last = midi == 64;
            for (int s = 0; s < length; s++)
            {
                float t = s / (float)rate, x = t / seconds;
                float swell = MathF.Sin(MathF.PI * MathF.Min(1f, x * (last ? 1.6f : 1f))); // the "wah"
                float env = last ? MathF.Min(1f, t / 0.03f) * (1f - x) : swell;
                if (s % 16 == 0) mute.Tune(Biquad.LowPass(rate, 350f + 1500f * swell, 2f));
                float hz = Synth.Note(midi) * (1f + (last ? 0.012f * Synth.Sin(5.0 * t) : 0f));
                double step = hz / (double)rate;
                phase += step;
                output[first + s] += env * mute.Process(Synth.Saw(phase, step));
            }
        }
        Synth.FadeEdges(output, rate, 0.003f, 0.1f);
        return Synth.Clip("LevelFail", output, 0.85f, rate);
    }
}
