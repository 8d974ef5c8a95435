using System.Runtime.InteropServices;

namespace Pinfall.Engine;

/// <summary>
/// The mouse buttons' presses and releases as the X server sent them, on a connection of our own (the X input
/// extension's raw events, which every client may listen to beside the window's own). The window library reads
/// the buttons' state once a poll, and a press and release that came in one poll left no trace in it.
/// Raw events carry no window: the caller decides which presses landed on the game.
/// </summary>
internal sealed unsafe partial class X11Buttons : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // Raw events reach every listener while another client holds a grab (the window's own press) from version 2.1.
    const int NeedMajor = 2, NeedMinor = 1;

    IntPtr display;
    readonly int opcode;

    X11Buttons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The listener, or null where there is no X server with the input extension (it says why in the log).</summary>
    public static X11Buttons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return Without("the X display did not open", d);
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0) return Without("the X server has no input extension", d);
            int major = NeedMajor, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < NeedMajor || (major == NeedMajor && minor < NeedMinor))
                return Without($"the X input extension is version {major}.{minor}", d);
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11Buttons(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Without(e.Message, d);
        }
    }

    static X11Buttons? Without(string why, IntPtr d)
    {
        if (d != IntPtr.Zero) XCloseDisplay(d);
        Log.Info($"mouse buttons read from the window's state once a frame ({why})");
        return null;
    }

    /// <summary>
    /// The next press or release since the last call, oldest first (0 left, 1 right, 2 middle); false once there is
    /// none left. It never waits for the server.
    /// </summary>
    public bool Next(out int button, out bool pressed)
    {
        (button, pressed) = (0, false);
        if (display == IntPtr.Zero) return false;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (EventCookie*)ev;
            var head = &cookie->head;
            if (head->type != GenericEvent || head->extension != opcode || XGetEventData(display, cookie) == 0) continue;
            // only the button is read, and the event's data is freed before anything else happens
            int? b = head->evtype is RawButtonPress or RawButtonRelease ? Button(((RawEvent*)cookie->data)->detail) : null;
            XFreeEventData(display, cookie);
            if (b is not { } found) continue;
            (button, pressed) = (found, head->evtype == RawButtonPress);
            return true;
        }
        return false;
    }

    /// <summary>X numbers left, middle, right 1, 2, 3 (and the wheel's notches as buttons beyond).</summary>
    static int? Button(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, _ => null };

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    // ---- Xlib and the X input extension ----

    const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>The head every event of an extension starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct GenericHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventCookie
    {
        public GenericHead head;
        public uint cookie;
        public void* data;
    }

    /// <summary>A raw device event, up to the button it names.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public GenericHead head;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
