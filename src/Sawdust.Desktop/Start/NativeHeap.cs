using System.Runtime.InteropServices;

namespace Sawdust.Desktop.Start;

/// <summary>
/// How the C library's heap hands out big blocks, set once as the program starts (Linux with glibc
/// only; elsewhere nothing changes).
/// </summary>
/// <remarks>
/// glibc serves a block of a megabyte or more from the heap, not from pages of its own, once a block
/// that size was given back: it raises its threshold to the largest block freed. The pixels of the
/// pictures and letter atlases, and the software renderer's textures, are such blocks, made and freed
/// at every scene; kept in the heap, the freed ones stayed part of the process (8 to 10 MB in a scene).
/// With the threshold fixed, every block of a megabyte or more has pages of its own, which go back to
/// the system the moment it is freed. Smaller blocks, made every frame, are not touched.
/// </remarks>
internal static unsafe class NativeHeap
{
    /// <summary>Blocks this big or bigger get pages of their own.</summary>
    internal const int OwnPagesFrom = 1024 * 1024;

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD of malloc.h

    /// <summary>Fixes the threshold; true when the C library took it.</summary>
    public static bool GiveBigBlocksPagesOfTheirOwn()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return false;
        return ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, OwnPagesFrom) == 1;
    }
}
