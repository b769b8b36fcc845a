using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Counts mouse-button presses as the X server sends them, through a connection of our own that
/// listens to the input extension's raw button events on the root window. Raylib keeps only the state
/// its last event left, so a press and release that arrive between two frames (a touchpad tap, a click
/// sent by a tool) would leave nothing behind; the raw events still show the press. Without X11 or its
/// input extension (another platform, a Wayland session) <see cref="Available"/> is false and nothing is
/// counted.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;

    private readonly int[] _presses = new int[3];
    private IntPtr _display;
    private int _opcode;

    private X11RawButtons()
    {
    }

    /// <summary>Raw presses are being counted.</summary>
    public bool Available => _display != IntPtr.Zero;

    /// <summary>Listens on the default display, or stays unavailable (the reason goes to the log once).</summary>
    public static X11RawButtons Open()
    {
        var r = new X11RawButtons();
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return r;
        }

        try
        {
            r.Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("X11RawButtons: no raw button events (" + e.GetType().Name + "); a click shorter than a frame may be missed");
            r.Close();
        }

        return r;
    }

    /// <summary>
    /// Takes the presses that arrived since the last call: left, right, middle (the X buttons 1, 3, 2).
    /// </summary>
    public void Read(Span<int> presses)
    {
        presses.Clear();
        if (_display == IntPtr.Zero)
        {
            return;
        }

        // An XEvent is a union of at most 24 longs.
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || cookie->evtype != XiRawButtonPress)
            {
                continue;
            }

            if (XGetEventData(_display, cookie) != 0)
            {
                int button = ((XIRawEvent*)cookie->data)->detail;
                int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (index >= 0)
                {
                    presses[index]++;
                }

                XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose() => Close();

    private void Connect()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            return;
        }

        if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0)
        {
            Log.Info("X11RawButtons: the display has no input extension; a click shorter than a frame may be missed");
            Close();
            return;
        }

        // Raw events reach every client that asks, also while the window holds a pointer grab (2.1 and later).
        int major = 2, minor = 2;
        if (XIQueryVersion(_display, ref major, ref minor) != 0)
        {
            Log.Info("X11RawButtons: input extension 2.2 not offered; a click shorter than a frame may be missed");
            Close();
            return;
        }

        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        var em = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = mask };
        XISelectEvents(_display, XDefaultRootWindow(_display), &em, 1);
        XFlush(_display);
    }

    private void Close()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, long* ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
