using System.Runtime.InteropServices;

namespace Fernwickdale.Desktop.Platform;

/// <summary>
/// Mouse button presses as the X server reports them, on a connection of its own: the raw button
/// events of the input extension, which every client may listen to beside the window library.
/// They are counted between frames, so that a click shorter than a frame is not lost. Null when
/// there is no X display or no input extension (the sampled state is all there is then).
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    IntPtr display;
    readonly int opcode;
    readonly int[] presses = new int[4]; // by button: 1 left, 2 middle, 3 right
    readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(256);

    X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Listens on the display named by DISPLAY; null (with the reason) when it cannot.</summary>
    public static X11ButtonEvents? Open(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) { problem = "not an X system"; return null; }
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) { problem = "the display cannot be opened"; return null; }
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _))
            {
                XCloseDisplay(d);
                problem = "the display has no input extension";
                return null;
            }
            int major = 2, minor = 0;
            if (XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                problem = "the display's input extension is older than 2.0";
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11ButtonEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call; then <see cref="Presses"/> counts it.</summary>
    public void Poll()
    {
        Array.Clear(presses);
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->type != GenericEvent || cookie->extension != opcode || cookie->evtype != RawButtonPress) continue;
            if (!XGetEventData(display, cookie)) continue;
            int button = ((XIRawEvent*)cookie->data)->detail;
            if (button >= 1 && button < presses.Length) presses[button]++;
            XFreeEventData(display, cookie);
        }
    }

    /// <summary>Presses of <paramref name="button"/> (1 left, 2 middle, 3 right) in the last poll.</summary>
    public int Presses(int button) => button >= 1 && button < presses.Length ? presses[button] : 0;

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public nuint time; public int deviceid; public int sourceid; public int detail;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
