using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// The two grooves: a laid-back minor loop for the menu and a driving one for riding. Both sit low in level (the
/// effects play over them) and are written on a looping <see cref="Track"/>, so they repeat without a seam.
/// </summary>
internal static class MusicSynth
{
    // Music carries no air above 11 kHz worth paying for: half rate halves the work and the memory.
    private const int Rate = 22050;
    private const float Level = 0.45f;

    private static readonly float[] PadTone = [1f, 0.25f];
    private static readonly float[] BassTone = [1f, 0.35f, 0.1f];
    private static readonly float[] PluckTone = [1f, 0.4f, 0.15f];

    /// <summary>Four bars at 100 bpm (9.6 s): Am – F – C – G.</summary>
    public static AudioClip Menu()
    {
        var track = new Track(9.6f, Rate, 100f, loop: true, seed: 201);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        int[] roots = [45, 41, 48, 43];
        int[] arp = [0, 1, 2, 1, 0, 2, 1, 2];
        for (int bar = 0; bar < 4; bar++)
        {
            float b = bar * 4f;
            foreach (int n in chords[bar]) track.Note(b, Synth.Note(n), 4.2f, 0.10f, 0.4f, 4f, PadTone);
            foreach (float at in (float[])[0f, 1.5f, 2f, 3f])
                track.Note(b + at, Synth.Note(roots[bar]), 0.9f, 0.32f, 0.01f, 0.35f, BassTone);
            for (int e = 0; e < 8; e++)
            {
                float hz = Synth.Note(chords[bar][arp[e] % 3] + 12);
                track.Note(b + e * 0.5f, hz, 1f, 0.09f, 0.004f, 0.16f, PluckTone);
                track.Note(b + e * 0.5f + 0.75f, hz, 1f, 0.03f, 0.004f, 0.16f, PluckTone); // a soft echo
            }
            track.Kick(b, 0.45f);
            track.Kick(b + 2.5f, 0.3f);
            track.Snare(b + 1f, 0.12f);
            track.Snare(b + 3f, 0.12f);
            for (int e = 0; e < 8; e++) track.Hat(b + e * 0.5f, e % 2 == 1 ? 0.06f : 0.03f);
        }
        return Synth.Clip("MenuMusic", track.Samples, Level, Rate);
    }

    /// <summary>Eight bars at 120 bpm (16 s): Dm – B♭ – F – C, then Dm – B♭ – C – A leading back round.</summary>
    public static AudioClip Gameplay()
    {
        var track = new Track(16f, Rate, 120f, loop: true, seed: 202);
        int[][] chords = [[50, 53, 57], [50, 53, 58], [53, 57, 60], [52, 55, 60], [50, 53, 57], [50, 53, 58], [52, 55, 60], [49, 52, 57]];
        int[] roots = [38, 34, 41, 36, 38, 34, 36, 33];
        int[] arp = [0, 1, 2, 1];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            foreach (int n in chords[bar]) track.Note(b, Synth.Note(n + 12), 4.1f, 0.06f, 0.3f, 3f, PadTone);
            for (int e = 0; e < 8; e++) // pulsing eighths, the off-beats an octave up
                track.Note(b + e * 0.5f, Synth.Note(roots[bar] + (e % 2 == 1 ? 12 : 0)), 0.45f, 0.26f, 0.005f, 0.18f, BassTone);
            // The second half doubles the arpeggio to sixteenths, so the loop builds before it comes round.
            int steps = bar < 4 ? 8 : 16;
            for (int s = 0; s < steps; s++)
                track.Note(b + s * 4f / steps, Synth.Note(chords[bar][arp[s % 4]] + 24), 0.5f, 0.07f, 0.003f, 0.12f, PluckTone);
            for (int q = 0; q < 4; q++) track.Kick(b + q, 0.42f);
            track.Snare(b + 1f, 0.16f);
            track.Snare(b + 3f, 0.16f);
            for (int s = 0; s < 16; s++) track.Hat(b + s * 0.25f, s % 4 == 2 ? 0.07f : 0.03f);
        }
        return Synth.Clip("GameplayMusic", track.Samples, Level, Rate);
    }
}
