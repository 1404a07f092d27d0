using System.Globalization;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// With <see cref="Variable"/> set to a number N, the window host logs every N frames how much memory
/// the process holds (resident, its peak, the collected heap and what the collector has taken from the
/// system) and, as the run ends, the textures of pictures and letters it holds and where the resident
/// memory lies by mapping (Linux): anonymous memory (the collected heap, a software renderer's
/// textures), the C heap, each library.
/// </summary>
internal sealed class MemoryLog
{
    internal const string Variable = "SAWDUST_MEMORY_LOG";

    private readonly int _every;

    public MemoryLog() => int.TryParse(Environment.GetEnvironmentVariable(Variable), out _every);

    /// <summary>At the start of frame <paramref name="frame"/>.</summary>
    public void Frame(long frame, Action<string> log)
    {
        if (_every <= 0 || frame % _every != 0) return;
        log(Line($"memory: frame {frame}"));
    }

    /// <summary>As the run ends.</summary>
    public void End(Action<string> log, SvgPictures pictures, FontLibrary fonts)
    {
        if (_every <= 0) return;
        log(Line("memory: at the end"));
        var (count, bytes) = pictures.Held();
        var (sizes, atlas) = fonts.Held();
        log($"memory: {count} textures of pictures, {bytes >> 20} MiB; letters {atlas >> 20} MiB ({sizes}); pixels on their way {PixelBuffer.Held >> 20} MiB");
        try
        {
            var byName = new Dictionary<string, long>(StringComparer.Ordinal);
            string name = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMapLine(line))
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    name = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) : "[anon]";
                    if (name.Length == 0) name = parts[5].Trim();
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kib = long.Parse(line[4..^2].Trim(), CultureInfo.InvariantCulture);
                    byName[name] = byName.GetValueOrDefault(name) + kib;
                }
            }
            foreach (var (what, kib) in byName.OrderByDescending(p => p.Value).Take(15))
                log(string.Create(CultureInfo.InvariantCulture, $"memory: {kib / 1024.0,7:0.0} MiB {what}"));
        }
        catch (IOException) { }
    }

    private static bool IsMapLine(string line)
    {
        int dash = line.IndexOf('-', StringComparison.Ordinal);
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && line[..dash].All(char.IsAsciiHexDigit);
    }

    private static string Line(string head)
    {
        var info = GC.GetGCMemoryInfo();
        long rss = 0, hwm = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line[6..^2].Trim(), CultureInfo.InvariantCulture);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = long.Parse(line[6..^2].Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        return string.Create(CultureInfo.InvariantCulture,
            $"{head}: resident {rss / 1024} MiB (peak {hwm / 1024}), collected heap {info.HeapSizeBytes >> 20} MiB, committed {info.TotalCommittedBytes >> 20} MiB, allocated so far {GC.GetTotalAllocatedBytes() >> 20} MiB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }
}
