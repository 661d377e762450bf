using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>
/// Moves and clicks the X server's pointer, and taps its keys, as a device would (the XTest extension), from a
/// connection of its own: an instant click is a press and a release sent together, as a touchpad tap arrives.
/// </summary>
internal sealed class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private IntPtr _display;

    public XTestPointer()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("the X display does not answer");
    }

    public void MoveTo(int screenX, int screenY)
    {
        XTestFakeMotionEvent(_display, -1, screenX, screenY, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses and releases the left button at once; returns when the server has taken both.</summary>
    public void InstantClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses and releases a key (an X keysym: 0xff09 Tab, 0xff0d Return); returns when the server has taken both.</summary>
    public void TapKey(uint keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
}
