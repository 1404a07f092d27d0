using System.Runtime.InteropServices;

namespace Sawdust.Desktop.Start;

/// <summary>
/// Makes sure there is an X display that answers before the window library is asked for a window:
/// the library gives up badly (or crashes) when it has none, and the player should read one plain
/// line instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>How long a display may take to answer before we call it unreachable.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(5);

    /// <summary>Null when a window can be opened, otherwise the line to tell the player (without "sawdust: ").</summary>
    public static string? Problem(string? display, string? waylandDisplay)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "no display to open a window on (DISPLAY is not set); try --headless --frames N"
                : $"only a Wayland display ({OneLine(waylandDisplay)}) and no X display: the game's window needs X; start it with XWayland running and DISPLAY set, or try --headless --frames N";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null; // the window library will say what it misses
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return null;

        NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query);

        // A display that accepts the connection and then never answers would hang the open: wait for it on the side.
        var answer = Answer.None;
        var probe = new Thread(() => answer = TryOpen(display, open, close, query)) { IsBackground = true, Name = "display check" };
        probe.Start();
        if (!probe.Join(AnswerWait))
            return $"the display {OneLine(display)} does not answer (waited {AnswerWait.TotalSeconds:0} s); check DISPLAY, or try --headless --frames N";
        return answer switch
        {
            Answer.Ready => null,
            // The window library crashes on a display without OpenGL instead of saying so.
            Answer.NoOpenGl => $"the display {OneLine(display)} has no OpenGL (its GLX extension is missing); the game's window needs it; try --headless --frames N",
            _ => $"cannot reach the display {OneLine(display)}; check DISPLAY, or try --headless --frames N",
        };
    }

    private enum Answer { None, Ready, NoOpenGl }

    // The connection of a display that answered, with its close, until the window has its own.
    private static (IntPtr Connection, IntPtr Close) _kept;
    private static readonly Lock KeptGate = new();

    /// <summary>
    /// Closes the connection the check kept open, once the window has one of its own (later calls do
    /// nothing). Until then it is held: an X server that loses its last client resets itself, and a
    /// virtual display with no other client (a test's, a benchmark's) would then keep the window
    /// waiting some 30 ms while it starts again.
    /// </summary>
    public static unsafe void LetGo()
    {
        lock (KeptGate)
        {
            var (connection, close) = _kept;
            _kept = default;
            if (connection != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(connection);
        }
    }

    private static unsafe Answer TryOpen(string display, IntPtr open, IntPtr close, IntPtr query)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        var glx = Marshal.StringToCoTaskMemUTF8("GLX");
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return Answer.None;
            int major, firstEvent, firstError;
            bool openGl = query == IntPtr.Zero
                || ((delegate* unmanaged<IntPtr, IntPtr, int*, int*, int*, int>)query)(connection, glx, &major, &firstEvent, &firstError) != 0;
            if (!openGl)
            {
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return Answer.NoOpenGl;
            }
            LetGo();
            lock (KeptGate) _kept = (connection, close);
            return Answer.Ready;
        }
        finally
        {
            Marshal.FreeCoTaskMem(glx);
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static string OneLine(string text) => new(text.Where(c => !char.IsControl(c)).Take(80).ToArray());
}
