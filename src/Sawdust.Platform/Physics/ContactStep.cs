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
    private readonly Dictionary<int, Collider> _byId = new();
    private readonly ContactGrid _grid = new();
    private int _nextId;

    // The colliders taking part this frame, each worked out once, not once for every pair it is tried against.
    private Collider[] _live = new Collider[16];
    private SceneObject[] _liveObjects = new SceneObject[16];
    private Bounds[] _liveBounds = new Bounds[16];
    private int[] _liveKinds = new int[16], _liveIds = new int[16];
    private int _liveCount;

    // The pairs touching now and in the frame before, by their colliders' numbers, in order (the
    // earlier collider first, then the later); beside this frame's, which live colliders they are.
    private long[] _touching = new long[16], _previous = new long[16], _touchingLive = new long[16];
    private int _touchingCount, _previousCount;
    private int[] _begun = new int[16];
    private long[] _ended = new long[16];

    internal ContactStep(World world)
    {
        _world = world;
    }

    internal void Register(Component c)
    {
        if (c is not Collider collider) return;
        collider.Id = ++_nextId;
        _colliders.Add(collider);
        _byId[collider.Id] = collider;
    }

    internal void Forget(Component c)
    {
        if (c is not Collider collider) return;
        _colliders.Remove(collider);
        _byId.Remove(collider.Id);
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
        int live = 0, lastId = int.MinValue;
        bool ordered = true;
        if (_live.Length < _colliders.Count) GrowLive(_colliders.Count);
        foreach (var c in _colliders)
        {
            if (!c.TakesPart) continue;
            _live[live] = c;
            _liveObjects[live] = c.Object;
            _liveBounds[live] = c.WorldBounds();
            _liveKinds[live] = (c.IsTrigger ? ContactGrid.Trigger : 0) | (c.Is2D ? ContactGrid.Flat : 0);
            _liveIds[live] = c.Id;
            ordered &= c.Id > lastId;
            lastId = c.Id;
            live++;
        }
        // Let go of the colliders and objects of the frame before that take no part now.
        if (_liveCount > live)
        {
            Array.Clear(_live, live, _liveCount - live);
            Array.Clear(_liveObjects, live, _liveCount - live);
        }
        _liveCount = live;

        (_previous, _touching) = (_touching, _previous);
        _previousCount = _touchingCount;
        var pairs = _grid.FindPairs(_liveBounds.AsSpan(0, live), _liveKinds.AsSpan(0, live));
        if (_touching.Length < pairs.Length) { _touching = new long[pairs.Length * 2]; _touchingLive = new long[pairs.Length * 2]; }
        int touching = 0;
        foreach (long pair in pairs)
        {
            int i = (int)(pair >> 32), j = (int)pair;
            if (_liveObjects[i] == _liveObjects[j]) continue;
            // The grid looked at x and y only.
            if ((_liveKinds[i] & ContactGrid.Flat) == 0 && !_liveBounds[i].Overlaps(_liveBounds[j])) continue;
            _touching[touching] = Key(_liveIds[i], _liveIds[j]);
            _touchingLive[touching] = pair;
            touching++;
        }
        _touchingCount = touching;
        // The colliders keep the order of their numbers, so the pairs in the order of the live
        // colliders are in the order of their numbers too; but should a number ever come out of turn:
        if (!ordered) Array.Sort(_touching, _touchingLive, 0, touching);

        // What began and what ended, from the two ordered lists side by side, each in the order of
        // the colliders' coming into the scene (the earlier one first), whatever the grid found first.
        int previous = _previousCount;
        if (_begun.Length < touching) _begun = new int[touching * 2];
        if (_ended.Length < previous) _ended = new long[previous * 2];
        int now = 0, before = 0, begun = 0, ended = 0;
        while (now < touching && before < previous)
        {
            long a = _touching[now], b = _previous[before];
            // Without branches: which way this goes is as good as random while contacts come and go.
            _begun[begun] = now;
            begun += a < b ? 1 : 0;
            _ended[ended] = b;
            ended += a > b ? 1 : 0;
            now += a <= b ? 1 : 0;
            before += a >= b ? 1 : 0;
        }
        while (now < touching) _begun[begun++] = now++;
        while (before < previous) _ended[ended++] = _previous[before++];

        for (int k = 0; k < begun; k++)
        {
            long pair = _touchingLive[_begun[k]];
            Begin(_live[(int)(pair >> 32)], _live[(int)pair]);
        }
        for (int k = 0; k < ended; k++)
        {
            long key = _ended[k];
            if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)(key & 0xffffffff), out var b)) continue;
            if (a.TakesPart && b.TakesPart) End(a, b);
        }
    }

    private void GrowLive(int needed)
    {
        int size = Math.Max(needed, _live.Length * 2);
        Array.Resize(ref _live, size);
        Array.Resize(ref _liveObjects, size);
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
