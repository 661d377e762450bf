/*
 * Checks the game's generated sounds by measuring their samples, without playing them. One table
 * lists each clip with its sane length and its kind, and the shared tests run once per row; a
 * separate test keeps that table in step with the properties of GameSounds. Further tests measure
 * engine beat, music level and voice pitch with the small signal helpers here. The last one builds
 * some clips twice to show that the result is repeatable.
 */
using System.Reflection;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Game.Content.Audio;

namespace OutbreakRider.Game.Tests.Content;

public class AudioContentTests
{
    /// <summary>
    /// The kind picks the checks: a one-shot must begin and end quietly and may fade in its second
    /// half, while both looping kinds must join smoothly and carry sound throughout. A groove is
    /// excused from having equal loudness on both sides of the join.
    /// </summary>
    public enum Kind { OneShot, Loop, Groove }

    // name, shortest and longest sane length (s), how it plays (a groove is a loop with beats in it)
    public static readonly TheoryData<string, float, float, Kind> Clips = new()
    {
        { nameof(GameSounds.EngineIdle), 1f, 3f, Kind.Loop },
        { nameof(GameSounds.EngineLow), 1f, 3f, Kind.Loop },
        { nameof(GameSounds.EngineHigh), 1f, 3f, Kind.Loop },
        { nameof(GameSounds.GearClick), 0.05f, 0.3f, Kind.OneShot },
        { nameof(GameSounds.Nitro), 1f, 4f, Kind.Loop },
        { nameof(GameSounds.ButtonClick), 0.03f, 0.2f, Kind.OneShot },
        { nameof(GameSounds.LevelComplete), 0.8f, 3f, Kind.OneShot },
        { nameof(GameSounds.LevelFail), 0.8f, 3f, Kind.OneShot },
        { nameof(GameSounds.Collision), 0.3f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.HandBrake), 0.4f, 2f, Kind.OneShot },
        { nameof(GameSounds.Horn), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.Siren), 1f, 6f, Kind.Loop },
        { nameof(GameSounds.ZombieScream), 0.5f, 2.5f, Kind.OneShot },
        { nameof(GameSounds.ZombieGrowl), 0.5f, 3f, Kind.OneShot },
        { nameof(GameSounds.FemaleScream), 0.5f, 2f, Kind.OneShot },
        { nameof(GameSounds.MaleScream), 0.5f, 2f, Kind.OneShot },
        { nameof(GameSounds.CivilianMale), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.CivilianFemale), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.DeathCryMale), 0.5f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.DeathCryFemale), 0.5f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.HelpFemale), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.HelpMale), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.HurryUp), 0.2f, 1.5f, Kind.OneShot },
        { nameof(GameSounds.GroundRoll), 1f, 4f, Kind.Loop },
        { nameof(GameSounds.GroundDirt), 1f, 4f, Kind.Loop },
        { nameof(GameSounds.BrakeSkid), 1f, 4f, Kind.Loop },
        { nameof(GameSounds.MenuMusic), 8f, 16f, Kind.Groove },
        { nameof(GameSounds.GameplayMusic), 8f, 16f, Kind.Groove },
        { nameof(GameSounds.RainLoop), 1f, 6f, Kind.Loop },
    };

    /// <summary>
    /// Reads a static property by name, which is why the table uses nameof: a renamed clip breaks
    /// the build instead of failing here on a null property.
    /// </summary>
    private static AudioClip Get(string name) =>
        (AudioClip)typeof(GameSounds).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    /// <summary>
    /// Root mean square, summed in double so that long clips do not lose small terms. An empty span
    /// gives NaN, which fails the comparisons made with it.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void EveryClipOfTheGameIsListedHere()
    {
        var listed = Clips.Select(row => (string)row[0]).ToHashSet();
        var declared = typeof(GameSounds).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(AudioClip)).Select(p => p.Name);
        // Both sides are sorted because neither a set nor reflection promises an order. A clip
        // missing from the table fails just as a surplus row does.
        Assert.Equal(listed.Order(), declared.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsAudibleInRangeOfSaneLengthAndKept(string name, float shortest, float longest, Kind kind)
    {
        var clip = Get(name);
        // Two reads must give the same object, so a clip is built once and kept.
        Assert.Same(clip, Get(name));
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, shortest, longest);
        Assert.Contains(clip.sampleRate, new[] { 22050, 44100 });
        Assert.All(clip.samples, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(clip.samples.Max(MathF.Abs), 0.3f, 1f);
        Assert.True(Rms(clip.samples) > 0.02f, $"{name} is nearly silent");

        // Every tenth of a second carries sound: no dead stretch inside a loop, none but the tail of a one-shot.
        int tenth = clip.sampleRate / 10;
        // The second half of a one-shot may die away, so silence is looked for in the first half
        // alone.
        int checkedUpTo = kind == Kind.OneShot ? clip.samples.Length / 2 : clip.samples.Length;
        // Stretches do not overlap, and a remainder under a tenth of a second is skipped. For a
        // click of 0.15 s the checked half is 0.075 s, so the loop does not run at all.
        for (int at = 0; at + tenth <= checkedUpTo; at += tenth)
            Assert.True(Rms(clip.samples.AsSpan(at, tenth)) > 0.005f, $"{name} is silent at {at / (float)clip.sampleRate:0.0} s");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void LoopsJoinWithoutAClickAndOneShotsStartAndEndQuietly(string name, float shortest, float longest, Kind kind)
    {
        // Each row of the table carries four values, so the method has to accept the two it has no
        // use for.
        _ = (shortest, longest);
        var s = Get(name).samples;
        if (kind != Kind.OneShot)
        {
            // The step across the loop point is no bigger than the clip's ordinary steps…
            double steps = 0;
            for (int i = 1; i < s.Length; i++) steps += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
            // The typical step is the root mean square of the differences between neighbouring
            // samples. The join may be four times that, plus a small allowance for very smooth
            // clips.
            float typical = (float)Math.Sqrt(steps / (s.Length - 1));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= 4f * typical + 1e-3f, $"{name} clicks at its loop point");
            if (kind == Kind.Groove) return; // a groove's first beat is rightly louder than its last
            // …and a steady loop's level on both sides of it matches (no dip or swell from the join).
            int w = s.Length / 50;
            float before = Rms(s.AsSpan(s.Length - w)), after = Rms(s.AsSpan(0, w));
            // Each side is a fiftieth of the clip, 20 ms for a 1 s loop. The limits mirror each
            // other, 0.4 being 1 / 2.5, so a rise and a drop are judged alike.
            Assert.InRange(after / before, 0.4f, 2.5f);
        }
        else
        {
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
        }
    }

    [Theory]
    [InlineData(nameof(GameSounds.EngineIdle), 20f)]
    [InlineData(nameof(GameSounds.EngineLow), 50f)]
    [InlineData(nameof(GameSounds.EngineHigh), 100f)]
    public void EngineLayersFireAtTheirBaseRate(string name, float firingHz)
    {
        var clip = Get(name);
        var envelope = Envelope(clip);
        // Samples between two firings: at 44100 Hz and 50 firings a second that is 882, and half
        // of it, 441, falls midway between beats.
        int period = (int)MathF.Round(clip.sampleRate / firingHz);
        // The loudness swells once per firing: alike one firing apart, opposite half a firing apart.
        float sameBeat = Correlation(envelope, period), offBeat = Correlation(envelope, period / 2);
        Assert.True(sameBeat > 0.35f && sameBeat > offBeat + 0.3f, $"{name}: {sameBeat:0.00} at the firing, {offBeat:0.00} between");
    }

    // Loudness smoothed over ~2 ms round the loop, less its mean.
    private static float[] Envelope(AudioClip clip)
    {
        var s = clip.samples;
        var e = new float[s.Length];
        // The share of each new sample taken into the running level: at 44100 Hz, 1 / 88.2 or
        // about 0.011.
        float level = 0f, k = 1f / (0.002f * clip.sampleRate);
        for (int pass = 0; pass < 2; pass++) // the second pass starts settled on the loop's end
            for (int i = 0; i < s.Length; i++) e[i] = level += (MathF.Abs(s[i]) - level) * k;
        // With the mean left in, the envelope would be positive throughout and could not correlate
        // negatively half a beat away.
        float mean = e.Average();
        for (int i = 0; i < e.Length; i++) e[i] -= mean;
        return e;
    }

    /// <summary>
    /// Compares the signal with itself shifted by lag, wrapping past the end because the clip is a
    /// loop. Dividing by the energy makes a lag of 0 give 1, with opposite swings going below zero.
    /// </summary>
    private static float Correlation(float[] s, int lag)
    {
        double sum = 0, energy = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[(i + lag) % s.Length];
            energy += s[i] * (double)s[i];
        }
        return (float)(sum / energy);
    }

    [Theory]
    [InlineData(nameof(GameSounds.MenuMusic))]
    [InlineData(nameof(GameSounds.GameplayMusic))]
    public void MusicSitsWellBelowTheEffects(string name)
    {
        var music = Get(name).samples;
        Assert.True(music.Max(MathF.Abs) <= 0.5f);
        Assert.True(Rms(music) < 0.5f * Rms(GameSounds.Collision.samples));
    }

    [Theory]
    [InlineData(nameof(GameSounds.HelpFemale), 180f, 400f)]
    [InlineData(nameof(GameSounds.HelpMale), 80f, 170f)]
    [InlineData(nameof(GameSounds.HurryUp), 80f, 170f)]
    [InlineData(nameof(GameSounds.FemaleScream), 700f, 1200f)]
    [InlineData(nameof(GameSounds.MaleScream), 250f, 450f)]
    [InlineData(nameof(GameSounds.CivilianFemale), 340f, 560f)]
    [InlineData(nameof(GameSounds.CivilianMale), 160f, 265f)]
    [InlineData(nameof(GameSounds.ZombieGrowl), 65f, 110f)]
    public void VoicesSitAtTheirPitch(string name, float lowest, float highest)
    {
        Assert.InRange(VoicePitch(Get(name)), lowest, highest);
    }

    // The strongest repetition period (60–1500 Hz) in the loudest tenth of a second.
    private static float VoicePitch(AudioClip clip)
    {
        var s = clip.samples;
        // A tenth of a second is 4410 samples at 44100 Hz. The window moves on by a quarter of
        // itself, so a loud stretch is not split between two neighbours.
        int rate = clip.sampleRate, window = rate / 10, loudest = 0;
        double most = 0;
        for (int at = 0; at + window <= s.Length; at += window / 4)
        {
            double energy = 0;
            for (int i = at; i < at + window; i++) energy += s[i] * (double)s[i];
            if (energy > most) (most, loudest) = (energy, at);
        }
        // A short lag means a high pitch: at 44100 Hz the search runs from 29 samples to 735.
        int minLag = rate / 1500, maxLag = rate / 60, bestLag = minLag;
        double best = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double product = 0, a = 0, b = 0;
            // Stopping maxLag early keeps i + lag inside the window and gives each lag the same
            // number of products, 3675 at 44100 Hz.
            for (int i = loudest; i < loudest + window - maxLag; i++)
            {
                product += s[i] * (double)s[i + lag];
                a += s[i] * (double)s[i];
                b += s[i + lag] * (double)s[i + lag];
            }
            // Divided by the energy of both stretches, so a lag does not win just because the
            // sound is louder there.
            double similarity = product / Math.Sqrt(a * b);
            // On a tie the shorter lag stays, which favours the true pitch over the octave below
            // it.
            if (similarity > best) (best, bestLag) = (similarity, lag);
        }
        // Turns the lag back into a frequency: 147 samples at 44100 Hz is 300 Hz.
        return rate / (float)bestLag;
    }

    [Fact]
    public void BuildingIsRepeatable()
    {
        // Calls the synthesizers directly, since GameSounds hands back the clip it kept and would
        // be compared with itself.
        Assert.Equal(EngineSynth.High().samples, EngineSynth.High().samples);
        Assert.Equal(SurfaceSynth.RainLoop().samples, SurfaceSynth.RainLoop().samples);
        Assert.Equal(VoiceSynth.ZombieScream().samples, VoiceSynth.ZombieScream().samples);
        Assert.Equal(MusicSynth.Menu().samples, MusicSynth.Menu().samples);
    }
}
