using System.Globalization;
using System.Text;

namespace Sawdust.Platform.Storage;

/// <summary>
/// The game's stored integers, kept in a small text file ("key=value" lines) in the player's
/// configuration folder. Writes stay in memory until <see cref="Flush"/>, which replaces the file
/// atomically (temporary file, flushed to disk, renamed over the old one), so a crash or power cut
/// never leaves half a file. A damaged or unreadable file is kept aside under another name and the
/// game starts from the defaults, with one log line; nothing throws at the player.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.txt";
    private const string Header = "# Sawdust preferences: one key=value a line, whole numbers only";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private bool _failing;

    /// <summary>Opens (or starts) the store kept in that file; null keeps it in memory only.</summary>
    public PreferenceStore(string? path, Action<string>? log = null)
    {
        Path = path;
        _log = log ?? (_ => { });
        if (path is not null) Read(path);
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

    /// <summary>Written since the last flush.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store to its file. Returns false if the disk refused; the world tries again every
    /// frame, so only the first refusal in a row is logged (and the write that succeeds after it).
    /// </summary>
    public bool Flush()
    {
        if (Path is null) { IsDirty = false; return true; }
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var text = new StringBuilder().AppendLine(Header);
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            IsDirty = false;
            if (_failing) _log($"preferences: saved to {Path} again");
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log($"preferences: could not save to {Path} ({e.Message}); will try again");
            _failing = true;
            try { File.Delete(temporary); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }

    private void Read(string path)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path)) return;
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"preferences: could not read {path} ({e.Message}); starting from defaults");
            return;
        }

        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || !IsValidKey(line[..eq].Trim()))
            {
                SetAside(path, $"line {i + 1} is damaged");
                return;
            }
            read[line[..eq].Trim()] = value;
        }
        foreach (var (k, v) in read) _values[k] = v;
    }

    private void SetAside(string path, string why)
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{n}";
        try
        {
            File.Move(path, aside);
            _log($"preferences: {path} was damaged ({why}); kept it as {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"preferences: {path} was damaged ({why}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    private static bool IsValidKey(string key) =>
        key.Length > 0 && key.All(c => c > ' ' && c != '=' && c != '#' && c < 127);

    private static void ValidateKey(string key)
    {
        if (key is null || !IsValidKey(key))
            throw new ArgumentException($"\"{key}\" cannot be a preference key (printable characters without spaces, '=' or '#').", nameof(key));
    }
}
