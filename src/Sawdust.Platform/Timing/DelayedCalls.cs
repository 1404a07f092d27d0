using Sawdust.Platform.Core;

namespace Sawdust.Platform.Timing;

/// <summary>
/// Delayed calls of scripts' methods by name, in game time. A repeating call fires again every
/// period. Calls of a destroyed script, or of the scene that ended, are dropped.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Script Target;
        public required string Method;
        public required Action<Script>? Call;
        public double AddedAt;
        public double DueAt;
        public double Period;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _added = new();
    private readonly List<Entry> _due = new();

    internal DelayedCalls(World world) => _world = world;

    public int PendingCount => _entries.Count(e => !e.Cancelled) + _added.Count(e => !e.Cancelled);

    internal void Add(Script target, string method, float delay, float period)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        if (!float.IsFinite(period) || period < 0f) period = 0f;
        _added.Add(new Entry
        {
            Target = target,
            Method = method,
            Call = MethodCache.Find(target.GetType(), method),
            AddedAt = _world.Time.TimeSinceStart,
            DueAt = _world.Time.TimeSinceStart + delay,
            Period = period,
        });
    }

    internal void CancelAll(Script target)
    {
        foreach (var e in _entries) if (e.Target == target) e.Cancelled = true;
        foreach (var e in _added) if (e.Target == target) e.Cancelled = true;
    }

    internal void Cancel(Script target, string method)
    {
        foreach (var e in _entries) if (e.Target == target && e.Method == method) e.Cancelled = true;
        foreach (var e in _added) if (e.Target == target && e.Method == method) e.Cancelled = true;
    }

    internal bool IsPending(Script target, string method) =>
        _entries.Exists(e => !e.Cancelled && e.Target == target && e.Method == method) ||
        _added.Exists(e => !e.Cancelled && e.Target == target && e.Method == method);

    /// <summary>Fires the calls that are due, in the order they fall due.</summary>
    internal void Run()
    {
        if (_added.Count > 0)
        {
            _entries.AddRange(_added);
            _added.Clear();
        }
        double now = _world.Time.TimeSinceStart;
        _due.Clear();
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.DueAt - GameTime.Slack(e.DueAt - e.AddedAt)) continue;
            // Kept sorted by the time each fell due (the earlier first, then in the order asked for).
            int at = _due.Count;
            while (at > 0 && _due[at - 1].DueAt > e.DueAt) at--;
            _due.Insert(at, e);
        }
        foreach (var e in _due)
        {
            // An earlier call of this frame may have cancelled it or destroyed its script.
            if (e.Cancelled || e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Period > 0) e.DueAt += e.Period;
            else e.Cancelled = true;
            // A call whose method does not exist is dropped quietly, like a message with no receiver.
            e.Call?.Invoke(e.Target);
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>Drops every call whose script is not kept (a scene load).</summary>
    internal void DropWhere(Func<Script, bool> dropped)
    {
        foreach (var e in _entries) if (dropped(e.Target)) e.Cancelled = true;
        foreach (var e in _added) if (dropped(e.Target)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
        _added.RemoveAll(static e => e.Cancelled);
    }
}
