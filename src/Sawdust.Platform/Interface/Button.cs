using Sawdust.Platform.Core;

namespace Sawdust.Platform.Interface;

/// <summary>
/// A control of the interface layer. While interactable, a press calls <see cref="OnPressDown"/>,
/// the release <see cref="OnRelease"/>, and a press and release on it without a drag
/// <see cref="OnClick"/>. A button that is not interactable ignores the pointer but still blocks
/// what lies underneath.
/// </summary>
public sealed class Button : Component, IPressHandler, IReleaseHandler, IClickHandler
{
    public bool Interactable { get; set; } = true;

    public ButtonActions OnClick { get; } = new();

    public ButtonActions OnPressDown { get; } = new();

    public ButtonActions OnRelease { get; } = new();

    /// <summary>Held down right now (drawn pressed).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Clicks taken since the scene started (for tests and the host's click sound).</summary>
    public int ClickCount { get; private set; }

    public void OnPressed(PointerEvent pointer)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsPressed = true;
        OnPressDown.Invoke();
    }

    public void OnReleased(PointerEvent pointer)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnRelease.Invoke();
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick.Invoke();
    }
}
