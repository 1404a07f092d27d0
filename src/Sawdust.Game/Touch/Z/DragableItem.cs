using Sawdust.Game.Touch;
using Sawdust.Platform.Interface;

namespace Z;

/// <summary>
/// A touchable item that can be dragged: it puts an <see cref="IEventSystemItemDrag"/> on its
/// object, follows that component's events and reports its drag state at every step through
/// <see cref="DragStateChanged"/>, also when the state is the same as before.
/// </summary>
/// <remarks>
/// The item listens to its drag component only while it is enabled, so disabling and enabling it
/// never doubles the reports; and setting <see cref="ShouldMoveBack"/> passes the value on to the
/// drag component, so the item does what its state says.
/// </remarks>
public class DragableItem : Item
{
    public event Action<Item_Drag_State>? DragStateChanged;

    public string? _normalSprite;
    public string? _selectedSprite;
    public string? _dragedSprite;

    private bool _shouldMoveBack = true;

    public Item_Drag_State _dragState = Item_Drag_State.OnOrigin;

    private IEventSystemItemDrag _dragComponent = null!;

    public int _sortinglayer;

    private bool _listening;

    /// <summary>After a drag the item returns to its origin.</summary>
    public bool ShouldMoveBack
    {
        get => _shouldMoveBack;
        set
        {
            _shouldMoveBack = value;
            if (_dragComponent is not null) _dragComponent.ReturnToOrigin = value;
        }
    }

    /// <summary>The component that moves the item.</summary>
    public IEventSystemItemDrag DragComponent => _dragComponent;

    protected override void WakeUp()
    {
        base.WakeUp();
        if (GetComponent<IEventSystemItemDrag>() is null) Object.Add(new IEventSystemItemDrag());
        _dragComponent = GetComponent<IEventSystemItemDrag>()!;
        _dragComponent.MoveBackSpeed = 1f;
        _dragComponent.ReturnToOrigin = _shouldMoveBack;
    }

    protected override void OnEnabled()
    {
        if (_listening) return;
        _listening = true;
        _dragComponent.PointerStart += PointerStart;
        _dragComponent.PointerDragged += PointerDragged;
        _dragComponent.PointerReleased += PointerReleased;
        _dragComponent.ObjectBackToOrigin += ObjectBackToOrigin;
    }

    protected override void OnDisabled()
    {
        if (!_listening) return;
        _listening = false;
        _dragComponent.PointerStart -= PointerStart;
        _dragComponent.PointerDragged -= PointerDragged;
        _dragComponent.PointerReleased -= PointerReleased;
        _dragComponent.ObjectBackToOrigin -= ObjectBackToOrigin;
    }

    public virtual void PointerStart()
    {
        _dragState = Item_Drag_State.OnOrigin;
        StateChanged();
    }

    public virtual void PointerDragged()
    {
        _dragState = Item_Drag_State.Draging;
        StateChanged();
    }

    public virtual void PointerReleased()
    {
        _dragState = _dragState == Item_Drag_State.Draging && _shouldMoveBack ? Item_Drag_State.MovingBack : Item_Drag_State.OnOrigin;
        StateChanged();
    }

    public virtual void ObjectBackToOrigin()
    {
        _dragState = Item_Drag_State.OnOrigin;
        StateChanged();
    }

    public override void TouchBegin(PointerEvent pointer)
    {
        Log("==>Dragableitem TouchBegin");
        base.TouchBegin(pointer);
    }

    /// <summary>The item can no longer be dragged (its touch events still come); a return under way freezes.</summary>
    public void PauseItem() => _dragComponent.Enabled = false;

    public void ResumeItem() => _dragComponent.Enabled = true;

    public void StateChanged() => DragStateChanged?.Invoke(_dragState);

    public void PlaceItemBackToOrigin()
    {
        _dragComponent.SetItemToOrigin();
        ObjectBackToOrigin();
    }

    public void SetOriginToCurrentPosition() => _dragComponent.SetItemCustomStartToCurrentPoint();

    public void SetOrigin(RectTransform _origin) => _dragComponent.SetOrigin(_origin?.Transform);

    public void SetTouchOffset(Vector3 m_offset) => _dragComponent._Offset = m_offset;
}
