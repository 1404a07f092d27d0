using Sawdust.Platform.Core;

namespace Sawdust.Platform.Physics;

/// <summary>
/// Finds the pairs of colliders that began or stopped touching since the last frame, where at
/// least one of the two is a trigger, and tells the scripts of both objects. A contact that began
/// is reported once until the pair separates. Disabled colliders and inactive or destroyed objects
/// take no part (a pair that loses a member that way ends without a report).
/// </summary>
public sealed class ContactStep
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly ContactGrid _grid = new();

    /// <summary>The broad phase (the tests switch its way of trying pairs).</summary>
    internal ContactGrid Grid => _grid;
    private int _nextId;

    /// <summary>A collider taking part in a frame, and its object.</summary>
    private struct Live
    {
        public Collider Collider;
        public SceneObject Object;
    }

    // The colliders taking part, this frame's and the frame before's, each worked out once, not once
    // for every pair it is tried against.
    private Live[] _live = new Live[16], _previousLive = new Live[16];
    private int _liveCount, _previousLiveCount;
    private Bounds[] _liveBounds = new Bounds[16];
    private int[] _liveKinds = new int[16], _liveIds = new int[16];

    // The pairs touching now and in the frame before, by their colliders' numbers, in order (the
    // earlier collider first, then the later); beside each, which live colliders of its frame they are.
    private long[] _touching = new long[16], _previous = new long[16];
    private long[] _touchingPairs = new long[16], _previousPairs = new long[16];
    private int _touchingCount, _previousCount;
    private int[] _begun = new int[16], _ended = new int[16];

    internal ContactStep(World world)
    {
        _world = world;
    }

    internal void Register(Component c)
    {
        if (c is not Collider collider) return;
        collider.Id = ++_nextId;
        _colliders.Add(collider);
    }

    internal void Forget(Component c)
    {
        if (c is not Collider collider) return;
        _colliders.Remove(collider);
    }

    /// <summary>Colliders that take part and whose box covers the point in the picture plane.</summary>
    internal void CollidersAt(Vector2 point, List<Collider> into)
    {
        foreach (var c in _colliders)
            if (c.TakesPart && c.WorldBounds().Contains2D(point)) into.Add(c);
    }

    /// <summary>Every collider of the scene, taking part or not (the keys' highlight looks through them).</summary>
    internal IReadOnlyList<Collider> All => _colliders;

    public bool AreTouching(Collider a, Collider b) => Array.BinarySearch(_touching, 0, _touchingCount, Key(a.Id, b.Id)) >= 0;

    internal void Run()
    {
        (_previousLive, _live) = (_live, _previousLive);
        (_previousLiveCount, _liveCount) = (_liveCount, _previousLiveCount);
        if (_live.Length < _colliders.Count) GrowLive(_colliders.Count);
        int live = 0, lastId = int.MinValue;
        bool ordered = true;
        foreach (var c in _colliders)
        {
            if (!c.TakesPart) continue;
            _live[live] = new Live { Collider = c, Object = c.Object };
            _liveBounds[live] = c.WorldBounds();
            _liveKinds[live] = (c.IsTrigger ? ContactGrid.Trigger : 0) | (c.Is2D ? ContactGrid.Flat : 0);
            _liveIds[live] = c.Id;
            ordered &= c.Id > lastId;
            lastId = c.Id;
            live++;
        }
        // Let go of colliders and objects that took part two frames ago and take no part now.
        if (_liveCount > live) Array.Clear(_live, live, _liveCount - live);
        _liveCount = live;

        (_previous, _touching) = (_touching, _previous);
        (_previousPairs, _touchingPairs) = (_touchingPairs, _previousPairs);
        _previousCount = _touchingCount;
        var pairs = _grid.FindPairs(_liveBounds.AsSpan(0, live), _liveKinds.AsSpan(0, live));
        if (_touching.Length < pairs.Length) { _touching = new long[pairs.Length * 2]; _touchingPairs = new long[pairs.Length * 2]; }
        int touching = 0;
        foreach (long pair in pairs)
        {
            int i = (int)(pair >> 32), j = (int)pair;
            if (_live[i].Object == _live[j].Object) continue;
            // The grid looked at x and y only.
            if ((_liveKinds[i] & ContactGrid.Flat) == 0 && !_liveBounds[i].Overlaps(_liveBounds[j])) continue;
            _touching[touching] = Key(_liveIds[i], _liveIds[j]);
            _touchingPairs[touching] = pair;
            touching++;
        }
        _touchingCount = touching;
        // The colliders keep the order of their numbers, so the pairs in the order of the live
        // colliders are in the order of their numbers too; but should a number ever come out of turn:
        if (!ordered) Array.Sort(_touching, _touchingPairs, 0, touching);

        // What began and what ended, from the two ordered lists side by side, each in the order of
        // the colliders' coming into the scene (the earlier one first), whatever the grid found first.
        int previous = _previousCount;
        if (_begun.Length < touching) _begun = new int[touching * 2];
        if (_ended.Length < previous) _ended = new int[previous * 2];
        int now = 0, before = 0, begun = 0, ended = 0;
        while (now < touching && before < previous)
        {
            long a = _touching[now], b = _previous[before];
            // Without branches: which way this goes is as good as random while contacts come and go.
            _begun[begun] = now;
            begun += a < b ? 1 : 0;
            _ended[ended] = before;
            ended += a > b ? 1 : 0;
            now += a <= b ? 1 : 0;
            before += a >= b ? 1 : 0;
        }
        while (now < touching) _begun[begun++] = now++;
        while (before < previous) _ended[ended++] = before++;

        for (int k = 0; k < begun; k++)
        {
            long pair = _touchingPairs[_begun[k]];
            Begin(_live[(int)(pair >> 32)].Collider, _live[(int)pair].Collider);
        }
        // A collider gone since (destroyed, so forgotten) takes no part either.
        for (int k = 0; k < ended; k++)
        {
            long pair = _previousPairs[_ended[k]];
            var a = _previousLive[(int)(pair >> 32)].Collider;
            var b = _previousLive[(int)pair].Collider;
            if (a.TakesPart && b.TakesPart) End(a, b);
        }
    }

    private void GrowLive(int needed)
    {
        int size = Math.Max(needed, _live.Length * 2);
        Array.Resize(ref _live, size);
        Array.Resize(ref _liveBounds, size);
        Array.Resize(ref _liveKinds, size);
        Array.Resize(ref _liveIds, size);
    }

    private static void Begin(Collider a, Collider b)
    {
        // Either handler may deactivate or destroy things; check before each call.
        Tell(a.Object, b, begin: true);
        if (a.TakesPart && b.TakesPart) Tell(b.Object, a, begin: true);
    }

    private static void End(Collider a, Collider b)
    {
        Tell(a.Object, b, begin: false);
        Tell(b.Object, a, begin: false);
    }

    private static void Tell(SceneObject receiver, Collider other, bool begin)
    {
        var list = receiver.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Script s || !s.IsActiveAndEnabled) continue;
            if (begin) s.OnContactBegin(other); else s.OnContactEnd(other);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
