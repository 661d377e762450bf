using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Tests.Core;

namespace OutbreakRider.Engine.Tests.Audio;

/// <summary>A fresh game with full volume and a way to listen to what the headless output heard.</summary>
internal sealed class AudioRig
{
    public AudioRig()
    {
        World = new World();
        AudioListener.Reset();
        Mixer = World.Runtime.GetSystem<AudioMixer>();
        Output = (BufferAudioOutput)Mixer.Output;
    }

    public World World { get; }
    public AudioMixer Mixer { get; }
    public BufferAudioOutput Output { get; }

    /// <summary>The mix of the last frame.</summary>
    public float[] LastFrame => Output.Samples(World.Frame);

    public AudioSource Source(AudioClip clip, bool loop = false, bool play = true)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        if (play) source.Play();
        return source;
    }

    /// <summary>A constant level: mixed levels can then be checked exactly.</summary>
    public static AudioClip Level(float value, float seconds = 1f, int rate = 44100) =>
        new("level", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    public static AudioClip Sine(float hz, float seconds = 1f, int rate = 44100) =>
        new("sine", Enumerable.Range(0, (int)(seconds * rate))
            .Select(i => 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate)).ToArray(), rate);

    /// <summary>Every sample of the last frame equals <paramref name="expected"/> (both channels).</summary>
    public void AssertLevel(float expected)
    {
        var frame = LastFrame;
        Assert.NotEmpty(frame);
        Assert.All(frame, x => Assert.Equal(expected, x, 5));
    }
}
