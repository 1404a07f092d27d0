using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Sawdust.Platform.Storage;

/// <summary>
/// The game's stored integers, kept in a small text file ("key=value" lines) in the player's
/// configuration folder.
/// </summary>
/// <remarks>
/// <para>Writes stay in memory until <see cref="Flush"/>. Only what this copy of the game changed is
/// written: the file is read again at the moment of writing, the changes are laid over it, and the
/// result goes to a temporary file of its own (created new, so no link or file already there is
/// followed), flushed to disk and renamed over the real file. Two copies of the game running at
/// once therefore never wipe each other's values; a lock shared by every copy keeps their writes
/// one after the other, and a copy killed at any moment leaves the last whole file behind.</para>
/// <para>Reading is bounded: only a regular file below <see cref="SizeLimit"/> is read. One damaged
/// line loses that one value (logged); the good lines are kept, and the file as it was is kept
/// aside for a person to look at.</para>
/// <para>A disk that refuses (a folder in the file's place, a read-only folder) is reported once and
/// tried again now and then, not every frame; <see cref="FlushNow"/> tries at once (at quit).</para>
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.txt";
    public const int SizeLimit = BoundedFile.DefaultLimit;

    /// <summary>The first wait after a refused write; it doubles up to <see cref="LongestRetryWait"/>.</summary>
    public static readonly TimeSpan FirstRetryWait = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestRetryWait = TimeSpan.FromMinutes(1);

    private const string Header = "# Sawdust preferences: one key=value a line, whole numbers only";
    private const int DamagedLinesLogged = 5;
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int?> _changes = new(StringComparer.Ordinal); // null: deleted
    private readonly Action<string> _log;
    private readonly Func<TimeSpan> _clock;
    private bool _deleteAll;
    private bool _rewrite;
    private bool _failing;
    private TimeSpan _retryWait;
    private TimeSpan _retryAt;
    private string? _lastReadProblem;
    private byte[]? _keptAside;

    /// <summary>
    /// Opens (or starts) the store kept in that file; null keeps it in memory only. The clock (for
    /// the waits between refused writes) is the process's own unless a test gives one.
    /// </summary>
    public PreferenceStore(string? path, Action<string>? log = null, Func<TimeSpan>? clock = null)
    {
        Path = path;
        _log = log ?? (_ => { });
        if (clock is null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed;
        }
        _clock = clock;
        if (path is null) return;
        RemoveLeftoverTemporaries(path);
        if (ReadFile(path) is { } read)
            foreach (var (k, v) in read) _values[k] = v;
    }

    /// <summary>Where the store lives: $XDG_CONFIG_HOME/sawdust, else ~/.config/sawdust.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "sawdust");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(home, ".config", "sawdust");
    }

    public static string DefaultPath() => System.IO.Path.Combine(DefaultFolder(), FileName);

    public string? Path { get; }

    /// <summary>Changed since the last write (or a damaged line waits to be dropped from the file).</summary>
    public bool IsDirty => _changes.Count > 0 || _deleteAll || _rewrite;

    /// <summary>How many writes the disk has refused so far (each one really tried).</summary>
    public int RefusedWrites { get; private set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Sets a value; setting the value it already has is no change and writes nothing.</summary>
    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _changes[key] = value;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changes[key] = null;
    }

    /// <summary>Deletes every key, also those another copy of the game wrote, at the next write.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _deleteAll = true;
    }

    /// <summary>
    /// Writes the changes to the file. Returns false if the disk refused; after a refusal the next
    /// tries come only after a wait (2 s, doubling up to a minute), so calling this every frame is
    /// cheap. Only the first refusal in a row is logged (and the write that succeeds after it).
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (Path is not null && _failing && _clock() < _retryAt) return false;
        return Write();
    }

    /// <summary>Writes the changes now, whatever the wait after a refusal (when the game quits).</summary>
    public bool FlushNow() => !IsDirty || Write();

    private bool Write()
    {
        if (Path is null)
        {
            _changes.Clear();
            _deleteAll = _rewrite = false;
            return true;
        }
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        string? temporary = null;
        try
        {
            Directory.CreateDirectory(folder);
            using (var turn = WriterTurn.Take(Path, LockWait))
            {
                if (!turn.Taken) throw new IOException("another copy of the game kept the preferences busy");

                var onDisk = _deleteAll ? new Dictionary<string, int>(StringComparer.Ordinal) : ReadFile(Path);
                if (onDisk is null) MoveAsideUnreadable(Path);
                var merged = onDisk ?? new Dictionary<string, int>(_values, StringComparer.Ordinal);
                foreach (var (key, value) in _changes)
                {
                    if (value is int v) merged[key] = v;
                    else merged.Remove(key);
                }

                var text = new StringBuilder().Append(Header).Append('\n');
                foreach (var (key, value) in merged.OrderBy(p => p.Key, StringComparer.Ordinal))
                    text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');

                temporary = TemporaryName(Path);
                // CreateNew fails on any name already there, a link included, so nothing can redirect the write.
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, Path, overwrite: true);
                temporary = null;

                // What is on disk now is what this copy sees, other copies' values included.
                _values.Clear();
                foreach (var (k, v) in merged) _values[k] = v;
            }
            _changes.Clear();
            _deleteAll = _rewrite = false;
            if (_failing) _log($"preferences: saved to {Path} again");
            _failing = false;
            _retryWait = TimeSpan.Zero;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefusedWrites++;
            if (!_failing) _log($"preferences: could not save to {Path} ({OneLine(e.Message)}); will try again now and then");
            _failing = true;
            _retryWait = _retryWait == TimeSpan.Zero ? FirstRetryWait : TimeSpan.FromTicks(Math.Min(_retryWait.Ticks * 2, LongestRetryWait.Ticks));
            _retryAt = _clock() + _retryWait;
            if (temporary is not null)
                try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    /// <summary>
    /// The values of the file, or null when it could not be read (one log line; the caller keeps
    /// what it had). No file is an empty store. Damaged lines are logged and left out.
    /// </summary>
    private Dictionary<string, int>? ReadFile(string path)
    {
        string? problem = BoundedFile.TryRead(path, SizeLimit, out var content);
        if (problem is not null)
        {
            if (problem != _lastReadProblem) _log($"preferences: could not read {path} ({OneLine(problem)}); using the defaults");
            _lastReadProblem = problem;
            return null;
        }
        _lastReadProblem = null;
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        if (content is null) return read;

        var damaged = new List<string>();
        string[] lines = Encoding.UTF8.GetString(content).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            string key = eq > 0 ? line[..eq].Trim() : "";
            if (eq <= 0 || !IsValidKey(key))
                damaged.Add($"line {i + 1} is not key=value");
            else if (!int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                damaged.Add($"line {i + 1}: the value of {key} is not a whole number that fits");
            else
                read[key] = value;
        }
        if (damaged.Count > 0) Damaged(path, content, damaged);
        return read;
    }

    private void Damaged(string path, byte[] content, List<string> damaged)
    {
        // The file will be written again without those lines; the same damage is kept aside once.
        _rewrite = true;
        if (_keptAside is not null && content.AsSpan().SequenceEqual(_keptAside)) return;
        _keptAside = content;
        string aside = KeepAside(path, content);
        foreach (var what in damaged.Take(DamagedLinesLogged))
            _log($"preferences: {path} {what}; that value is lost, the others are kept ({aside})");
        if (damaged.Count > DamagedLinesLogged)
            _log($"preferences: {path} has {damaged.Count - DamagedLinesLogged} more damaged lines");
    }

    /// <summary>Writes the damaged file's content beside it under a new name; returns what to tell the log.</summary>
    private static string KeepAside(string path, byte[] content)
    {
        string aside = path + ".damaged";
        for (int n = 2; n <= 100; n++)
        {
            try
            {
                using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(content);
                return $"the file as it was is kept as {aside}";
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                aside = $"{path}.damaged-{n}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"it could not be kept aside: {OneLine(e.Message)}";
            }
        }
        return "too many damaged files are kept aside already";
    }

    /// <summary>
    /// Before an unreadable file (too big, a link to a device, a named pipe) is replaced, its name
    /// goes aside so nothing of it is lost; the name is moved, nothing is opened or followed.
    /// </summary>
    private void MoveAsideUnreadable(string path)
    {
        if (Directory.Exists(path) || (!File.Exists(path) && new FileInfo(path).LinkTarget is null)) return;
        for (int n = 1; n <= 100; n++)
        {
            string aside = n == 1 ? path + ".damaged" : $"{path}.damaged-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                _log($"preferences: kept the unreadable {path} as {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Replaced all the same by the write.
            }
            return;
        }
    }

    private static string TemporaryName(string path) =>
        $"{path}.{Environment.ProcessId}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant()}.tmp";

    /// <summary>Temporary files of copies of the game that were killed while writing (their process is gone).</summary>
    private static void RemoveLeftoverTemporaries(string path)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder)) return;
            string prefix = System.IO.Path.GetFileName(path) + ".";
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var parts = System.IO.Path.GetFileName(file)[prefix.Length..].Split('.');
                if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they do no harm.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (char c in text) line.Append(char.IsControl(c) ? ' ' : c);
        return line.ToString().Trim();
    }

    private static bool IsValidKey(string key) =>
        key.Length > 0 && key.All(c => c > ' ' && c != '=' && c != '#' && c < 127);

    private static void ValidateKey(string key)
    {
        if (key is null || !IsValidKey(key))
            throw new ArgumentException($"\"{key}\" cannot be a preference key (printable characters without spaces, '=' or '#').", nameof(key));
    }
}
