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
    const int MappingNotify = 34, MappingPointer = 2, GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    // Raw events reach every listener while another client holds a grab (the window's own press) from version 2.1.
    const int NeedMajor = 2, NeedMinor = 1;

    IntPtr display;
    readonly int opcode;
    // The pointer mapping: the logical button of each physical one, from button 1 on.
    readonly byte[] mapping = new byte[256];
    int mapped;

    X11Buttons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadMapping();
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
            // Every client hears of a new button mapping, asked for or not.
            if (head->type == MappingNotify && ((MappingEvent*)ev)->request == MappingPointer) ReadMapping();
            if (head->type != GenericEvent || head->extension != opcode || XGetEventData(display, cookie) == 0) continue;
            // only the button is read, and the event's data is freed before anything else happens
            int? b = head->evtype is RawButtonPress or RawButtonRelease ? Button(((RawEvent*)cookie->data)->detail, mapping.AsSpan(0, mapped)) : null;
            XFreeEventData(display, cookie);
            if (b is not { } found) continue;
            (button, pressed) = (found, head->evtype == RawButtonPress);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The game's button for a raw event's button. Raw events name the device's own button, before the pointer mapping
    /// that turns it into the button every window is told of (a left-handed mouse swaps the first and third): the
    /// mapping is applied here, so the game hears the button its window would. X numbers left, middle, right 1, 2, 3,
    /// the wheel's notches buttons beyond, and a button mapped to 0 is switched off.
    /// </summary>
    internal static int? Button(int physical, ReadOnlySpan<byte> mapping)
    {
        int logical = physical >= 1 && physical <= mapping.Length ? mapping[physical - 1] : physical;
        return logical switch { 1 => 0, 3 => 1, 2 => 2, _ => null };
    }

    void ReadMapping()
    {
        fixed (byte* m = mapping) mapped = Math.Clamp(XGetPointerMapping(display, m, mapping.Length), 0, mapping.Length);
    }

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

    /// <summary>The news of a new mapping, up to what it maps.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct MappingEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public int request;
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
    [LibraryImport(X11)] private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
