using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Input;

/// <summary>
/// Keys and pointers. The host reports what happened since the last frame (<see cref="PointerDown"/>,
/// <see cref="PointerMove"/>, <see cref="PointerUp"/>, <see cref="SetKey"/>); the engine hands it
/// out during the frame's input step. Pointer ids: the mouse is <see cref="MouseId"/> (-1), touches
/// keep the ids the host gives them (0 and up).
///
/// World objects are pressed through their colliders: the main camera decides what lies under the
/// pointer, the nearest collider (then the one drawn on top) wins, hold is sent every frame while
/// the pointer stays down, and release goes to the object that was pressed.
///
/// Before anything sees them, the frame's pointer events pass through tap play (<see cref="TapPlay"/>),
/// and Tab, Space and Enter drive the keys' highlight (<see cref="Focus"/>), whose presses come as
/// taps of its own pointer (<see cref="KeyFocus.PointerId"/>).
/// </summary>
public sealed class InputState
{
    public const int MouseId = -1;

    private readonly World _world;
    private readonly List<PointerInput> _queued = new();
    private readonly List<PointerInput> _frame = new();
    private readonly Dictionary<int, Vector2> _positions = new();
    private readonly Dictionary<int, Vector2> _lastNotified = new();
    private readonly Dictionary<int, Collider> _pressedWorld = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _queuedPresses = new();
    private readonly List<Collider> _hits = new();
    private readonly List<int> _holding = new();

    private readonly TapAssist _assist;
    private PointerInput? _keyUpDue;

    internal InputState(World world)
    {
        _world = world;
        _assist = new TapAssist(world);
        Focus = new KeyFocus(world, _assist);
    }

    /// <summary>
    /// Tap play (drag-free and hold-free): a tap picks a thing up and the next drops it, a tap holds
    /// a control that must be held and the next lets it go (see <see cref="TapAssist"/>).
    /// </summary>
    public bool TapPlay
    {
        get => _assist.On;
        set => _assist.On = value;
    }

    /// <summary>The keys' highlight (Tab moves it, Space or Enter taps it).</summary>
    public KeyFocus Focus { get; }

    /// <summary>
    /// Switch scanning for a player with one switch (mapped to Space): while above 0, the highlight
    /// moves on by itself every that many real seconds, and starts again from the thing just pressed.
    /// </summary>
    public float ScanSeconds { get; set; }

    private float _scanLeft;

    /// <summary>What tap play (or the keys) picked up and carries now, or null.</summary>
    public SceneObject? Carried => _assist.Carried;

    /// <summary>The control tap play holds down for the child now, or null.</summary>
    public SceneObject? HeldForChild => _assist.Held;

    /// <summary>Whether the mouse cursor is shown (the host honours it).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The pointer events of the current frame, in order.</summary>
    public IReadOnlyList<PointerInput> FrameEvents => _frame;

    // ---- Host side ----

    public void PointerDown(int id, Vector2 position) => _queued.Add(new PointerInput { Kind = PointerEventKind.Down, Id = id, Position = position });

    public void PointerMove(int id, Vector2 position) => _queued.Add(new PointerInput { Kind = PointerEventKind.Move, Id = id, Position = position });

    public void PointerUp(int id, Vector2 position) => _queued.Add(new PointerInput { Kind = PointerEventKind.Up, Id = id, Position = position });

    public void SetKey(Key key, bool held)
    {
        if (held && !_held.Contains(key)) _queuedPresses.Add(key);
        if (held) _held.Add(key); else _held.Remove(key);
    }

    /// <summary>
    /// A gamepad button went down or up. A gamepad plays through the keys' highlight: down and
    /// right move it on (Tab), up and left move it back, south presses (Space), east is the Back key
    /// (Escape), start is the pause control.
    /// </summary>
    public void SetPadButton(PadButton button, bool held) => SetKey(button switch
    {
        PadButton.Down or PadButton.Right => Key.Tab,
        PadButton.Up or PadButton.Left => Key.Previous,
        PadButton.South => Key.Space,
        PadButton.East => Key.Escape,
        PadButton.Start => Key.Pause,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "not a gamepad button the game knows"),
    }, held);

    // ---- Game side ----

    /// <summary>True while the key is held down.</summary>
    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame.Contains(key);

    public bool IsPointerDown(int id) => _positions.ContainsKey(id);

    public IEnumerable<int> PointersDown => _positions.Keys;

    public Vector2? PointerPosition(int id) => _positions.TryGetValue(id, out var p) ? p : null;

    /// <summary>The collider a pointer is holding, if it pressed a world object.</summary>
    public Collider? Holding(int id) => _pressedWorld.TryGetValue(id, out var c) ? c : null;

    // ---- Frame steps ----

    internal void BeginFrame()
    {
        _frame.Clear();
        _pressedThisFrame.Clear();
        foreach (var k in _queuedPresses) _pressedThisFrame.Add(k);
        _queuedPresses.Clear();
        TakeKeys();
        _assist.Rewrite(_queued, _frame);
        _queued.Clear();
    }

    /// <summary>Tab moves the highlight; Space or Enter taps what it shows (down now, up in the next frame).</summary>
    private void TakeKeys()
    {
        if (_keyUpDue is not null)
        {
            _queued.Insert(0, _keyUpDue);
            _keyUpDue = null;
        }
        if (ScanSeconds > 0f)
        {
            _scanLeft -= _world.Time.UnscaledDeltaTime;
            if (_pressedThisFrame.Count > 0) _scanLeft = ScanSeconds;
            else if (_scanLeft <= 0f)
            {
                _scanLeft = ScanSeconds;
                Focus.Next();
            }
        }
        if (_pressedThisFrame.Count == 0) return;
        if (_pressedThisFrame.Contains(Key.Tab)) Focus.Next();
        if (_pressedThisFrame.Contains(Key.Previous)) Focus.Previous();
        if (!_pressedThisFrame.Contains(Key.Space) && !_pressedThisFrame.Contains(Key.Enter)) return;
        if (Focus.PressPoint() is not { } at) return;
        _queued.Add(new PointerInput { Kind = PointerEventKind.Down, Id = KeyFocus.PointerId, Position = at });
        _keyUpDue = new PointerInput { Kind = PointerEventKind.Up, Id = KeyFocus.PointerId, Position = at };
    }

    /// <summary>A new scene: whatever tap play kept down is let go, and the highlight starts afresh.</summary>
    internal void SceneChanged()
    {
        var letGo = new List<PointerInput>();
        _assist.Reset(letGo);
        _queued.InsertRange(0, letGo);
        Focus.Clear();
    }

    internal void EndFrame() { }

    internal void RouteWorldPointers()
    {
        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    _positions[e.Id] = e.Position;
                    _lastNotified[e.Id] = e.Position;
                    if (!e.CaughtByInterface) PressWorld(e.Id, e.Position);
                    break;
                case PointerEventKind.Move:
                    if (_positions.ContainsKey(e.Id)) _positions[e.Id] = e.Position;
                    break;
                case PointerEventKind.Up:
                    _positions.Remove(e.Id);
                    if (_pressedWorld.Remove(e.Id, out var pressed))
                    {
                        var delta = e.Position - (_lastNotified.TryGetValue(e.Id, out var last) ? last : e.Position);
                        Notify(pressed.Object, s => s.OnRelease(new PointerInfo(e.Id, e.Position, delta)));
                    }
                    _lastNotified.Remove(e.Id);
                    break;
            }
        }

        // Hold: every frame while the pointer that pressed an object stays down, moved or not.
        _holding.Clear();
        _holding.AddRange(_pressedWorld.Keys);
        foreach (var id in _holding)
        {
            if (!_pressedWorld.TryGetValue(id, out var c)) continue;
            if (c.Object.IsDestroyed) { _pressedWorld.Remove(id); continue; }
            var pos = _positions[id];
            var delta = pos - _lastNotified[id];
            _lastNotified[id] = pos;
            var info = new PointerInfo(id, pos, delta);
            var list = c.Object.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Script s && s.IsActiveAndEnabled) s.OnHold(info);
        }
    }

    private void PressWorld(int id, Vector2 screen)
    {
        var camera = Camera.FindMain(_world);
        if (camera is null) return;
        var hit = TopmostColliderAt(camera, screen);
        if (hit is null) return;
        _pressedWorld[id] = hit;
        Notify(hit.Object, s => s.OnPress(new PointerInfo(id, screen, Vector2.Zero)));
    }

    /// <summary>The collider a press at that screen point would reach, or null.</summary>
    public Collider? TopmostColliderAt(Camera camera, Vector2 screen)
    {
        var point = camera.ScreenToWorld(new Vector3(screen, 0f));
        _hits.Clear();
        _world.Contacts.CollidersAt(new Vector2(point.X, point.Y), _hits);
        Collider? best = null;
        foreach (var c in _hits)
        {
            if (best is null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    private static bool IsAbove(Collider a, Collider b)
    {
        float za = a.WorldBounds().Min.Z, zb = b.WorldBounds().Min.Z;
        if (za != zb) return za < zb; // nearer the camera (which looks along +z)
        int oa = a.Object.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue;
        int ob = b.Object.GetComponent<SpriteRenderer>()?.SortingOrder ?? int.MinValue;
        if (oa != ob) return oa > ob;
        return a.Object.Serial > b.Object.Serial;
    }

    private static void Notify(SceneObject o, Action<Script> call)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        foreach (var c in o.ComponentList.ToArray())
            if (c is Script s && s.IsActiveAndEnabled) call(s);
    }

    internal void Forget(Component c)
    {
        if (c is not Collider collider) return;
        foreach (var (id, held) in _pressedWorld.ToArray())
            if (held == collider) _pressedWorld.Remove(id);
    }
}
