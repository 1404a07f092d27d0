namespace Sawdust.Platform.Services;

/// <summary>
/// The game's diagnostics: fixed short lines, one per call, never shown to the player. Lines go to
/// the listeners (the host writes them to standard output) and the latest ones are kept for tests.
/// </summary>
/// <remarks>
/// A line written as characters (<see cref="Write(ReadOnlySpan{char})"/>, for a line made anew
/// every frame) becomes a string only when a listener of <see cref="LineWritten"/> asks for one;
/// it is kept in a ring of characters of its own, so the oldest such lines are let go first.
/// </remarks>
public sealed class GameLog
{
    /// <summary>The characters kept of the lines written as characters.</summary>
    private const int KeptCharacters = 1 << 16;

    private readonly string?[] _ring;
    private int _next;
    private long _total;

    // Lines written as characters: where each slot's line begins in all the characters written so
    // far, and its length; made with the first such line.
    private char[]? _characters;
    private long[]? _startOf;
    private int[]? _lengthOf;
    private long _charactersWritten;

    public GameLog(int keep = 20000)
    {
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep));
        _ring = new string[keep];
    }

    /// <summary>Called with every line as it is written.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Called with every line as it is written, as characters: a line written as characters reaches it without becoming a string.</summary>
    public event LineHandler? CharactersWritten;

    /// <summary>Number of lines written since the start.</summary>
    public long Count => _total;

    public void Write(string line)
    {
        line ??= "";
        _ring[_next] = line;
        _next = (_next + 1) % _ring.Length;
        _total++;
        LineWritten?.Invoke(line);
        CharactersWritten?.Invoke(line);
    }

    /// <summary>Writes a line made in a buffer of the caller's, without making a string of it unless a listener wants one.</summary>
    public void Write(ReadOnlySpan<char> line)
    {
        if (LineWritten is not null || line.Length > KeptCharacters / 16)
        {
            Write(line.ToString());
            return;
        }
        _characters ??= new char[KeptCharacters];
        _startOf ??= new long[_ring.Length];
        _lengthOf ??= new int[_ring.Length];
        int at = (int)(_charactersWritten % KeptCharacters), first = Math.Min(line.Length, KeptCharacters - at);
        line[..first].CopyTo(_characters.AsSpan(at));
        line[first..].CopyTo(_characters);
        _ring[_next] = null;
        _startOf[_next] = _charactersWritten;
        _lengthOf[_next] = line.Length;
        _charactersWritten += line.Length;
        _next = (_next + 1) % _ring.Length;
        _total++;
        CharactersWritten?.Invoke(line);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            int kept = (int)Math.Min(_total, _ring.Length);
            var list = new List<string>(kept);
            int start = _total > _ring.Length ? _next : 0;
            for (int i = 0; i < kept; i++)
            {
                int slot = (start + i) % _ring.Length;
                if (_ring[slot] is { } line) list.Add(line);
                else if (KeptAsCharacters(slot) is { } made) list.Add(made);
            }
            return list;
        }
    }

    /// <summary>The line of a slot written as characters, or null once its characters have been written over.</summary>
    private string? KeptAsCharacters(int slot)
    {
        long from = _startOf![slot];
        int length = _lengthOf![slot];
        if (from < _charactersWritten - KeptCharacters) return null;
        int at = (int)(from % KeptCharacters), first = Math.Min(length, KeptCharacters - at);
        return string.Concat(_characters.AsSpan(at, first), _characters.AsSpan(0, length - first));
    }

    public bool Contains(string line) => Lines.Contains(line);

    public int CountOf(string line) => Lines.Count(l => l == line);
}
