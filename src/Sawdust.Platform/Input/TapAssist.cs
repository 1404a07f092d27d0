using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Input;

/// <summary>
/// Tap play, for a child who cannot drag or keep a finger down. It works on the pointer events
/// themselves, before anything in the scene sees them, so every drag and every held control goes
/// through the same presses, drag steps, contacts and releases as with a real finger:
/// <list type="bullet">
/// <item>A tap on something that follows a held pointer (a world object whose script reacts to
/// holding, an interface element that can be dragged) picks it up: the press goes through and the
/// pointer is kept down for the child. A next tap on a place to drop it (any other thing with a box
/// there) carries the pointer to where it fell, gliding there in a few frames as a quick finger
/// would, so the thing meets what lies on its way and its contacts fire as if it had been dragged
/// there; then it lets go (a target that takes the thing ends the glide where it took it). A next
/// tap anywhere else lets go where the thing is, so it goes back by its own release.</item>
/// <item>A tap on a control that must be held (a button bound to its release) holds it; the next
/// tap lets it go and does nothing else.</item>
/// <item>A pointer kept down whose thing has gone (taken by its target, withdrawn, hidden) is let go
/// at once, so the next tap is an ordinary one again.</item>
/// </list>
/// A real drag still works while tap play is on: a press that moves before it is released is passed
/// on unchanged. The keys' pointer (<see cref="KeyFocus.PointerId"/>) always plays this way.
/// </summary>
internal sealed class TapAssist
{
    private enum Kind { None, Carry, Hold }

    private const int NoPointer = int.MinValue;

    /// <summary>How far (screen units) a press may move and still count as a tap.</summary>
    private const float TapDistance = 12f;

    private readonly World _world;

    private Kind _kept;
    private int _keptId = NoPointer;
    private Vector2 _keptAt;
    private SceneObject? _keptObject;
    private int _liftingId = NoPointer;
    private Vector2 _liftedFrom;
    private int _endingId = NoPointer;
    private bool _dropDue;
    private Vector2 _dropAt;
    private int _glideStep;
    private Vector2 _glideFrom;

    /// <summary>Frames the carried thing takes from where it was picked up to where the tap fell.</summary>
    public const int GlideFrames = 8;

    internal TapAssist(World world) => _world = world;

    public bool On { get; set; }

    /// <summary>The thing picked up and carried, or null.</summary>
    public SceneObject? Carried => _kept == Kind.Carry && _liftingId == NoPointer ? _keptObject : null;

    /// <summary>The control held for the child, or null.</summary>
    public SceneObject? Held => _kept == Kind.Hold && _liftingId == NoPointer ? _keptObject : null;

    /// <summary>Turns what the host reported into what the scene gets this frame.</summary>
    public void Rewrite(List<PointerInput> queued, List<PointerInput> frame)
    {
        if (_dropDue)
        {
            if (_glideStep >= GlideFrames || KeptThingGone())
            {
                frame.Add(Event(PointerEventKind.Up, _keptId, _keptAt));
                Forget();
            }
            else
            {
                _glideStep++;
                _keptAt = Vector2.Lerp(_glideFrom, _dropAt, _glideStep / (float)GlideFrames);
                frame.Add(Event(PointerEventKind.Move, _keptId, _keptAt));
            }
        }
        else if (_kept != Kind.None && _liftingId == NoPointer && KeptThingGone())
        {
            frame.Add(Event(PointerEventKind.Up, _keptId, _keptAt));
            Forget();
        }
        for (int i = 0; i < queued.Count; i++) Take(queued[i], frame);
    }

    private void Take(PointerInput e, List<PointerInput> frame)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                if (_kept != Kind.None && _liftingId == NoPointer && !_dropDue)
                {
                    // The tap that ends a carry or a hold: it goes nowhere else.
                    _endingId = e.Id;
                    if (_kept == Kind.Carry && IsDropPlace(e.Position))
                    {
                        _dropDue = true;
                        _dropAt = e.Position;
                        _glideFrom = _keptAt;
                        _glideStep = 1;
                        _keptAt = Vector2.Lerp(_glideFrom, _dropAt, 1f / GlideFrames);
                        frame.Add(Event(PointerEventKind.Move, _keptId, _keptAt));
                    }
                    else
                    {
                        frame.Add(Event(PointerEventKind.Up, _keptId, _keptAt));
                        Forget();
                    }
                    return;
                }
                frame.Add(e);
                if (_kept != Kind.None || !(On || e.Id == KeyFocus.PointerId)) return;
                var (kind, thing) = WhatFollows(e.Position);
                if (kind == Kind.None) return;
                _kept = kind;
                _keptId = _liftingId = e.Id;
                _keptAt = _liftedFrom = e.Position;
                _keptObject = thing;
                return;

            case PointerEventKind.Move:
                if (e.Id == _endingId) return;
                if (_kept != Kind.None && e.Id == _keptId)
                {
                    // While the finger is still down it drags for real; afterwards a hovering mouse moves nothing.
                    if (_liftingId != e.Id) return;
                    _keptAt = e.Position;
                }
                frame.Add(e);
                return;

            case PointerEventKind.Up:
                if (e.Id == _endingId)
                {
                    _endingId = NoPointer;
                    return;
                }
                if (e.Id == _liftingId)
                {
                    _liftingId = NoPointer;
                    if (Vector2.Distance(e.Position, _liftedFrom) <= TapDistance) return; // kept down for the child
                    frame.Add(e);
                    Forget();
                    return;
                }
                frame.Add(e);
                return;
        }
    }

    private void Forget()
    {
        _kept = Kind.None;
        _keptId = NoPointer;
        _keptObject = null;
        _dropDue = false;
        _liftingId = NoPointer;
    }

    /// <summary>Let go of everything at once (a new scene, or tap play turned off).</summary>
    public void Reset(List<PointerInput> frame)
    {
        if (_kept != Kind.None && _liftingId == NoPointer) frame.Add(Event(PointerEventKind.Up, _keptId, _keptAt));
        Forget();
        _endingId = NoPointer;
    }

    private static PointerInput Event(PointerEventKind kind, int id, Vector2 at) => new() { Kind = kind, Id = id, Position = at };

    /// <summary>What a press at that point would start that needs the pointer kept down.</summary>
    private (Kind, SceneObject?) WhatFollows(Vector2 screen)
    {
        var element = _world.Interface.ElementAt(screen);
        if (element is not null)
        {
            var dragged = EventSystem.Listener<IDragHandler>(element);
            if (dragged is not null) return (Kind.Carry, dragged);
            var pressed = EventSystem.Listener<IPressHandler>(element);
            if (pressed?.GetComponent<Button>() is { Interactable: true } button && button.OnRelease.Count > 0)
                return (Kind.Hold, pressed);
            return (Kind.None, null);
        }
        var camera = Camera.FindMain(_world);
        if (camera is null) return (Kind.None, null);
        var hit = _world.Input.TopmostColliderAt(camera, screen);
        return hit is not null && FollowsHolding(hit.Object) ? (Kind.Carry, hit.Object) : (Kind.None, null);
    }

    /// <summary>True when something other than the carried thing has a box under that screen point.</summary>
    private bool IsDropPlace(Vector2 screen)
    {
        var camera = Camera.FindMain(_world);
        var world = camera?.ScreenToWorld(new Vector3(screen, 0f));
        var all = _world.Contacts.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.TakesPart || IsPartOf(c.Object, _keptObject)) continue;
            var rect = c.Object.GetComponent<RectTransform>();
            if (rect is not null ? rect.ContainsScreenPoint(screen)
                : world is { } w && c.WorldBounds().Contains2D(new Vector2(w.X, w.Y))) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="thing"/> or lies under it.</summary>
    internal static bool IsPartOf(SceneObject? o, SceneObject? thing)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == thing) return true;
        return false;
    }

    /// <summary>True when one of the object's enabled scripts does something while a pointer holds it.</summary>
    internal static bool FollowsHolding(SceneObject o)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Script s || !s.IsActiveAndEnabled) continue;
            if (MethodCache.Overrides(s.GetType(), nameof(Script.OnHold))) return true;
        }
        return false;
    }

    private bool KeptThingGone()
    {
        var o = _keptObject;
        if (o is null || o.IsDestroyed || !o.ActiveInHierarchy) return true;
        if (_kept == Kind.Hold) return o.GetComponent<Button>() is not { Interactable: true, Enabled: true };
        if (o.GetComponent<RectTransform>() is not null) return EventSystem.Listener<IDragHandler>(o) != o;
        return !FollowsHolding(o) || _world.Input.Holding(_keptId) is null;
    }
}
