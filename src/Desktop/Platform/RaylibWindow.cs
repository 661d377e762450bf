using System.Diagnostics;
using OutbreakRider.Engine.Core;
using Raylib_cs;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The game's window: "Outbreak Rider", resizable, 4× multisampled, vsync unless turned off. F11 switches
/// between a window and borderless full screen; F12 saves a screenshot to the pictures folder, in every scene.
/// The window shows its frames itself (<see cref="Present"/>) rather than through Raylib's end of frame, which
/// would also write its own numbered screenshot into the working folder on F12, over whatever has that name.
/// </summary>
public sealed class RaylibWindow : IPlatformWindow
{
    public const string Title = "Outbreak Rider";
    private const float MinimisedFrameTime = 1f / 30f;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastPresent;
    private float _frameTime = 1f / 60f;
    private ScreenshotRequest? _pendingCapture;
    private bool _lastCaptureSaved;
    private readonly List<KeyboardKey> _pressed = new();
    private WindowPlacement _windowed;
    private bool _closed;

    internal RaylibWindow(int width, int height, bool fullscreen, bool vsync, int? x, int? y, byte[] iconPixels)
    {
        // Raylib does not survive a failed start, so see to the display first.
        using var display = DisplayCheck.Connect();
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
        WindowIcon.Apply(iconPixels);
        if (x is int left && y is int top && OnAMonitor(left, top, width, height)) Raylib.SetWindowPosition(left, top);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        VSync = vsync;
        _windowed = CurrentPlacement();
        _lastPresent = _clock.Elapsed.TotalSeconds;
        if (fullscreen) ToggleFullscreen();
    }

    private static void Open(int width, int height, ConfigFlags flags)
    {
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
    public float FrameTime => IsMinimized ? MinimisedFrameTime : _frameTime;
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What to remember for the next start: the size and place as a window (kept while full screen).</summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>Keys that went down since the last frame, a tap already let go included (Raylib's queue, read once here).</summary>
    internal IReadOnlyList<KeyboardKey> PressedKeys => _pressed;

    /// <summary>Set by the renderer: draws the last frame again (without showing it) so it can be read back.</summary>
    internal Action? Redraw { get; set; }

    /// <summary>Saves the picture of the last frame as a PNG at <paramref name="path"/> (folders are made).</summary>
    public void SaveScreenshot(string path) => SaveScreenshotNow(path);

    /// <summary>As <see cref="SaveScreenshot"/>; false (after an error line saying why) when it could not be written.</summary>
    public bool SaveScreenshotNow(string path)
    {
        _pendingCapture = new ScreenshotRequest(Path.GetFullPath(path), Overwrite: true);
        _lastCaptureSaved = false;
        if (Redraw != null) Redraw();
        else CaptureIfRequested();
        return _lastCaptureSaved;
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Window keys, once a frame: F11 full screen, F12 screenshot (taken as this frame is drawn).</summary>
    internal void HandleHotkeys()
    {
        if (Pressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Pressed(KeyboardKey.F12))
            _pendingCapture = new ScreenshotRequest(
                ScreenshotPaths.NewFile(ScreenshotPaths.PicturesFolder(Environment.GetEnvironmentVariable), DateTime.Now), Overwrite: false);
    }

    /// <summary>Reads back the frame being drawn, if a screenshot is due; call before the frame is shown.</summary>
    internal void CaptureIfRequested()
    {
        if (_pendingCapture is not { } request) return;
        _pendingCapture = null;
        var image = Raylib.LoadImageFromScreen();
        byte[]? png;
        try { png = PngEncoder.Encode(image); }
        finally { Raylib.UnloadImage(image); }
        _lastCaptureSaved = png != null ? ScreenshotFile.Write(request, png) : ScreenshotFile.Fail(request.Path, "the picture could not be encoded");
    }

    /// <summary>Shows the frame drawn since the last call, then reads the window's events for the next one.</summary>
    internal void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        double now = _clock.Elapsed.TotalSeconds;
        _frameTime = (float)(now - _lastPresent);
        _lastPresent = now;
        Raylib.PollInputEvents();
        _pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)code);
        if (!IsFullscreen && !IsMinimized) NoteWindowedPlacement();
    }

    /// <summary>Keeps where the window is; a new record only when it has moved or changed size (this runs every frame).</summary>
    private void NoteWindowedPlacement()
    {
        var position = Raylib.GetWindowPosition();
        int x = (int)position.X, y = (int)position.Y;
        var w = _windowed;
        if (w.Width == Raylib.GetScreenWidth() && w.Height == Raylib.GetScreenHeight() && w.X == x && w.Y == y && !w.Fullscreen) return;
        _windowed = CurrentPlacement();
    }

    private bool Pressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }

    private static WindowPlacement CurrentPlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, false);
    }

    // A remembered place on a monitor that has since gone would open the window where nobody sees it.
    private static bool OnAMonitor(int x, int y, int width, int height)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            // Enough of the window (its title bar's start) inside the monitor to grab it.
            if (x >= origin.X - width + 100 && x <= origin.X + mw - 100 && y >= origin.Y && y <= origin.Y + mh - 50) return true;
        }
        return false;
    }
}
