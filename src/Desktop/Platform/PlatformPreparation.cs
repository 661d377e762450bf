using OutbreakRider.Desktop.Text;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// What the window needs besides the window itself, made while the game reads its settings and the display opens:
/// the shipped fonts (the first use of Skia and HarfBuzz loads their libraries) and the icon on other threads,
/// the sound card on this one (the first scene's mixer plays through it, so it opens before that scene is built).
/// </summary>
public sealed class PlatformPreparation : IDisposable
{
    private readonly Task<FontChain> _fonts = Task.Run(FontChain.LoadShipped);
    private readonly Task<byte[]> _icon = Task.Run(WindowIcon.Paint);
    private bool _fontsTaken, _audioOpened, _audioTaken;
    private RaylibAudioOutput? _audio;

    /// <summary>The sound card, or null when there is none (a warning says so); opened once.</summary>
    public RaylibAudioOutput? OpenAudio()
    {
        if (!_audioOpened)
        {
            // Only the window library's warnings reach standard output (the event stream), as once the window is open.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _audio = RaylibAudioOutput.TryOpen();
        }
        _audioOpened = true;
        return _audio;
    }

    /// <summary>The shipped fonts; from then on the caller owns them.</summary>
    internal FontChain TakeFonts()
    {
        _fontsTaken = true;
        return _fonts.GetAwaiter().GetResult();
    }

    /// <summary>The sound card (opened now if it was not yet); from then on the caller owns it.</summary>
    internal RaylibAudioOutput? TakeAudio()
    {
        _audioTaken = true;
        return OpenAudio();
    }

    internal byte[] IconPixels => _icon.GetAwaiter().GetResult();

    /// <summary>Frees what no window took (it could not be opened).</summary>
    public void Dispose()
    {
        if (!_fontsTaken)
        {
            _fontsTaken = true;
            _fonts.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
        if (!_audioTaken)
        {
            _audioTaken = true;
            _audio?.Dispose();
        }
    }
}
