namespace Sawdust.Desktop;

/// <summary>What changed in the window: the left mouse button (or the first finger) and the Back key.</summary>
public enum WindowInputKind
{
    PointerDown,
    PointerUp,
    BackDown,
    BackUp,
}
