namespace Sawdust.Desktop.Input;

/// <summary>What changed in the window: the left mouse button (or the first finger), the Back key and the keys of key play.</summary>
internal enum WindowInputKind
{
    PointerDown,
    PointerUp,
    BackDown,
    BackUp,

    /// <summary>Tab went down: the highlight moves on.</summary>
    TabPressed,

    /// <summary>Space or Enter went down: the highlighted thing is tapped.</summary>
    SpacePressed,
}
