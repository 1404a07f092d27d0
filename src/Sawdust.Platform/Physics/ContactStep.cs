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
    private readonly List<Collider> _live = new();
    private readonly List<Bounds> _liveBounds = new();
    private readonly List<int> _liveKinds = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _previous = new();
    private readonly Dictionary<int, Collider> _byId = new();
    private readonly List<long> _ended = new();
    private readonly List<(int, int)> _begun = new();
    private readonly ContactGrid _grid = new();
    private readonly ContactGrid.PairFound _pairFound;
    private int _nextId;

    internal ContactStep(World world)
    {
        _world = world;
        _pairFound = TryPair;
    }

    /// <summary>A pair of live colliders that may touch and overlap in x and y (<paramref name="i"/> before <paramref name="j"/>), each pair once a frame.</summary>
    private void TryPair(int i, int j)
    {
        var a = _live[i];
        var b = _live[j];
        if (a.Object == b.Object) return;
        var ba = _liveBounds[i];
        var bb = _liveBounds[j];
        if (!(a.Is2D ? ba.Overlaps2D(bb) : ba.Overlaps(bb))) return;
        long key = Key(a.Id, b.Id);
        _touching.Add(key);
        if (!_previous.Contains(key)) _begun.Add((i, j));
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

    public bool AreTouching(Collider a, Collider b) => _touching.Contains(Key(a.Id, b.Id));

    internal void Run()
    {
        // Each box is worked out once a frame, not once for every pair it is tried against.
        _live.Clear();
        _liveBounds.Clear();
        _liveKinds.Clear();
        foreach (var c in _colliders)
        {
            if (!c.TakesPart) continue;
            _live.Add(c);
            _liveBounds.Add(c.WorldBounds());
            _liveKinds.Add((c.IsTrigger ? ContactGrid.Trigger : 0) | (c.Is2D ? ContactGrid.Flat : 0));
        }

        (_previous, _touching) = (_touching, _previous);
        _touching.Clear();
        _begun.Clear();
        _grid.FindPairs(_liveBounds, _liveKinds, _pairFound);

        // Contacts that began are told in the order of the colliders' coming into the scene, the
        // earlier one first, whatever the grid found first.
        _begun.Sort();
        foreach (var (i, j) in _begun) Begin(_live[i], _live[j]);

        _ended.Clear();
        foreach (var key in _previous) if (!_touching.Contains(key)) _ended.Add(key);
        // In the order of the colliders' coming into the scene too, whatever order the set keeps.
        _ended.Sort();
        foreach (var key in _ended)
        {
            if (!_byId.TryGetValue((int)(key >> 32), out var a) || !_byId.TryGetValue((int)(key & 0xffffffff), out var b)) continue;
            if (a.TakesPart && b.TakesPart) End(a, b);
        }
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
