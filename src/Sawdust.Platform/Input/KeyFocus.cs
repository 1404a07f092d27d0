using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Input;

/// <summary>
/// Play by keys or by a switch: Tab moves the highlight to the next thing that can be touched now,
/// in reading order (rows from the top, then from the left); Space or Enter taps it with the keys'
/// own pointer, which plays as tap play does (a tap picks a thing up, the next one drops it). While
/// a thing is carried, the highlight also visits the places it can be dropped on.
///
/// What can be touched now: an interface control (a button that is interactable, anything that
/// reacts to a press or a drag) or a world object whose collider is enabled and whose scripts react
/// to a press; in both cases a press on its middle must reach it (nothing lies over it, no card
/// covers it). Withdrawn controls are skipped.
/// </summary>
public sealed class KeyFocus
{
    /// <summary>The keys' pointer: the mouse is -1, touches count up from 0.</summary>
    public const int PointerId = -2;

    private readonly World _world;
    private readonly TapAssist _assist;
    private readonly List<(SceneObject Object, Collider? Collider, Vector2 Centre)> _targets = new();
    private readonly List<Graphic> _graphics = new();
    private Collider? _focusedCollider;
    private readonly Comparison<(SceneObject Object, Collider? Collider, Vector2 Centre)> _readingOrder;
    private float _row = 1f;

    internal KeyFocus(World world, TapAssist assist)
    {
        _world = world;
        _assist = assist;
        _readingOrder = ReadingOrder;
    }

    /// <summary>The thing highlighted, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>The things the highlight visits now, in order (worked out afresh).</summary>
    public IReadOnlyList<SceneObject> Targets()
    {
        Collect();
        var list = new List<SceneObject>(_targets.Count);
        foreach (var t in _targets) list.Add(t.Object);
        return list;
    }

    /// <summary>Moves the highlight to the next thing after the highlighted one (the first when none is).</summary>
    public void Next()
    {
        Collect();
        if (_targets.Count == 0)
        {
            Clear();
            return;
        }
        int at = -1;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Object == Focused && _targets[i].Collider == _focusedCollider) at = i;
        var next = _targets[(at + 1) % _targets.Count];
        Focused = next.Object;
        _focusedCollider = next.Collider;
    }

    /// <summary>Moves the highlight to the thing before the highlighted one (the last when none is).</summary>
    public void Previous()
    {
        Collect();
        if (_targets.Count == 0)
        {
            Clear();
            return;
        }
        int at = _targets.Count;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Object == Focused && _targets[i].Collider == _focusedCollider) at = i;
        var previous = _targets[(at - 1 + _targets.Count) % _targets.Count];
        Focused = previous.Object;
        _focusedCollider = previous.Collider;
    }

    /// <summary>Moves the highlight to <paramref name="target"/> when it can be touched now; false (and no change) otherwise.</summary>
    public bool FocusOn(SceneObject target)
    {
        Collect();
        foreach (var t in _targets)
        {
            if (t.Object != target) continue;
            Focused = t.Object;
            _focusedCollider = t.Collider;
            return true;
        }
        return false;
    }

    public void Clear()
    {
        Focused = null;
        _focusedCollider = null;
    }

    /// <summary>
    /// Where the highlighted thing is on the screen now; false when nothing is highlighted or it can
    /// no longer be touched (hidden, withdrawn, gone), so the highlight hides.
    /// </summary>
    public bool TryScreenRect(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        var o = Focused;
        if (o is null || o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var rect = o.GetComponent<RectTransform>();
        if (rect is not null)
        {
            if (o.GetComponent<Button>() is { Interactable: false } || !rect.CoversAPixel) return false;
            (min, max) = rect.ScreenRect();
            return true;
        }
        var collider = _focusedCollider;
        if (collider is null || !collider.TakesPart) return false;
        var camera = Camera.FindMain(_world);
        if (camera is null) return false;
        (min, max) = camera.WorldToScreenRect(collider.WorldBounds());
        return true;
    }

    /// <summary>The screen point a press of the highlighted thing goes to, or null.</summary>
    public Vector2? PressPoint() => TryScreenRect(out var min, out var max) ? (min + max) / 2 : null;

    private void Collect()
    {
        _targets.Clear();
        var screen = _world.ScreenSize;
        var carried = _assist.Carried;

        // Interface controls a press on their middle reaches.
        _world.Interface.GraphicsInDrawOrder(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget) continue;
            var o = g.Object;
            var rect = o.GetComponent<RectTransform>();
            if (rect is null || !rect.CoversAPixel || !Touchable(o, carried)) continue;
            var (min, max) = rect.ScreenRect();
            var centre = (min + max) / 2;
            if (!OnScreen(centre, screen)) continue;
            var under = _world.Interface.ElementAt(centre);
            if (!TapAssist.IsPartOf(under, o)) continue;
            if (o == carried) continue;
            Add(o, null, centre);
        }

        var camera = Camera.FindMain(_world);
        var all = _world.Contacts.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.TakesPart) continue;
            var o = c.Object;
            bool onCanvas = o.GetComponent<RectTransform>() is not null;
            if (carried is not null)
            {
                // While carrying, every other thing with a box is a place to drop it.
                if (TapAssist.IsPartOf(o, carried) || TapAssist.IsPartOf(carried, o)) continue;
            }
            else if (onCanvas || !ReactsToPress(o)) continue;

            Vector2 centre;
            if (onCanvas)
            {
                var rect = o.GetComponent<RectTransform>()!;
                if (!rect.CoversAPixel) continue;
                var (min, max) = rect.ScreenRect();
                centre = (min + max) / 2;
            }
            else
            {
                if (camera is null) continue;
                var s = camera.WorldToScreen(c.WorldBounds().Centre);
                centre = new Vector2(s.X, s.Y);
                if (carried is null && _world.Input.TopmostColliderAt(camera, centre) != c) continue;
                if (_world.Interface.ElementAt(centre) is not null) continue;
            }
            if (!OnScreen(centre, screen)) continue;
            Add(o, onCanvas ? null : c, centre);
        }

        // Reading order: rows a tenth of the screen high from the top, then from the left.
        _row = MathF.Max(1f, screen.Y / 10f);
        _targets.Sort(_readingOrder);
        _graphics.Clear();
    }

    private int ReadingOrder((SceneObject Object, Collider? Collider, Vector2 Centre) a, (SceneObject Object, Collider? Collider, Vector2 Centre) b)
    {
        int ra = (int)(a.Centre.Y / _row), rb = (int)(b.Centre.Y / _row);
        return ra != rb ? ra.CompareTo(rb) : a.Centre.X.CompareTo(b.Centre.X);
    }

    private void Add(SceneObject o, Collider? c, Vector2 centre)
    {
        foreach (var t in _targets)
            if (t.Object == o) return;
        _targets.Add((o, c, centre));
    }

    private static bool OnScreen(Vector2 p, Vector2 screen) => p.X >= 0 && p.Y >= 0 && p.X <= screen.X && p.Y <= screen.Y;

    private static bool Touchable(SceneObject o, SceneObject? carried)
    {
        if (carried is not null && o.GetComponent<Collider>() is { } box && box.TakesPart) return true;
        foreach (var c in o.ComponentList)
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Button b) { if (b.Interactable && (b.OnClick.Count > 0 || b.OnPressDown.Count > 0)) return true; continue; }
            if (c is IPressHandler or IClickHandler or IDragHandler) return true;
        }
        return false;
    }

    /// <summary>True when one of the object's enabled scripts reacts to a press (or to being held).</summary>
    private static bool ReactsToPress(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is not Script s || !s.IsActiveAndEnabled) continue;
            var type = s.GetType();
            if (MethodCache.Overrides(type, nameof(Script.OnPress)) || MethodCache.Overrides(type, nameof(Script.OnHold))) return true;
        }
        return false;
    }
}
