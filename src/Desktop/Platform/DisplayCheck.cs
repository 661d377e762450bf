using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before the window library tries: that library cannot
/// recover from a failed start and takes the process down. The window is an X11 window (XWayland on Wayland).
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else what is wrong, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "no X display (DISPLAY is not set; on Wayland the game needs XWayland)";
        }
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"no X server answers on display \"{display}\" (DISPLAY)";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library libX11.so.6 is missing (apt-get install libx11-6)";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
