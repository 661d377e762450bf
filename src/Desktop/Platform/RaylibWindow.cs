using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The game's window: "Outbreak Rider", resizable, 4× multisampled, vsync unless turned off. F11 switches
/// between a window and borderless full screen; F12 saves a screenshot to the pictures folder.
/// </summary>
public sealed class RaylibWindow : IPlatformWindow
{
    public const string Title = "Outbreak Rider";
    private const float MinimisedFrameTime = 1f / 30f;
    private string? _pendingCapture;
    private bool _closed;
    // Raylib saves its own copy on F12 too, numbered, in the folder the game started in; that copy is removed.
    private readonly string _startFolder = Environment.CurrentDirectory;
    private int _f12Presses;
    private string? _strayCopy;

    internal RaylibWindow(int width, int height, bool fullscreen, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        width = Math.Max(width, 320);
        height = Math.Max(height, 180);
        // Open hidden first to ask which driver draws. A software rasteriser would spend more on extra samples
        // than on the whole picture, so it keeps this plain window; a graphics card gets a window with 4x
        // multisampling instead (Raylib only takes that choice when a window is made).
        Open(width, height, flags);
        Renderer = GlInfo.RendererName();
        if (GlInfo.IsSoftware(Renderer))
            Log.Info($"software OpenGL ({Renderer}): drawing without multisampling");
        else
        {
            Raylib.CloseWindow();
            Open(width, height, flags | ConfigFlags.Msaa4xHint);
            Multisampled = true;
        }
        WindowIcon.Apply();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        VSync = vsync;
        if (fullscreen) ToggleFullscreen();
    }

    private static void Open(int width, int height, ConfigFlags flags)
    {
        // Raylib does not survive a failed start, so see to the display first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)");
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window: is there a display (DISPLAY or WAYLAND_DISPLAY)?");
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
    }

    /// <summary>Drawn with 4x multisampling (on a graphics card; not on a software rasteriser).</summary>
    public bool Multisampled { get; }
    public bool VSync { get; }
    /// <summary>The OpenGL driver's name for itself ("llvmpipe (LLVM 15.0.6, 256 bits)" under Xvfb).</summary>
    public string Renderer { get; }
    public bool ShouldClose => _closed || Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public float FrameTime => IsMinimized ? MinimisedFrameTime : Raylib.GetFrameTime();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Set by the renderer: draws the last frame again (without showing it) so it can be read back.</summary>
    internal Action? Redraw { get; set; }

    /// <summary>Saves the picture of the last frame as a PNG at <paramref name="path"/> (folders are made).</summary>
    public void SaveScreenshot(string path)
    {
        _pendingCapture = Path.GetFullPath(path);
        if (Redraw != null) Redraw();
        else CaptureIfRequested();
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Window keys, once a frame: F11 full screen, F12 screenshot (taken as this frame is drawn).</summary>
    internal void HandleHotkeys()
    {
        if (_strayCopy != null)
        {
            try { File.Delete(_strayCopy); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            _strayCopy = null;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            _pendingCapture = ScreenshotPaths.NewFile(ScreenshotPaths.PicturesFolder(Environment.GetEnvironmentVariable), DateTime.Now);
            _strayCopy = Path.Combine(_startFolder, $"screenshot{_f12Presses++:000}.png");
        }
    }

    /// <summary>Reads back the frame being drawn, if a screenshot is due; call before the frame is shown.</summary>
    internal void CaptureIfRequested()
    {
        if (_pendingCapture == null) return;
        string path = _pendingCapture;
        _pendingCapture = null;
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {path}");
            else Log.Error($"could not write the screenshot {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the screenshot {path}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
