namespace Sawdust.Platform.Input;

/// <summary>
/// One pointer at one moment: its id (the mouse is <see cref="Pointers.MouseId"/>, touches count up
/// from 0), where it is on the screen (screen units, origin top-left, y down), and how far it moved
/// since the last notification.
/// </summary>
public readonly record struct PointerInfo(int Id, Vector2 ScreenPosition, Vector2 Delta);
