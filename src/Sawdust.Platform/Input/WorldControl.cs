using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Platform.Input;

/// <summary>
/// A touchable control in the world (the factory's push buttons): a press on its object's box
/// collider calls the operations bound to <see cref="OnPressed"/>. Scripts offer the control by
/// enabling its collider and withdraw it by disabling it.
/// </summary>
public sealed class WorldControl : Script
{
    public ButtonActions OnPressed { get; } = new();

    /// <summary>Presses taken since the scene started.</summary>
    public int PressCount { get; private set; }

    protected internal override void OnPress(PointerInfo pointer)
    {
        PressCount++;
        OnPressed.Invoke();
    }
}
