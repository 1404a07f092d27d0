using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Touch;

/// <summary>
/// Lets one pointer drag an interface element over its canvas, along one axis or both, with an
/// optional fixed offset between the pointer and the element, and (when <see cref="ReturnToOrigin"/>
/// is set) glides it back to where it started once the pointer lets go. What happens is reported
/// through four events without arguments. Despite its name it is a component, not an interface.
/// </summary>
/// <remarks>
/// Three choices of ours: the return's interpolation factor starts from 0 at every release, so
/// every return takes the same time; the return ends when the element reaches the place it heads
/// for (the custom start position when one is set); and in the one-axis modes the other axis holds
/// the element's own coordinate instead of creeping by the offset at every drag step.
/// </remarks>
public sealed class IEventSystemItemDrag : Script, IPressHandler, IDragHandler, IReleaseHandler, IEnterHandler, IDropHandler
{
    private const float Near = 0.00001f;

    public event Action? PointerStart;
    public event Action? PointerDragged;
    public event Action? PointerReleased;
    public event Action? ObjectBackToOrigin;

    public bool ReturnToOrigin;
    public float MoveBackSpeed = 1f;
    public RectTransform? _CustomStartPosition;
    public DragDirection _DragDirection = DragDirection.both;
    public Vector3 _Offset;

    private Vector3 _startPosition;
    private Vector3 lastPosition;
    private bool moveBackToOrigin;
#pragma warning disable CS0169 // part of the component's make-up; nothing moves by it
    private Vector3 _positionToMove;
#pragma warning restore CS0169
    private RectTransform? _rectTransform;
    private int _pointerId = -1;
    public bool _drag;
    private float interplateValue;

    /// <summary>Where the element returns to, in its parent's units.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>An animated return is under way.</summary>
    public bool IsMovingBack => moveBackToOrigin;

    /// <summary>World position of the element after the last drag step.</summary>
    public Vector3 LastPosition => lastPosition;

    /// <summary>Id of the pointer holding the element; -1 when none does.</summary>
    public int PointerId => _pointerId;

    protected override void Start()
    {
        _startPosition = Transform.LocalPosition;
        _rectTransform = GetComponent<RectTransform>();
    }

    public void OnPressed(PointerEvent pointer)
    {
        Transform.LocalPosition += _Offset;
        _drag = true;
        moveBackToOrigin = false;
        _pointerId = pointer.PointerId;
        PointerStart?.Invoke();
    }

    public void OnDragged(PointerEvent pointer) => DragWithOffset2(pointer);

    public void OnReleased(PointerEvent pointer)
    {
        if (ReturnToOrigin)
        {
            moveBackToOrigin = true;
            interplateValue = 0f;
        }
        else
        {
            Transform.LocalPosition -= _Offset;
        }
        PointerReleased?.Invoke();
        _pointerId = -1;
        _drag = false;
    }

    public void OnEntered(PointerEvent pointer) { }

    public void OnDroppedOn(PointerEvent pointer) { }

    private void DragWithOffset2(PointerEvent pointer)
    {
        if (pointer.PointerId != _pointerId) return;
        if (!_drag) return;
        if (_rectTransform is null) return;
        var canvasRect = NearestCanvas()?.GetComponent<RectTransform>();
        if (canvasRect is null) return;
        if (!Project(canvasRect, pointer, out var point)) return;

        var here = _rectTransform.Transform.Position;
        float x = _DragDirection == DragDirection.vertical ? here.X : point.X + _Offset.X;
        float y = _DragDirection == DragDirection.horizontal ? here.Y : point.Y + _Offset.Y;
        _rectTransform.Transform.Position = new Vector3(x, y, _Offset.Z);
        PointerDragged?.Invoke();
        lastPosition = Transform.Position;
    }

    /// <summary>The raw placement: the screen position plus the offset. No notification uses it.</summary>
    private void DragWithOffset(PointerEvent pointer) =>
        Transform.LocalPosition = new Vector3(pointer.Position.X + _Offset.X, pointer.Position.Y + _Offset.Y, _Offset.Z);

    private Canvas? NearestCanvas()
    {
        for (var o = Object; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>
    /// Where the ray through the screen point meets the canvas's plane: from the press camera when
    /// there is one, otherwise straight into the screen (a canvas over the screen has one world
    /// unit per screen unit).
    /// </summary>
    private static bool Project(RectTransform canvasRect, PointerEvent pointer, out Vector2 point)
    {
        var t = canvasRect.Transform;
        var normal = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        Vector3 origin, direction;
        if (pointer.PressCamera is { } camera)
        {
            origin = camera.ScreenToWorld(new Vector3(pointer.Position, 0f));
            direction = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        }
        else
        {
            origin = new Vector3(pointer.Position, 0f);
            direction = Vector3.UnitZ;
        }
        float facing = Vector3.Dot(direction, normal);
        point = default;
        if (MathF.Abs(facing) < 1e-6f) return false;
        float along = Vector3.Dot(t.Position - origin, normal) / facing;
        var hit = origin + direction * along;
        if (!float.IsFinite(hit.X) || !float.IsFinite(hit.Y)) return false;
        point = new Vector2(hit.X, hit.Y);
        return true;
    }

    protected override void Update()
    {
        if (!moveBackToOrigin) return;
        var target = _CustomStartPosition is { } custom ? custom.Transform.LocalPosition : _startPosition;
        var here = Transform.LocalPosition;
        if (AllNear(here, target))
        {
            moveBackToOrigin = false;
            ObjectBackToOrigin?.Invoke();
            return;
        }
        interplateValue += MoveBackSpeed * Time.DeltaTime;
        float f = Math.Clamp(interplateValue, 0f, 1f);
        Transform.LocalPosition = f >= 1f ? target : here + (target - here) * f;
    }

    private static bool AllNear(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < Near && MathF.Abs(a.Y - b.Y) < Near && MathF.Abs(a.Z - b.Z) < Near;

    /// <summary>Puts the element back on its start position at once (and reports it as a release).</summary>
    public void SetItemToOrigin()
    {
        _drag = false;
        PointerReleased?.Invoke();
        Transform.LocalPosition = _startPosition;
    }

    /// <summary>The element's current place becomes the place it returns to.</summary>
    public void SetItemCustomStartToCurrentPoint() => _startPosition = Transform.LocalPosition;

    /// <summary>The local position of <paramref name="_origin"/> becomes the place the element returns to.</summary>
    public void SetOrigin(Transform? _origin)
    {
        if (_origin is null) return;
        _startPosition = _origin.LocalPosition;
    }
}
