using System.Runtime.InteropServices;

namespace Sawdust.Desktop.Sound;

/// <summary>
/// The ALSA sound library writes its own complaints straight to the terminal (a screenful when there
/// is no sound card). It lets a program set its error handler; ours drops them, and the sound
/// device says in one line of the game's log what became of the sound.
/// </summary>
internal static unsafe class QuietAlsa
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        // The sound library loads the same libasound later; a loaded library is shared, handler included.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler = &Drop;
        ((delegate* unmanaged<IntPtr, int>)setHandler)((IntPtr)handler);
    }

    // The handler takes a printf format and its arguments after it; the fixed arguments are all we need (none).
    [UnmanagedCallersOnly]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
