using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>Traffic and bike signals: the horn, the police siren and the boost's whoosh.</summary>
internal static class VehicleSynth
{
    private const int Rate = Synth.Rate;

    /// <summary>A dual-tone horn (two buzzing reeds a third apart) through a small speaker.</summary>
    public static AudioClip Horn()
    {
        var output = new float[Synth.Samples(0.6f, Rate)];
        var speaker = Biquad.BandPass(Rate, 1000f, 0.7f);
        var random = new SynthRandom(501);
        double low = 0, high = 0;
        float flutter = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            flutter += (random.Signed() - flutter) * 0.002f;
            float wobble = 1f + 0.004f * flutter;
            double lowStep = 415.0 * wobble / Rate, highStep = 520.0 * wobble / Rate;
            low += lowStep;
            high += highStep;
            output[i] = speaker.Process(Synth.Saw(low, lowStep) + 0.9f * Synth.Saw(high, highStep));
        }
        Synth.Normalise(output);
        Synth.Saturate(output, 1.8f);
        var offset = Biquad.HighPass(Rate, 60f);
        offset.Run(output);
        Synth.FadeEdges(output, Rate, 0.015f, 0.06f);
        return Synth.Clip("Horn", output, 0.85f, Rate);
    }

    /// <summary>
    /// A wailing siren, one 2 s rise-and-fall per loop. Its pitch averages 975 Hz, so a loop holds exactly 1950 turns
    /// and the phase comes round to where it began.
    /// </summary>
    public static AudioClip Siren()
    {
        const float period = 2f;
        var loop = new float[Synth.Samples(period, Rate)];
        double phase = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            double hz = 975.0 - 275.0 * Math.Cos(2 * Math.PI * i / loop.Length);
            float x = 0f;
            for (int h = 1; h <= 5; h++) x += Synth.Sin(h * phase) / h;
            loop[i] = x;
            phase += hz / Rate;
        }
        Synth.Normalise(loop);
        Synth.Saturate(loop, 1.5f);
        var horn = Biquad.LowPass(Rate, 4000f); // after the drive, so it tames the fizz the drive adds
        horn.RunLooped(loop);
        return Synth.Clip("Siren", loop, 0.8f, Rate);
    }

    /// <summary>The boost: a roaring rush of air whose colour swells twice per loop, over a low rumble.</summary>
    public static AudioClip Nitro()
    {
        const float seconds = 2f, overlap = 0.2f;
        int loopLength = Synth.Samples(seconds, Rate);
        var render = new float[Synth.Samples(seconds + overlap, Rate)];
        var random = new SynthRandom(502);
        var rush = Biquad.BandPass(Rate, 900f, 1.2f);
        var rumble = Biquad.LowPass(Rate, 180f);
        var hiss = Biquad.HighPass(Rate, 5000f);
        for (int i = 0; i < render.Length; i++)
        {
            // Whole cycles over the loop, so the swell is in step on both sides of the cross-fade.
            double swell = Math.Sin(2 * Math.PI * 2 * i / loopLength);
            if (i % 32 == 0) rush.Tune(Biquad.BandPass(Rate, (float)(900 * Math.Pow(2, 0.6 * swell)), 1.2f));
            float noise = random.Signed();
            render[i] = rush.Process(noise) + 1.5f * rumble.Process(noise) + 0.25f * hiss.Process(noise);
        }
        var loop = Synth.Seamless(render, loopLength);
        Synth.Normalise(loop);
        Synth.Saturate(loop, 1.3f);
        return Synth.Clip("Nitro", loop, 0.8f, Rate);
    }
}
