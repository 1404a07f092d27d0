namespace Sawdust.Platform.Interface;

/// <summary>
/// Told about drags of the element: a pressed pointer that moved further than the drag threshold
/// starts one, every later move continues it (with the movement since the last notification), and
/// the release ends it.
/// </summary>
public interface IDragHandler
{
    void OnDragStarted(PointerEvent pointer) { }

    void OnDragged(PointerEvent pointer);

    void OnDragEnded(PointerEvent pointer) { }
}
