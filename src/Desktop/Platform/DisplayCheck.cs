using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before the window library tries: that library cannot
/// recover from a failed start and takes the process down. The window is an X11 window (XWayland on Wayland).
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    private IntPtr _connection;

    private DisplayCheck(IntPtr connection) => _connection = connection;

    /// <summary>
    /// Connects to the display; dispose it once the window is open. Holding the connection until then keeps a
    /// server that ends with its last client (Xvfb -terminate) alive for the window.
    /// </summary>
    /// <exception cref="InvalidOperationException">No window can be opened; the message says why.</exception>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new InvalidOperationException(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)"
                : "no X display (DISPLAY is not set; on Wayland the game needs XWayland)");
        }
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new InvalidOperationException("the X11 library libX11.so.6 is missing (apt-get install libx11-6)");
        }
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"no X server answers on display \"{display}\" (DISPLAY)");
        return new DisplayCheck(connection);
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero) XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
