using System.Runtime.InteropServices;

namespace Sawdust.Desktop.Input;

/// <summary>
/// Counts the presses and releases of the first mouse button as the X server sends them (its
/// "raw" input events, through a connection of our own). The window library only keeps a button's
/// state, so a click that goes down and up between two of its looks leaves no trace there; these
/// counts show it happened, and <see cref="InputPump"/> puts the tap back. Where there is no X
/// server with the input extension (or not a 64-bit one), the watch stays off and counts nothing.
/// </summary>
internal sealed unsafe class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly List<bool> _changes = new(); // true: down
    private IntPtr _display;
    private int _opcode;
    private byte* _event = (byte*)NativeMemory.AllocZeroed(256);

    private RawButtonWatch() { }

    /// <summary>A watch on the display the window is on, or one that stays off.</summary>
    public static RawButtonWatch Open(string? display)
    {
        var watch = new RawButtonWatch();
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(display)) return watch;
        try
        {
            watch.Start(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            watch.Dispose();
            return new RawButtonWatch();
        }
        return watch;
    }

    public bool IsOn => _display != IntPtr.Zero;

    private void Start(string display)
    {
        var connection = X11.XOpenDisplay(display);
        if (connection == IntPtr.Zero) return;
        int major = 2, minor = 2;
        if (X11.XQueryExtension(connection, "XInputExtension", out int opcode, out _, out _) == 0
            || XInput.XIQueryVersion(connection, ref major, ref minor) != 0 || major < 2)
        {
            X11.XCloseDisplay(connection);
            return;
        }

        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        XInput.XISelectEvents(connection, X11.XDefaultRootWindow(connection), &mask, 1);
        X11.XFlush(connection);
        _display = connection;
        _opcode = opcode;
    }

    /// <summary>Takes the changes of the first button that arrived since the last call, oldest first (true: down).</summary>
    public IReadOnlyList<bool> Take()
    {
        _changes.Clear();
        if (_display == IntPtr.Zero) return _changes;
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (X11.XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (RawEvent*)cookie->Data;
                if (raw is not null && raw->Detail == 1 && cookie->EventType is RawButtonPress or RawButtonRelease)
                    _changes.Add(cookie->EventType == RawButtonPress);
            }
            finally
            {
                X11.XFreeEventData(_display, cookie);
            }
        }
        return _changes;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) X11.XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
        _event = null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private static class X11
    {
        private const string Library = "libX11.so.6";

        [DllImport(Library)] public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
        [DllImport(Library)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Library)] public static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(Library)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Library)] public static extern int XFlush(IntPtr display);
        [DllImport(Library)] public static extern int XPending(IntPtr display);
        [DllImport(Library)] public static extern int XNextEvent(IntPtr display, byte* xevent);
        [DllImport(Library)] public static extern int XGetEventData(IntPtr display, EventCookie* cookie);
        [DllImport(Library)] public static extern void XFreeEventData(IntPtr display, EventCookie* cookie);
    }

    private static class XInput
    {
        private const string Library = "libXi.so.6";

        [DllImport(Library)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Library)] public static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
    }
}
