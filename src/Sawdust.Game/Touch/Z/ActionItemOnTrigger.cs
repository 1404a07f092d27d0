using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Z;

/// <summary>
/// An action item whose animation stands still while it is held, and which reports itself back at
/// its origin as soon as it is let go. Without an animator it still reports the return.
/// </summary>
public class ActionItemOnTrigger : ActionItem
{
    public override void TouchBegin(PointerEvent pointer)
    {
        base.TouchBegin(pointer);
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    public override void TouchEnd(PointerEvent pointer)
    {
        base.TouchEnd(pointer);
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
        ObjectBackToOrigin();
    }
}
