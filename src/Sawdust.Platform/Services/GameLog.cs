namespace Sawdust.Platform.Services;

/// <summary>
/// The game's diagnostics: fixed short lines, one per call, never shown to the player. Lines go to
/// the listeners (the host writes them to standard output) and the latest ones are kept for tests.
/// </summary>
public sealed class GameLog
{
    private readonly string[] _ring;
    private int _next;
    private long _total;

    public GameLog(int keep = 20000)
    {
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep));
        _ring = new string[keep];
    }

    /// <summary>Called with every line as it is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Number of lines written since the start.</summary>
    public long Count => _total;

    public void Write(string line)
    {
        line ??= "";
        _ring[_next] = line;
        _next = (_next + 1) % _ring.Length;
        _total++;
        LineWritten?.Invoke(line);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            int kept = (int)Math.Min(_total, _ring.Length);
            var list = new List<string>(kept);
            int start = _total > _ring.Length ? _next : 0;
            for (int i = 0; i < kept; i++) list.Add(_ring[(start + i) % _ring.Length]);
            return list;
        }
    }

    public bool Contains(string line) => Lines.Contains(line);

    public int CountOf(string line) => Lines.Count(l => l == line);
}
