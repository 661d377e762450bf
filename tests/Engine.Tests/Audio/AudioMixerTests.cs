/*
 * Plays signals of known level through an AudioRig, steps its world, and compares the rendered
 * output with sums worked out by hand. Most sources hold a constant level, so the expected output
 * is plain arithmetic on volume, mute and distance. That holds up to 0.8, above which the mix is
 * bent towards full scale, so the exact checks stay below it or apply the curve. Listener volume,
 * listener position and time scale are static and shared by everything that plays.
 */
using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Tests.Core;

namespace OutbreakRider.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void GlobalVolumeZeroIsTotalSilenceWhileEverythingPlaysOn()
    {
        var rig = new AudioRig();
        var music = rig.Source(AudioRig.Sine(220f), loop: true);
        var near = rig.Source(AudioRig.Level(0.7f, 5f));
        near.spatialBlend = 1f;
        // A one-shot on top of the source's own clip, so the silence has to cover both ways of
        // playing.
        near.PlayOneShot(AudioRig.Level(0.6f, 5f), 2f);
        AudioListener.volume = 0f;
        rig.World.StepSeconds(1f);

        Assert.Equal(0f, rig.Output.Peak(1f));
        Assert.True(music.isPlaying);
        Assert.InRange(near.time, 0.98f, 1.02f); // playback keeps its place under the silence

        AudioListener.volume = 1f;
        rig.World.Step();
        // Only the newest frame is looked at, since the output before it is still the silence.
        Assert.True(rig.Output.Peak(World.Frame) > 0.5f);
    }

    /// <summary>
    /// Two sources of 0.1 sum to 0.2, which the volume then scales: half gives 0.1, a quarter gives
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.25f, 0.05f)]
    public void GlobalVolumeScalesTheWholeMix(float volume, float expected)
    {
        var rig = new AudioRig();
        rig.Source(AudioRig.Level(0.1f), loop: true);
        rig.Source(AudioRig.Level(0.1f), loop: true);
        AudioListener.volume = volume;
        rig.World.Step(2);
        rig.AssertLevel(expected);
    }

    [Fact]
    public void MuteAndVolumeActOnOneSourceOnly()
    {
        var rig = new AudioRig();
        var engine = rig.Source(AudioRig.Level(0.25f), loop: true);
        var music = rig.Source(AudioRig.Level(0.2f), loop: true);
        rig.World.Step();
        // 0.25 + 0.2; muting the first leaves 0.2, and halving the second later gives 0.25 + 0.1.
        rig.AssertLevel(0.45f);

        engine.mute = true;
        rig.World.Step();
        rig.AssertLevel(0.2f);
        Assert.True(engine.isPlaying);

        engine.mute = false;
        music.volume = 0.5f;
        rig.World.Step();
        rig.AssertLevel(0.35f);
    }

    /// <summary>
    /// The blend weighs the plain level against the faded one: at 0.5 and distance 4, 0.8 × (0.5 +
    /// 0.5 × 0.25) = 0.5. At the cap, 0.8 / 500 = 0.0016.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.8f)]      // inside the minimum distance: full level
    [InlineData(1f, 4f, 0.2f)]        // minDistance / distance
    [InlineData(1f, 2000f, 0.0016f)]  // held at the maximum distance (500)
    [InlineData(0.5f, 4f, 0.5f)]      // half 2D, half 3D
    [InlineData(0f, 2000f, 0.8f)]     // 2D ignores distance
    public void ThreeDSourcesFadeWithDistanceToTheListener(float blend, float distance, float expected)
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Level(0.8f), loop: true);
        source.spatialBlend = blend;
        source.transform.Position = new Vector3(3f, 1f, 0f);
        // Listener and source share x and y, so their separation is exactly the given distance.
        AudioListener.Position = new Vector3(3f, 1f, distance);
        rig.World.Step();
        rig.AssertLevel(expected);
    }

    [Fact]
    public void TheListenerComponentCarriesThePositionOfItsObject()
    {
        var rig = new AudioRig();
        var camera = new GameObject("camera").AddComponent<AudioListener>();
        var source = rig.Source(AudioRig.Level(0.8f), loop: true);
        source.spatialBlend = 1f;
        camera.transform.Position = new Vector3(0f, 0f, 8f);
        rig.World.Step();
        Assert.Equal(new Vector3(0f, 0f, 8f), AudioListener.Position);
        // Eight units away with a minimum distance of 1 gives 0.8 / 8.
        rig.AssertLevel(0.1f);
    }

    [Fact]
    public void SoundRunsInRealTimeWhileTheGameIsFrozen()
    {
        var rig = new AudioRig();
        // The clip lasts 0.5 s and does not loop: it must be heard at 0.25 s and be over by 0.75
        // s, although game time stands still.
        var source = rig.Source(AudioRig.Level(0.25f, 0.5f));
        Time.timeScale = 0f;
        rig.World.StepSeconds(0.25f);
        Assert.True(rig.Output.Peak(0.1f) > 0f);
        rig.World.StepSeconds(0.5f);
        Assert.False(source.isPlaying);
        Time.timeScale = 1f;
    }

    [Fact]
    public void LoudSumsAreRoundedOffWithinFullScale()
    {
        var rig = new AudioRig();
        for (int i = 0; i < 4; i++) rig.Source(AudioRig.Level(0.5f), loop: true);
        var negative = rig.Source(AudioRig.Level(-1f), loop: true);
        // Muted at first, so the first measurement is of the four positive sources alone, which
        // sum to 2.
        negative.mute = true;
        rig.World.Step();
        float loud = rig.LastFrame[0];
        Assert.InRange(loud, 0.95f, 1f);

        negative.mute = false; // 2 − 1 = 1: on the shoulder, not clipped flat
        rig.World.Step();
        // The curve is 0.8 + 0.2 × tanh((x - 0.8) / 0.2); for x = 1 the argument is 1 and the
        // result about 0.952.
        Assert.Equal(0.8f + 0.2f * MathF.Tanh(1f), rig.LastFrame[0], 4);

        // Eight more sources add -4 to the 1 already there; the curve must work the same way for
        // negative sums.
        for (int i = 0; i < 8; i++) rig.Source(AudioRig.Level(-0.5f), loop: true);
        rig.World.Step();
        Assert.InRange(rig.LastFrame[0], -1f, -0.95f); // −3 in, still within full scale
    }

    [Fact]
    public void TheOutputRendersTheFrameTimeAndMixingAllocatesNothing()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.Sine(300f, 0.5f), loop: true);
        source.spatialBlend = 1f;
        rig.World.Step(60);
        // Sixty frames of 1/60 s make one second at 44100 Hz, or 735 sample frames per step.
        Assert.Equal(44100, rig.Output.FramesRendered);

        var buffer = new float[2 * 4096];
        // Covers the three paths that run during play: starting a one-shot, rendering straight
        // into a buffer, and pumping the output by one frame.
        void Burst()
        {
            for (int i = 0; i < 50; i++)
            {
                source.PlayOneShot(source.clip);
                rig.Mixer.Render(buffer);
                rig.Output.Pump(rig.Mixer, 1f / 60f);
            }
        }
        // Once to let pools reach their size (and the code its optimised form), then measured.
        Burst();
        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheRingKeepsTheLastTwoSecondsInOrder()
    {
        var rig = new AudioRig();
        // Rises from 0 to 1 over 3 s, so each sample's value tells the time at which it was
        // played.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 3 * 44100).Select(i => i / (3f * 44100)).ToArray());
        rig.Source(ramp);
        rig.World.StepSeconds(2.5f);
        var samples = rig.Output.Samples(5f);
        // Five seconds are asked for but only two are kept: 2 channels × 2 s × 44100.
        Assert.Equal(2 * 2 * 44100, samples.Length);
        // After 2.5 s of playing, the oldest sample kept is from 0.5 s, where the ramp stands at
        // 0.5 / 3.
        Assert.InRange(samples[0], 0.5f / 3f - 0.001f, 0.5f / 3f + 0.001f);
        // Steps of two stay on one channel; a wrong join where the ring wraps would show as a drop
        // in the ramp.
        for (int i = 2; i < samples.Length; i += 2) Assert.True(samples[i] > samples[i - 2]);
        // The last 0.1 s of the ramp runs from 0.8 to about 0.833, so its RMS lies just above the
        // knee.
        Assert.InRange(rig.Output.Rms(0.1f), 0.8f, 0.84f); // the top of the ramp, rounded off past the knee
    }
}
