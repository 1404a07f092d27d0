using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Looks;

/// <summary>
/// Answers a tap on an interface control with "not yet" while <see cref="refused"/> holds (by
/// default: while its button is not interactable). The control's own actions are left alone: a
/// button that still works does what it does, and the refusal comes beside it.
/// </summary>
public sealed class NotYetTap : Script, IClickHandler
{
    public Func<bool>? refused;

    public void OnClicked(PointerEvent pointer)
    {
        bool no = refused?.Invoke() ?? Object.GetComponent<Button>() is { Interactable: false };
        if (no) NotYet.Refuse(Object);
    }
}
