using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// The window's size, place and full-screen state from the last run, kept in the settings store as a desktop
/// game keeps them. What the command line chose for one run is not remembered.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string FullscreenKey = "Window.Fullscreen";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static WindowPlacement Recall(SettingsStore store)
    {
        int width = store.GetInt(WidthKey, DefaultWidth), height = store.GetInt(HeightKey, DefaultHeight);
        // A hand-edited or damaged size falls back to the default rather than opening a sliver of a window.
        if (width < 320 || width > 7680 || height < 240 || height > 4320) (width, height) = (DefaultWidth, DefaultHeight);
        int? x = store.HasInt(XKey) && store.HasInt(YKey) ? store.GetInt(XKey) : null;
        int? y = x is null ? null : store.GetInt(YKey);
        return new WindowPlacement(width, height, x, y, store.GetInt(FullscreenKey) == 1);
    }

    /// <param name="sizeGiven">--width or --height chose the size of this run.</param>
    /// <param name="fullscreenGiven">--fullscreen chose full screen for this run.</param>
    public static void Remember(SettingsStore store, WindowPlacement now, bool sizeGiven, bool fullscreenGiven)
    {
        if (!sizeGiven)
        {
            Put(store, WidthKey, now.Width);
            Put(store, HeightKey, now.Height);
        }
        if (now.X is int x && now.Y is int y)
        {
            Put(store, XKey, x);
            Put(store, YKey, y);
        }
        if (!fullscreenGiven) Put(store, FullscreenKey, now.Fullscreen ? 1 : 0);
    }

    private static void Put(SettingsStore store, string key, int value)
    {
        if (!store.HasInt(key) || store.GetInt(key) != value) store.SetInt(key, value);
    }
}
