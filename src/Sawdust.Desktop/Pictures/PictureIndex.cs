using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.IO.Hashing;
using System.Text;

namespace Sawdust.Desktop.Pictures;

/// <summary>
/// What the picture cache remembers of each picture file, so that the next start need not open the
/// files at all: its size in SVG pixels and the digest of its contents, kept against the file's
/// length and time of last change. One line per picture in "index" of the cache folder.
/// </summary>
/// <remarks>
/// A file changed in the last moments before the index was written may change again within the same
/// tick of the file system's clock, unseen: such entries are not trusted, and the file is read again.
/// </remarks>
internal sealed class PictureIndex
{
    private const string Header = "sawdust-picture-index-3";
    private const string DigestLine = "digest\t";
    private const long SizeLimit = 16 * 1024 * 1024;

    /// <summary>Entries of files changed this close before the index was written are not trusted.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);

    private readonly string? _path;
    private readonly string _format;
    private readonly Dictionary<string, Entry> _read = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _now = new(StringComparer.Ordinal);
    private bool _changed;

    public sealed record Entry(long Length, long ChangedTicks, Vector2 Size, string Digest);

    /// <summary>Reads the index in <paramref name="cacheFolder"/> (none: an empty index that is never written), made for pixels of <paramref name="format"/>.</summary>
    public PictureIndex(string? cacheFolder, string format, Action<string>? log = null)
    {
        _format = format;
        if (cacheFolder is null) return;
        _path = Path.Combine(cacheFolder, "pictures", "index");
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists) return;
            var whole = info.Length > SizeLimit ? [] : File.ReadAllBytes(_path);
            if (Signed(whole) is not { } lines)
            {
                // The index of an earlier version of the game is simply replaced; a damaged one is said.
                if (whole.AsSpan().StartsWith(Encoding.UTF8.GetBytes(Header + "\t")))
                    log?.Invoke($"art: the picture index {_path} was damaged; reading the pictures again");
                return;
            }
            using var reader = new StringReader(lines);
            var head = reader.ReadLine()?.Split('\t');
            if (head is not [Header, var written, var readFormat] || readFormat != format
                || !long.TryParse(written, NumberStyles.None, CultureInfo.InvariantCulture, out long writtenTicks))
                return;
            long trustedBefore = writtenTicks - Settling.Ticks;
            while (reader.ReadLine() is { } line)
            {
                if (line.Split('\t') is not [var relative, var length, var changed, var width, var height, var digest]) continue;
                if (long.TryParse(length, NumberStyles.None, CultureInfo.InvariantCulture, out long bytes)
                    && long.TryParse(changed, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks < trustedBefore
                    && float.TryParse(width, NumberStyles.Float, CultureInfo.InvariantCulture, out float w) && w > 0
                    && float.TryParse(height, NumberStyles.Float, CultureInfo.InvariantCulture, out float h) && h > 0
                    && digest.Length > 0)
                    _read[relative] = new Entry(bytes, ticks, new Vector2(w, h), digest);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable index is as good as none: the files are read instead.
            _read.Clear();
        }
    }

    /// <summary>The lines before the digest line, when the digest is theirs; otherwise null.</summary>
    private static string? Signed(byte[] bytes)
    {
        var text = Sawdust.Platform.Storage.BoundedFile.Text(bytes);
        int last = text.LastIndexOf("\n" + DigestLine, StringComparison.Ordinal);
        if (last < 0) return null;
        string lines = text[..(last + 1)];
        string digest = text[(last + 1 + DigestLine.Length)..].TrimEnd('\n');
        return digest == Digest(lines) ? lines : null;
    }

    private static string Digest(string lines) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(lines)));

    /// <summary>The entry of a file that has not changed since it was written down, if there is one.</summary>
    public bool TryGet(string relative, FileInfo file, [NotNullWhen(true)] out Entry? entry)
    {
        if (_read.TryGetValue(relative, out entry) && entry.Length == file.Length && entry.ChangedTicks == file.LastWriteTimeUtc.Ticks)
        {
            _now[relative] = entry;
            return true;
        }
        _changed = true;
        return false;
    }

    /// <summary>Writes down a file read afresh.</summary>
    public void Put(string relative, FileInfo file, Vector2 size, string digest)
    {
        _now[relative] = new Entry(file.Length, file.LastWriteTimeUtc.Ticks, size, digest);
        _changed = true;
    }

    /// <summary>Writes the index when anything changed (files come and go too); a cache folder that cannot be written is no matter.</summary>
    public void Save()
    {
        if (_path is null || (!_changed && _now.Count == _read.Count)) return;
        try
        {
            var text = new StringBuilder();
            text.Append(Header).Append('\t').Append(DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(_format).Append('\n');
            foreach (var (relative, e) in _now.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                text.Append(CultureInfo.InvariantCulture, $"{relative}\t{e.Length}\t{e.ChangedTicks}\t{e.Size.X:R}\t{e.Size.Y:R}\t{e.Digest}\n");
            }
            string digestOfLines = Digest(text.ToString());
            text.Append(DigestLine).Append(digestOfLines).Append('\n');
            // Written beside, then moved into place: a half-written index is never read back.
            CacheFiles.Write(_path, Encoding.UTF8.GetBytes(text.ToString()), withDigest: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
