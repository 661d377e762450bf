using System.Runtime.InteropServices;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Desktop.Platform;

/// <summary>
/// Our own X connection that listens to the pointer's raw button presses and releases (XInput2 raw events on the
/// root window, which any number of clients may select beside the window library's own button events). The window
/// library keeps only the button's state at each event poll, so a click whose press and release arrive in one
/// poll (a touchpad tap) leaves no trace there; here every press and release is heard once.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIAllMasterDevices = 1, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    private const int DetailOffset = 56; // XIRawEvent.detail on a 64-bit system
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap; // physical button -> logical button, as the core events report them

    private X11RawButtons(IntPtr display, int opcode, byte[] buttonMap)
    {
        _display = display;
        _opcode = opcode;
        _buttonMap = buttonMap;
    }

    /// <summary>
    /// Opens the connection, or returns null (one debug line says why) where there is no X display, no XInput2
    /// or no libXi: the window's own button state is all there is then.
    /// </summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return Unavailable("not a 64-bit Linux system");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Unavailable("no X display");
        if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xi, out _)) return Unavailable("libX11 or libXi is missing");
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return Unavailable("the X display does not answer");
        try
        {
            int opcode = 0, ev = 0, err = 0, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &ev, &err) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                return Unavailable("the X server has no XInput2");
            }
            var map = new byte[256];
            int buttons;
            fixed (byte* m = map) buttons = XGetPointerMapping(display, m, map.Length);
            Array.Resize(ref map, Math.Max(buttons, 0));
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode, map);
        }
        catch (EntryPointNotFoundException ex)
        {
            XCloseDisplay(display);
            return Unavailable(ex.Message);
        }
    }

    private static X11RawButtons? Unavailable(string why)
    {
        Log.Debug($"pointer: clicks shorter than a frame are not heard ({why})");
        return null;
    }

    /// <summary>Reads every raw left-button event that arrived since the last call, in order.</summary>
    public void Drain(MissedClicks clicks, bool counted)
    {
        if (_display == IntPtr.Zero) return;
        XEvent e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            if (e.Cookie.Type != GenericEvent || e.Cookie.Extension != _opcode || XGetEventData(_display, &e.Cookie) == 0)
                continue;
            int evtype = e.Cookie.EvType;
            int button = *(int*)((byte*)e.Cookie.Data + DetailOffset);
            XFreeEventData(_display, &e.Cookie);
            if (Logical(button) != LeftButton) continue;
            if (evtype == XIRawButtonPress) clicks.Press(counted);
            else if (evtype == XIRawButtonRelease) clicks.Release();
        }
    }

    // Raw events carry the device's own button number; a left-handed mapping swaps what the game sees.
    private int Logical(int physical) => physical >= 1 && physical <= _buttonMap.Length ? _buttonMap[physical - 1] : physical;

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public XGenericEventCookie Cookie;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);
    [LibraryImport(X11)] private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, XEvent* e);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
