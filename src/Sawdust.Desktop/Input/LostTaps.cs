namespace Sawdust.Desktop.Input;

/// <summary>
/// Finds taps the window library missed, by setting the X server's raw presses and releases of the
/// button against what the library reported at each of its looks. A raw press and release that the
/// library never reported, and that arrived before its last look (so it had its chance), is a tap
/// that fell between two looks. Raw events stand for a reported change as the library reports it, so
/// a normal click is never counted twice, whichever connection heard of it first.
/// </summary>
internal sealed class LostTaps
{
    /// <summary>Raw changes this many looks old that match nothing were clicks elsewhere: forgotten.</summary>
    public const int Forget = 120;

    private readonly List<(bool Down, long Look)> _pending = new();
    private long _look;

    /// <summary>
    /// One look of the window library: what it reported (<paramref name="pressed"/>, <paramref name="released"/>),
    /// the raw changes read just after it (true: down), and whether the pointer is over our focused
    /// window. Returns how many lost taps to put back.
    /// </summary>
    public int Look(bool pressed, bool released, IReadOnlyList<bool> raw, bool overOurWindow)
    {
        _look++;
        // Indexed loops and no lambdas: this runs every couple of milliseconds and must make no garbage.
        for (int i = 0; i < raw.Count; i++) _pending.Add((raw[i], _look));
        if (pressed) RemoveFirst(down: true);
        if (released) RemoveFirst(down: false);

        int lost = 0;
        while (_pending.Count >= 2 && _pending[0].Down && !_pending[1].Down && _pending[1].Look < _look)
        {
            _pending.RemoveRange(0, 2);
            if (overOurWindow) lost++;
        }
        // An unmatched release first (the press was reported, or was elsewhere) cannot start a tap.
        while (_pending.Count > 0 && !_pending[0].Down && _pending[0].Look < _look) _pending.RemoveAt(0);
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Look < _look - Forget) _pending.RemoveAt(i);
        return lost;
    }

    private void RemoveFirst(bool down)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Down != down) continue;
            _pending.RemoveAt(i);
            return;
        }
    }
}
