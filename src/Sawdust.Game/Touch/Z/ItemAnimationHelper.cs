using Sawdust.Platform.Core;

namespace Z;

/// <summary>Finds the action item of its object, for animations that want to reach it.</summary>
public sealed class ItemAnimationHelper : Script
{
    private ActionItem? _item;

    public ActionItem? Item => _item;

    protected override void WakeUp() => _item = GetComponent<ActionItem>();
}
