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

    internal RaylibWindow(int width, int height, bool fullscreen, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, 320), Math.Max(height, 180), Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window: is there a display (DISPLAY or WAYLAND_DISPLAY)?");
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        VSync = vsync;
        Renderer = GlInfo.RendererName();
        // Multisampling costs a software rasteriser about as much as the whole frame; a graphics card shrugs it off.
        if (GlInfo.IsSoftware(Renderer))
        {
            GlInfo.DisableMultisample();
            Log.Info($"software OpenGL ({Renderer}): drawing without multisampling");
        }
        if (fullscreen) ToggleFullscreen();
    }

    public bool VSync { get; }
    /// <summary>The OpenGL driver's name for itself ("llvmpipe (LLVM 15.0.6, 256 bits)" under Xvfb).</summary>
    public string Renderer { get; }
    public bool ShouldClose => _closed || Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public float FrameTime => IsMinimized ? MinimisedFrameTime : Raylib.GetFrameTime();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            _pendingCapture = ScreenshotPaths.NewFile(ScreenshotPaths.PicturesFolder(Environment.GetEnvironmentVariable), DateTime.Now);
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
