using System.Runtime.InteropServices;

namespace Cropwick.Hosting;

/// <summary>
/// Counts left-button presses and releases as the X server sends them, through the X input extension's
/// raw events on a connection of our own. The window library only shows whether the button is down once a
/// frame, so a click pressed and released between two frames leaves no trace there; these counts show it.
/// Where X or its input extension is missing the counts stay zero and nothing else changes.
/// </summary>
internal sealed class RawMouseButtons : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;
    const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    const int CookieType = 0, CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDetail = 56;
    const int XEventSize = 192;

    IntPtr _display;
    readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    readonly int _opcode;

    /// <summary>Presses and releases of the left button since the last <see cref="Drain"/>.</summary>
    public int Presses { get; private set; }
    public int Releases { get; private set; }

    public bool Working => _display != IntPtr.Zero;

    public RawMouseButtons()
    {
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            // From version 2.1 on, raw events also arrive while another client holds the pointer (as a window does between press and release).
            int major = 2, minor = 2;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0 ||
                XIQueryVersion(_display, ref major, ref minor) != 0)
            {
                Close();
                return;
            }
            var bits = Marshal.AllocHGlobal(3);
            try
            {
                Marshal.WriteByte(bits, 0, 0);
                Marshal.WriteByte(bits, 1, 1 << (XiRawButtonPress - 8));
                Marshal.WriteByte(bits, 2, 1 << (XiRawButtonRelease - 16));
                var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 3, mask = bits };
                // A refused selection would leave the reader deaf: close it instead of holding the connection.
                if (XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1) != 0) Close();
                else _ = XFlush(_display);   // returns nothing of use
            }
            finally { Marshal.FreeHGlobal(bits); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Reads what arrived since the last call into <see cref="Presses"/> and <see cref="Releases"/>.</summary>
    public void Drain()
    {
        Presses = Releases = 0;
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);   // always 0; XPending said an event is waiting
            if (Marshal.ReadInt32(_event, CookieType) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            int kind = Marshal.ReadInt32(_event, CookieEvtype);
            var data = Marshal.ReadIntPtr(_event, CookieData);
            int button = data == IntPtr.Zero ? 0 : Marshal.ReadInt32(data, RawDetail);
            XFreeEventData(_display, _event);
            if (button != LeftButton) continue;
            if (kind == XiRawButtonPress) Presses++;
            else if (kind == XiRawButtonRelease) Releases++;
        }
    }

    void Close()
    {
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);   // always 0
        _display = IntPtr.Zero;
    }

    public void Dispose()
    {
        Close();
        Marshal.FreeHGlobal(_event);
    }
}
