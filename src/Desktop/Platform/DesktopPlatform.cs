using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The desktop backends together: the window, the renderer (world and interface, text shaped by Skia), the
/// window's input devices and the sound card (null when there is none).
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    /// <summary>Set to 1 to draw as fast as possible (true frame times for benchmarks).</summary>
    public const string NoVSyncVariable = "OUTBREAK_RIDER_NO_VSYNC";

    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly TextRasterizer _text;
    private readonly RaylibAudioOutput? _audio;
    private readonly RaylibInput _input;
    private bool _disposed;

    private DesktopPlatform(RaylibWindow window, RaylibRenderer renderer, TextRasterizer text, RaylibAudioOutput? audio)
    {
        _window = window;
        _renderer = renderer;
        _text = text;
        _audio = audio;
        _input = new RaylibInput(() => window.FrameTime, () => window.PressedKeys, instantClicks: true);
    }

    /// <summary>
    /// Opens the window and the sound card, with what <paramref name="prepared"/> made meanwhile (made here when
    /// null). <paramref name="vsync"/> false (or the environment variable <see cref="NoVSyncVariable"/>=1) lets
    /// frames run unthrottled.
    /// </summary>
    public static DesktopPlatform Open(int width = 1280, int height = 720, bool fullscreen = false, bool vsync = true,
        int? x = null, int? y = null, PlatformPreparation? prepared = null)
    {
        vsync &= Environment.GetEnvironmentVariable(NoVSyncVariable) != "1";
        using var own = prepared == null ? new PlatformPreparation() : null;
        var ready = prepared ?? own!;
        var window = new RaylibWindow(width, height, fullscreen, vsync, x, y, ready.IconPixels);
        StartupTrace.Mark("window");
        var text = new TextRasterizer(ready.TakeFonts());
        StartupTrace.Mark("fonts");
        var renderer = new RaylibRenderer(window, text);
        StartupTrace.Mark("renderer");
        var audio = ready.TakeAudio();
        return new DesktopPlatform(window, renderer, text, audio);
    }

    public IPlatformWindow Window => _window;
    public IRenderBackend Renderer => _renderer;
    public IInputSource Input => _input;
    public IAudioOutput? AudioOutput => _audio;

    /// <summary>The concrete window (full screen, size, vsync) and renderer (draw counts).</summary>
    public RaylibWindow RaylibWindow => _window;
    public RaylibRenderer RaylibRenderer => _renderer;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(AudioMixer.DefaultOutput, _audio)) AudioMixer.DefaultOutput = null;
        _audio?.Dispose();
        _input.Dispose();
        _renderer.Dispose();
        _text.Dispose();
        _window.Dispose();
    }
}
