using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Z;

/// <summary>
/// A draggable item that notices, through trigger contacts in the picture plane, when it overlaps
/// an object tagged <see cref="_OtherItemTag"/>. While it does, pressing or dragging it shows
/// <see cref="_ActionStateImage"/>, and every drag step restarts its animation (trigger "reset").
/// The action picture stays once shown; whoever listens to the item decides when to take it off.
/// </summary>
public class ActionItem : DragableItem
{
    public const string ResetTrigger = "reset";

    public string _OtherItemTag = "";
    public string? _ActionStateImage;
    public ActionState _actionState = ActionState.idle;
    private ItemAnimationHelper? _AnimationHelper;

    public virtual ItemAnimationHelper? AnimationHelper
    {
        set => _AnimationHelper = value;
        get => _AnimationHelper;
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.Is2D && other.Object.Tag == _OtherItemTag) _actionState = ActionState.inAction;
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.Is2D && other.Object.Tag == _OtherItemTag) _actionState = ActionState.idle;
    }

    public override void PointerStart()
    {
        base.PointerStart();
        if (_actionState == ActionState.inAction) ShowAction();
    }

    public override void PointerDragged()
    {
        base.PointerDragged();
        if (_actionState != ActionState.inAction) return;
        ShowAction();
        GetComponent<Animator>()?.SetTrigger(ResetTrigger);
    }

    private void ShowAction()
    {
        if (_itemImage is not null) _itemImage.OverrideSprite = _ActionStateImage;
    }
}
