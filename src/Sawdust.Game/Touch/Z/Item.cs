using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Z;

/// <summary>
/// A touchable interface element. It turns the press, release, enter and exit of its element into
/// touch events and reports each one twice: to this item's own listeners first, then to the
/// listeners of every item. The shared event lives as long as the process; a listener stays until
/// it removes itself.
/// </summary>
public class Item : Script, IPressHandler, IReleaseHandler, IEnterHandler, IExitHandler
{
    protected Image? _itemImage;

    /// <summary>Every touch event of every item, with the item that had it.</summary>
    public static event Action<Item, Item_Touch_Events>? itemTouched;

    /// <summary>A new run starts with nobody listening to the shared touch event.</summary>
    internal static void ForgetListeners() => itemTouched = null;

    /// <summary>This item's touch events, with the pointer that caused them.</summary>
    public event Action<PointerEvent, Item_Touch_Events>? ItemTouchEvents;

    protected Item_Touch_Events _itemTouchState = Item_Touch_Events.OnTouchEnter;

    /// <summary>The last touch event of this item.</summary>
    public Item_Touch_Events TouchState => _itemTouchState;

    protected override void WakeUp() => _itemImage = GetComponent<Image>();

    public void OnPressed(PointerEvent pointer)
    {
        Log("Item OnPointerDown");
        TouchBegin(pointer);
    }

    public void OnReleased(PointerEvent pointer) => TouchEnd(pointer);

    public void OnEntered(PointerEvent pointer) => TouchEnter(pointer);

    public void OnExited(PointerEvent pointer) => TouchExit(pointer);

    public virtual void TouchBegin(PointerEvent pointer)
    {
        _itemTouchState = Item_Touch_Events.OnTouchStart;
        EventCaller(pointer);
    }

    public virtual void TouchEnd(PointerEvent pointer)
    {
        _itemTouchState = Item_Touch_Events.OnTouchEnd;
        EventCaller(pointer);
    }

    public virtual void TouchEnter(PointerEvent pointer)
    {
        _itemTouchState = Item_Touch_Events.OnTouchEnter;
        EventCaller(pointer);
    }

    public virtual void TouchExit(PointerEvent pointer)
    {
        _itemTouchState = Item_Touch_Events.OnTouchExit;
        EventCaller(pointer);
    }

    private void EventCaller(PointerEvent pointer)
    {
        ItemTouchEvents?.Invoke(pointer, _itemTouchState);
        itemTouched?.Invoke(this, _itemTouchState);
    }
}
