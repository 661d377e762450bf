using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Game.Content.Audio;

/// <summary>
/// Steady textures: tyres on asphalt and on gravel, and rain. Continuous noise is rendered a little long and
/// cross-faded into a loop; scattered grains (stones, drops) are laid round the loop so they wrap by themselves.
/// </summary>
internal static class SurfaceSynth
{
    private const int Rate = Synth.Rate;

    /// <summary>The low hum of a tyre rolling on asphalt, with the odd seam in the road.</summary>
    public static AudioClip GroundRoll()
    {
        int loopLength = Synth.Samples(1.6f, Rate);
        var random = new SynthRandom(701);
        var hum = Biquad.LowPass(Rate, 320f);
        var tread = Biquad.BandPass(Rate, 1700f, 1.5f);
        var render = new float[loopLength + Synth.Samples(0.2f, Rate)];
        float brown = 0f;
        for (int i = 0; i < render.Length; i++)
        {
            float white = random.Signed();
            brown = 0.995f * brown + 0.05f * white;
            render[i] = hum.Process(brown) * 3f + 0.12f * tread.Process(white);
        }
        var loop = Synth.Seamless(render, loopLength);
        for (int k = 0; k < 12; k++) AddThump(loop, random.Float() * loopLength, random.Range(0.1f, 0.3f), random.Range(55f, 90f));
        Synth.RemoveDc(loop);
        return Synth.Clip("GroundRoll", loop, 0.8f, Rate);
    }

    /// <summary>Gravel crunching under the tyre: dense little cracks over a rumble.</summary>
    public static AudioClip GroundDirt()
    {
        int loopLength = Synth.Samples(1.6f, Rate);
        var random = new SynthRandom(702);
        var stones = new float[loopLength];
        for (int k = 0; k < 900; k++)
            AddCrack(stones, (int)(random.Float() * loopLength), random.Range(0.0006f, 0.002f), random.Float() * random.Float(), ref random);
        var grit = Biquad.BandPass(Rate, 2800f, 0.8f);
        grit.RunLooped(stones);

        var rumble = Biquad.LowPass(Rate, 250f);
        var render = new float[loopLength + Synth.Samples(0.2f, Rate)];
        for (int i = 0; i < render.Length; i++) render[i] = rumble.Process(random.Signed());
        var loop = Synth.Seamless(render, loopLength);
        Synth.Normalise(loop);
        Synth.Normalise(stones);
        for (int i = 0; i < loop.Length; i++) loop[i] = 0.45f * loop[i] + stones[i];
        return Synth.Clip("GroundDirt", loop, 0.8f, Rate);
    }

    /// <summary>Steady rain: a wash of falling water with drops pattering close by.</summary>
    public static AudioClip RainLoop()
    {
        int loopLength = Synth.Samples(3f, Rate);
        var random = new SynthRandom(703);
        var wash = Biquad.BandPass(Rate, 3000f, 0.5f);
        var body = Biquad.LowPass(Rate, 600f);
        var render = new float[loopLength + Synth.Samples(0.3f, Rate)];
        for (int i = 0; i < render.Length; i++)
        {
            float white = random.Signed();
            render[i] = wash.Process(white) + 0.5f * body.Process(white);
        }
        var loop = Synth.Seamless(render, loopLength);
        Synth.Normalise(loop);
        for (int i = 0; i < loop.Length; i++) loop[i] *= 0.5f;
        for (int k = 0; k < 1200; k++)
            AddDrop(loop, random.Float() * loopLength, random.Range(1800f, 6000f), 0.4f * random.Float() * random.Float());
        return Synth.Clip("RainLoop", loop, 0.7f, Rate);
    }

    private static void AddThump(float[] loop, float at, float gain, float hz)
    {
        int length = Synth.Samples(0.08f, Rate);
        float fall = Synth.Decay(0.015f, Rate), env = gain;
        for (int s = 0; s < length; s++, env *= fall) Synth.AddWrapped(loop, (int)at + s, env * Synth.Sin(hz * (double)s / Rate));
    }

    private static void AddCrack(float[] loop, int at, float seconds, float gain, ref SynthRandom random)
    {
        int length = Synth.Samples(5f * seconds, Rate);
        float fall = Synth.Decay(seconds, Rate), env = gain;
        for (int s = 0; s < length; s++, env *= fall) Synth.AddWrapped(loop, at + s, env * random.Signed());
    }

    // A drop: a tiny chirp that rises as the splash opens.
    private static void AddDrop(float[] loop, float at, float hz, float gain)
    {
        int length = Synth.Samples(0.02f, Rate);
        float fall = Synth.Decay(0.004f, Rate), env = gain;
        double phase = 0;
        for (int s = 0; s < length; s++, env *= fall)
        {
            phase += hz * (1f + 2f * s / length) / Rate;
            Synth.AddWrapped(loop, (int)at + s, env * Synth.Sin(phase));
        }
    }
}
