using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The mix played on the sound card through a Raylib audio stream of 32-bit float stereo at the mixer's rate.
/// Each frame it refills whichever of the stream's two buffers has been played.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int BufferFrames = 2048; // about 46 ms per half: enough to ride out a slow frame
    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[2 * BufferFrames];
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    /// <summary>Opens the sound card, or logs one line and returns null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("no sound card could be opened; playing silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warn("the sound card refused a float stereo stream; playing silently");
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Pump(AudioMixer mixer, float unscaledDt)
    {
        if (_disposed) return;
        // Both halves may have drained after a long frame: refill each that asks.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
