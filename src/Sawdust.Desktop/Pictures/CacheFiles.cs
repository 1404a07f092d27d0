using System.Globalization;
using System.IO.Hashing;
using System.Text.RegularExpressions;
using Sawdust.Platform.Storage;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// The files of the cache folder (pictures' pixels, the picture index, letter atlases): how they are
/// written, read back and kept within bounds.
/// </summary>
/// <remarks>
/// <para>A file is written to a temporary file of its own beside it, created new (so a link or file
/// planted at that name is never written through), then renamed over the real name; a room of the
/// cache that is itself a link is not written into at all. A kept file ends in a digest of what it
/// holds, checked when it is read back: a damaged file is found and made again.</para>
/// <para>At each start, temporary files that a killed start left behind are swept away (only ours:
/// their process is gone or they are more than a minute old), and the cache is trimmed to
/// <see cref="Bound"/>, the files used longest ago going first.</para>
/// </remarks>
internal static partial class CacheFiles
{
    /// <summary>
    /// How much the caches may hold together; a family's disk never fills with our files. The pictures
    /// and letters of two window sizes fit (at 1280x720 and 1920x1080 together some 450 MB): with less,
    /// a game at the larger size put aside files it needed again, and drew them afresh in every run.
    /// </summary>
    public const long Bound = 512L * 1024 * 1024;

    /// <summary>
    /// The digest that ends every kept file: XXH128 of what comes before it. It only tells a damaged
    /// or half-written file on the player's own disk, so it needs no cryptography, whose library
    /// (some 5 MiB of OpenSSL) would be loaded for it alone.
    /// </summary>
    public const int DigestBytes = 16;

    /// <summary>A temporary file of ours older than this is left over, whoever made it.</summary>
    public static readonly TimeSpan Stale = TimeSpan.FromMinutes(1);

    /// <summary>The cache's rooms and the kept files in each that count towards the bound.</summary>
    private static readonly (string Room, string Pattern)[] Kept = [("pictures", "*.rgba"), ("fonts", "*.atlas")];

    private const string TemporaryEnd = ".part";

    public enum Found { Missing, Good, Damaged }

    /// <summary>
    /// Writes <paramref name="content"/> and its digest to <paramref name="path"/>, through a
    /// temporary file created new beside it. Throws IOException or UnauthorizedAccessException when
    /// the cache cannot be written; no temporary file is left then.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool withDigest = true)
    {
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        if (new DirectoryInfo(folder).LinkTarget is not null)
            throw new IOException($"{folder} is a link, not a folder of the cache");
        string temporary = TemporaryName(path);
        try
        {
            // CreateNew fails on any name already there, a link included: nothing redirects the write.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                if (withDigest) stream.Write(XxHash128.Hash(content));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>
    /// Reads a kept file of exactly <paramref name="into"/>'s length (and its digest) into it.
    /// Damaged: the file is there but its length or digest is wrong. A file read is marked as used now.
    /// </summary>
    public static Found Read(string path, Span<byte> into)
    {
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (RandomAccess.GetLength(file) != into.Length + DigestBytes) return Found.Damaged;
        Span<byte> digest = stackalloc byte[DigestBytes];
        if (ReadAll(file, into, 0) != into.Length || ReadAll(file, digest, into.Length) != DigestBytes) return Found.Damaged;
        if (!XxHash128.Hash(into).AsSpan().SequenceEqual(digest)) return Found.Damaged;
        Used(path);
        return Found.Good;
    }

    /// <summary>Reads a whole kept file of at most <paramref name="limit"/> bytes; its content without the digest, or null when missing or damaged.</summary>
    public static byte[]? ReadWhole(string path, long limit, out Found found)
    {
        found = Found.Missing;
        if (!File.Exists(path)) return null;
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        long length = RandomAccess.GetLength(file);
        found = Found.Damaged;
        if (length < DigestBytes || length > limit + DigestBytes) return null;
        var content = new byte[length - DigestBytes];
        Span<byte> digest = stackalloc byte[DigestBytes];
        if (ReadAll(file, content, 0) != content.Length || ReadAll(file, digest, content.Length) != DigestBytes) return null;
        if (!XxHash128.Hash(content).AsSpan().SequenceEqual(digest)) return null;
        found = Found.Good;
        Used(path);
        return content;
    }

    /// <summary>Whether a picture's or atlas's kept file is there (it is then marked as used, so a trim keeps it).</summary>
    public static bool IsKept(string path)
    {
        if (!File.Exists(path)) return false;
        Used(path);
        return true;
    }

    /// <summary>
    /// Sweeps the temporary files killed starts left in the cache under <paramref name="cacheFolder"/>
    /// and trims it to <paramref name="bound"/> bytes. One log line when it removed anything worth saying.
    /// </summary>
    public static void Tidy(string cacheFolder, long bound, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        int swept = 0;
        var files = new List<FileInfo>();
        foreach (var (room, pattern) in Kept)
        {
            var folder = new DirectoryInfo(Path.Combine(cacheFolder, room));
            try
            {
                if (!folder.Exists || folder.LinkTarget is not null) continue;
                foreach (var file in folder.EnumerateFiles("*" + TemporaryEnd))
                    if (IsLeftOver(file) && TryDelete(file)) swept++;
                files.AddRange(folder.EnumerateFiles(pattern));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tidied at the next start.
            }
        }
        if (swept > 0) log($"cache: removed {swept} temporary files left by starts that did not finish");

        long total = files.Sum(f => f.Length);
        if (total <= bound) return;
        long before = total;
        int removed = 0;
        foreach (var file in files.OrderBy(f => f.LastAccessTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal))
        {
            if (total <= bound) break;
            long length = file.Length;
            if (!TryDelete(file)) continue;
            total -= length;
            removed++;
        }
        log(string.Create(CultureInfo.InvariantCulture,
            $"cache: {cacheFolder} held {before / (1024 * 1024)} MB, more than {bound / (1024 * 1024)}; removed the {removed} files used longest ago"));
    }

    /// <summary>The temporary name a write of <paramref name="path"/> goes through: ours by its process number and a random part.</summary>
    internal static string TemporaryName(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Random.Shared.NextInt64(1L << 48).ToString("x12", CultureInfo.InvariantCulture)}{TemporaryEnd}";

    /// <summary>A temporary file of our naming whose writer is gone (or that is more than a minute old).</summary>
    private static bool IsLeftOver(FileInfo file)
    {
        var match = OurTemporary().Match(file.Name);
        if (!match.Success) return false;
        if (DateTime.UtcNow - file.LastWriteTimeUtc > Stale) return true;
        if (!int.TryParse(match.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        return pid != Environment.ProcessId && !LiveProcess.IsRunning(pid);
    }

    // Today's names, and those of earlier versions of the game (process number alone, or with a thread number).
    [GeneratedRegex(@"^(index|.+\.(rgba|atlas))\.(?<pid>[0-9]+)(\.[0-9]+|\.[0-9a-f]{12})?\.part$", RegexOptions.CultureInvariant)]
    private static partial Regex OurTemporary();

    private static bool TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Marks a kept file as used now: the trim takes the files used longest ago first.</summary>
    private static void Used(string path)
    {
        try
        {
            File.SetLastAccessTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the order of a later trim suffers.
        }
    }

    private static int ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long at)
    {
        int done = 0;
        while (done < into.Length)
        {
            int n = RandomAccess.Read(file, into[done..], at + done);
            if (n <= 0) break;
            done += n;
        }
        return done;
    }
}
