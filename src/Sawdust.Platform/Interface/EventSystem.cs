using Sawdust.Platform.Core;
using Sawdust.Platform.Input;

namespace Sawdust.Platform.Interface;

/// <summary>
/// Delivers pointers to interface elements: press, release, click, drag (once a pressed pointer
/// has moved <see cref="DragThreshold"/> screen units), enter, exit and drop, to the topmost
/// element under the pointer and up its parents to the first that listens. An element whose
/// graphic is a raycast target catches the pointer, so world objects underneath get nothing.
/// </summary>
public sealed class EventSystem
{
    private sealed class PointerState
    {
        public readonly PointerEvent Event = new();
        public SceneObject? Pressed;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public SceneObject? Hovered;
        public Vector2 LastNotified;
        public bool Down;
    }

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Graphic> _drawOrder = new();
    private readonly List<Canvas> _shown = new();

    internal EventSystem(World world) => _world = world;

    /// <summary>Screen units a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal void Register(Component c)
    {
        if (c is not Canvas canvas) return;
        _canvases.Add(canvas);
        // Fit at once, so a scene can lay its elements out against the real screen while it is built.
        canvas.Fit();
    }

    internal void Forget(Component c)
    {
        if (c is Canvas canvas) _canvases.Remove(canvas);
        foreach (var p in _pointers.Values)
        {
            if (p.Pressed == c.Object && c.Object.IsDestroyed) p.Pressed = null;
            if (p.Hovered == c.Object && c.Object.IsDestroyed) p.Hovered = null;
        }
    }

    /// <summary>Canvases that are shown, bottom first.</summary>
    public List<Canvas> ShownCanvases()
    {
        var list = new List<Canvas>();
        ShownCanvases(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the shown canvases, bottom first; allocates nothing once the list has grown.</summary>
    public void ShownCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases) if (c.IsActiveAndEnabled) into.Add(c);
        // A static comparison is made once; a comparer object would cost a delegate per sort.
        into.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Object.Serial.CompareTo(b.Object.Serial));
    }

    /// <summary>The graphics of the shown canvases in drawing order (the last is on top).</summary>
    public List<Graphic> GraphicsInDrawOrder()
    {
        var list = new List<Graphic>();
        GraphicsInDrawOrder(list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the graphics of the shown canvases in drawing
    /// order; a renderer that keeps its list allocates nothing from frame to frame.
    /// </summary>
    public void GraphicsInDrawOrder(List<Graphic> into)
    {
        into.Clear();
        ShownCanvases(_shown);
        foreach (var canvas in _shown) Collect(canvas.Object, into);
    }

    private static void Collect(SceneObject o, List<Graphic> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        foreach (var c in o.ComponentList)
            if (c is Graphic g && g.Enabled && !g.IsDestroyed) into.Add(g);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    /// <summary>The topmost element that catches a pointer at the screen point, or null.</summary>
    public SceneObject? ElementAt(Vector2 screen)
    {
        GraphicsInDrawOrder(_drawOrder);
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _drawOrder[i];
            if (!g.RaycastTarget) continue;
            var rect = g.Object.GetComponent<RectTransform>();
            if (rect is not null && rect.ContainsScreenPoint(screen)) return g.Object;
        }
        return null;
    }

    internal void Process()
    {
        foreach (var canvas in _canvases) if (canvas.IsActiveAndEnabled) canvas.Fit();

        foreach (var e in _world.Input.FrameEvents)
        {
            switch (e.Kind)
            {
                case PointerEventKind.Down: Down(e); break;
                case PointerEventKind.Move: Move(e.Id, e.Position); break;
                case PointerEventKind.Up: Up(e.Id, e.Position); break;
            }
        }
    }

    private PointerState StateOf(int id)
    {
        if (!_pointers.TryGetValue(id, out var s)) _pointers[id] = s = new PointerState();
        s.Event.PointerId = id;
        return s;
    }

    private void Down(PointerInput input)
    {
        var s = StateOf(input.Id);
        UpdateHover(s, input.Position);
        var under = ElementAt(input.Position);
        s.Down = true;
        s.Event.Position = input.Position;
        s.Event.PressPosition = input.Position;
        s.Event.Delta = Vector2.Zero;
        s.Event.IsDragging = false;
        s.Event.Under = under;
        s.Event.PressCamera = null;
        s.LastNotified = input.Position;
        s.Pressed = Listener<IPressHandler>(under);
        s.ClickTarget = Listener<IClickHandler>(under);
        s.DragTarget = Listener<IDragHandler>(under);
        s.Event.PressTarget = s.Pressed ?? s.ClickTarget ?? under;
        s.Event.DragTarget = null;
        if (under is null) return;
        input.CaughtByInterface = true;
        if (s.Pressed is not null) Tell<IPressHandler>(s.Pressed, h => h.OnPressed(s.Event));
    }

    private void Move(int id, Vector2 position)
    {
        var s = StateOf(id);
        UpdateHover(s, position);
        if (!s.Down) return;
        s.Event.Position = position;
        s.Event.Under = ElementAt(position);
        if (s.DragTarget is null) return;
        if (!s.Event.IsDragging)
        {
            if (Vector2.Distance(position, s.Event.PressPosition) < DragThreshold) return;
            s.Event.IsDragging = true;
            s.Event.DragTarget = s.DragTarget;
            // The start is told how far the pointer has come, but the first drag step below
            // carries that movement too: a handler that adds up the drag steps keeps the
            // element under the finger instead of a threshold behind it.
            s.Event.Delta = position - s.LastNotified;
            Tell<IDragHandler>(s.DragTarget, h => h.OnDragStarted(s.Event));
        }
        s.Event.Delta = position - s.LastNotified;
        s.LastNotified = position;
        Tell<IDragHandler>(s.DragTarget, h => h.OnDragged(s.Event));
    }

    private void Up(int id, Vector2 position)
    {
        var s = StateOf(id);
        if (!s.Down) return;
        s.Down = false;
        s.Event.Position = position;
        s.Event.Delta = position - s.LastNotified;
        s.LastNotified = position;
        var under = ElementAt(position);
        s.Event.Under = under;
        if (s.Pressed is not null) Tell<IReleaseHandler>(s.Pressed, h => h.OnReleased(s.Event));
        if (!s.Event.IsDragging && s.ClickTarget is not null && Listener<IClickHandler>(under) == s.ClickTarget)
            Tell<IClickHandler>(s.ClickTarget, h => h.OnClicked(s.Event));
        if (s.Event.IsDragging)
        {
            var drop = Listener<IDropHandler>(under);
            if (drop is not null) Tell<IDropHandler>(drop, h => h.OnDroppedOn(s.Event));
            if (s.DragTarget is not null) Tell<IDragHandler>(s.DragTarget, h => h.OnDragEnded(s.Event));
        }
        s.Event.IsDragging = false;
        s.Pressed = s.ClickTarget = s.DragTarget = null;
        if (id != InputState.MouseId) UpdateHover(s, null);
    }

    private void UpdateHover(PointerState s, Vector2? position)
    {
        var now = position is { } p ? ElementAt(p) : null;
        if (now == s.Hovered) return;
        if (position is { } pos) s.Event.Position = pos;
        var old = s.Hovered;
        s.Hovered = now;
        if (old is not null && !old.IsDestroyed)
        {
            var exit = Listener<IExitHandler>(old);
            if (exit is not null) Tell<IExitHandler>(exit, h => h.OnExited(s.Event));
        }
        if (now is not null)
        {
            var enter = Listener<IEnterHandler>(now);
            if (enter is not null) Tell<IEnterHandler>(enter, h => h.OnEntered(s.Event));
        }
    }

    /// <summary>The element itself or the nearest parent with a live, enabled listener of the kind.</summary>
    internal static SceneObject? Listener<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
                if (c is T && c.Enabled && !c.IsDestroyed) return o;
        }
        return null;
    }

    private static void Tell<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.ComponentList.ToArray())
            if (c is T handler && c.Enabled && !c.IsDestroyed) call(handler);
    }
}
