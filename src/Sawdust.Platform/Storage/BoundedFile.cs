using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sawdust.Platform.Storage;

/// <summary>
/// Reads the game's small text files (preferences, settings) whatever a person or a program has put
/// in their place: only a regular file (or a link to one) below a size limit is read. A link to an
/// endless device such as /dev/zero, a named pipe with nobody writing, a folder or a huge file give
/// a reason instead, quickly, and never hang or fill the memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>Far more than any of the game's files ever hold.</summary>
    public const int DefaultLimit = 64 * 1024;

    /// <summary>
    /// Reads the whole file into <paramref name="content"/>. Returns null when that worked (content
    /// is null when there is no such file), otherwise a short reason for the log (content null).
    /// </summary>
    public static string? TryRead(string path, int limit, out byte[]? content)
    {
        ArgumentNullException.ThrowIfNull(path);
        content = null;
        // Stryker disable once all : the tests run on Linux; the other systems' reader has tests of its own.
        return OperatingSystem.IsLinux() ? ReadOnLinux(path, limit, out content) : ReadElsewhere(path, limit, out content);
    }

    /// <summary>
    /// The text of a file read as UTF-8, without the byte-order mark some editors put at its start
    /// (Windows' Notepad does), which would otherwise stick to the first key.
    /// </summary>
    public static string Text(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        ReadOnlySpan<byte> bytes = content;
        if (bytes.StartsWith(Utf8Mark)) bytes = bytes[Utf8Mark.Length..];
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static string? ReadOnLinux(string path, int limit, out byte[]? content)
    {
        content = null;
        // Opened without waiting (a named pipe would otherwise block the open until a writer
        // comes), then asked what it is through the open handle, so nothing can be swapped in between.
        int fd;
        try
        {
            fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_NOCTTY | Native.O_CLOEXEC);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return ReadElsewhere(path, limit, out content);
        }
        // Stryker disable once Equality : descriptor 0 is always taken (standard input), so "<= 0" is the same test.
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == Native.ENOENT ? null : Marshal.GetPInvokeErrorMessage(errno);
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[256];
        int statResult;
        try
        {
            statResult = Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE | Native.STATX_SIZE, status);
        }
        catch (EntryPointNotFoundException)
        {
            statResult = -2;
        }
        if (statResult == -2)
        {
            handle.Dispose();
            return ReadElsewhere(path, limit, out content);
        }
        if (statResult != 0) return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

        int mode = BitConverter.ToUInt16(status, 28);
        long size = BitConverter.ToInt64(status, 40);
        if ((mode & Native.S_IFMT) != Native.S_IFREG) return "not a regular file";
        if (size > limit) return $"{size} bytes, more than the {limit} a file of the game can hold";

        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return ReadUpTo(stream, limit, out content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The reader of the Windows and macOS builds (and of a Linux without statx): by file information, then a bounded read.</summary>
    internal static string? ReadElsewhere(string path, int limit, out byte[]? content)
    {
        content = null;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return "not a regular file";
            if (!info.Exists) return null;
            if (info.Length > limit) return $"{info.Length} bytes, more than the {limit} a file of the game can hold";
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            return ReadUpTo(stream, limit, out content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string? ReadUpTo(Stream stream, int limit, out byte[]? content)
    {
        // The size was checked, but the file may grow while it is read: never take more than the limit.
        content = null;
        // Stryker disable once all : the buffer's size changes only how many reads it takes.
        var buffer = new byte[Math.Min(limit + 1, 16 * 1024)];
        using var all = new MemoryStream();
        while (true)
        {
            // Stryker disable once all : reading more at once still stops one byte past the limit, below.
            int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - all.Length));
            if (n <= 0) break;
            all.Write(buffer, 0, n);
            if (all.Length > limit) return $"more than the {limit} bytes a file of the game can hold";
        }
        content = all.ToArray();
        return null;
    }

    private static class Native
    {
        public const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000;
        public const int ENOENT = 2;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        // struct statx has the same layout on every Linux architecture: stx_mode (u16) at 28, stx_size (u64) at 40.
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
