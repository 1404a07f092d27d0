using System.Diagnostics;
using System.Globalization;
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
/// <para>A change is kept as what it does: a value set, a key deleted, a count raised by so much
/// (<see cref="AddInt"/>), a value raised to at least so much (<see cref="RaiseInt"/>). Laid over the
/// file as another copy left it, coins earned in two copies at once add up rather than the last
/// one's balance winning. <see cref="Reload"/> reads what other copies wrote; a change that depends
/// on the stored values (paying for something) runs in <see cref="Decide"/>, on the values of the
/// file as it is at that moment, and is written before any other copy can decide.</para>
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
    private Dictionary<string, int> _disk = new(StringComparer.Ordinal); // the file as last read or written
    private readonly List<Change> _changes = new(); // in the order they were made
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
        if (ReadFile(path) is { } read) _disk = read;
        See(_disk);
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

    /// <summary>Counts up whenever the values were read again from the file (or written and merged), so a cache of them knows to look again.</summary>
    public int Generation { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Sets a value; setting the value it already has is no change and writes nothing.</summary>
    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        Make(new Change(key, ChangeKind.Set, value, 0));
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored value (<paramref name="defaultValue"/> when there
    /// is none), at the write added to whatever the file holds then: a count that two copies of the
    /// game raise at once gets both raises. The sum stops at the ends of a whole number.
    /// </summary>
    public void AddInt(string key, int amount, int defaultValue = 0)
    {
        ValidateKey(key);
        if (amount == 0) return;
        Make(new Change(key, ChangeKind.Add, amount, defaultValue));
    }

    /// <summary>
    /// Makes the stored value at least <paramref name="atLeast"/> (<paramref name="defaultValue"/> when
    /// there is none), at the write too: a level unlocked in one copy stays unlocked whatever another
    /// copy unlocks.
    /// </summary>
    public void RaiseInt(string key, int atLeast, int defaultValue = 0)
    {
        ValidateKey(key);
        if (GetInt(key, defaultValue) >= atLeast && _values.ContainsKey(key)) return;
        Make(new Change(key, ChangeKind.Raise, atLeast, defaultValue));
    }

    public void DeleteKey(string key)
    {
        if (_values.ContainsKey(key)) Make(new Change(key, ChangeKind.Delete, 0, 0));
    }

    /// <summary>Deletes every key, also those another copy of the game wrote, at the next write.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _deleteAll = true;
    }

    private void Make(Change change)
    {
        _changes.Add(change);
        change.ApplyTo(_values);
    }

    /// <summary>
    /// Reads the file again, so that what other copies of the game wrote since shows here, with this
    /// copy's own unwritten changes laid over it. Returns whether any value seen changed. A file that
    /// cannot be read now leaves the values as they were.
    /// </summary>
    public bool Reload()
    {
        if (Path is null || _deleteAll) return false;
        if (ReadFile(Path) is not { } read) return false;
        _disk = read;
        var before = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        See(_disk);
        return before.Count != _values.Count || before.Any(pair => !_values.TryGetValue(pair.Key, out int now) || now != pair.Value);
    }

    /// <summary>
    /// Runs a change that depends on the stored values, such as a purchase (enough coins, not bought
    /// yet): inside the writers' turn, the file is read again, <paramref name="change"/> looks at the
    /// values and makes its changes through this store, and when it returns true they are written
    /// before the turn passes to another copy. So two copies can never both pay for the one thing.
    /// Returns what <paramref name="change"/> returned. Should the disk refuse, the change stays in
    /// memory and is written later, as any other.
    /// </summary>
    public bool Decide(Func<PreferenceStore, bool> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (Path is null) return change(this) && Write();
        bool? made = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var turn = WriterTurn.Take(Path, LockWait);
            if (!turn.Taken) throw new IOException("another copy of the game kept the preferences busy");
            Reload();
            made = change(this);
            if (made.Value) WriteInTurn();
            return made.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Decided on what this copy last saw; the change is written at a later flush.
            made ??= change(this);
            if (made.Value) Refused(e);
            return made.Value;
        }
    }

    /// <summary>The values seen: the file as last read, with this copy's unwritten changes over it.</summary>
    private void See(Dictionary<string, int> file)
    {
        Generation++;
        _values.Clear();
        if (!_deleteAll)
            foreach (var (k, v) in file) _values[k] = v;
        foreach (var change in _changes) change.ApplyTo(_values);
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
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var turn = WriterTurn.Take(Path, LockWait))
            {
                if (!turn.Taken) throw new IOException("another copy of the game kept the preferences busy");
                WriteInTurn();
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(e);
            return false;
        }
    }

    /// <summary>Writes the changes over the file as it is now; the caller holds the writers' turn.</summary>
    private void WriteInTurn()
    {
        string path = Path!;
        string? temporary = null;
        try
        {
            var onDisk = _deleteAll ? new Dictionary<string, int>(StringComparer.Ordinal) : ReadFile(path);
            if (onDisk is null) MoveAsideUnreadable(path);
            // An unreadable file: the changes go over the file as it was last read.
            var merged = new Dictionary<string, int>(onDisk ?? _disk, StringComparer.Ordinal);
            foreach (var change in _changes) change.ApplyTo(merged);

            var text = new StringBuilder().Append(Header).Append('\n');
            foreach (var (key, value) in merged.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');

            temporary = TemporaryName(path);
            // CreateNew fails on any name already there, a link included, so nothing can redirect the write.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            temporary = null;

            // What is on disk now is what this copy sees, other copies' values included.
            _disk = merged;
            _changes.Clear();
            _deleteAll = _rewrite = false;
            See(_disk);
            if (_failing) _log($"preferences: saved to {path} again");
            _failing = false;
            _retryWait = TimeSpan.Zero;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null)
                try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            throw;
        }
    }

    private void Refused(Exception e)
    {
        RefusedWrites++;
        if (!_failing) _log($"preferences: could not save to {Path} ({OneLine(e.Message)}); will try again now and then");
        _failing = true;
        _retryWait = _retryWait == TimeSpan.Zero ? FirstRetryWait : TimeSpan.FromTicks(Math.Min(_retryWait.Ticks * 2, LongestRetryWait.Ticks));
        _retryAt = _clock() + _retryWait;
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
        string[] lines = BoundedFile.Text(content).Split('\n');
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
        $"{path}.{Environment.ProcessId}.{Random.Shared.NextInt64(1L << 48).ToString("x12", System.Globalization.CultureInfo.InvariantCulture)}.tmp";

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
                if (pid == Environment.ProcessId || LiveProcess.IsRunning(pid)) continue;
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they do no harm.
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

    private enum ChangeKind { Set, Delete, Add, Raise }

    /// <summary>One change this copy made, kept as what it does so it can be laid over any file.</summary>
    private readonly record struct Change(string Key, ChangeKind Kind, int Value, int Default)
    {
        public void ApplyTo(Dictionary<string, int> values)
        {
            int now = values.TryGetValue(Key, out int stored) ? stored : Default;
            switch (Kind)
            {
                case ChangeKind.Set: values[Key] = Value; break;
                case ChangeKind.Delete: values.Remove(Key); break;
                case ChangeKind.Add: values[Key] = (int)Math.Clamp((long)now + Value, int.MinValue, int.MaxValue); break;
                case ChangeKind.Raise: values[Key] = Math.Max(now, Value); break;
            }
        }
    }
}
