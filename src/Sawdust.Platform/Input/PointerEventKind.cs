/*
 * Selects the branch TapAssist.Take and EventSystem.Process run for a PointerInput.
 */
namespace Sawdust.Platform.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
