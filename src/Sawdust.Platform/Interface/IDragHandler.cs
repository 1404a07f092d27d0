namespace Sawdust.Platform.Interface;

/// <summary>
/// Told about drags of the element: a pressed pointer that moved further than the drag threshold
/// starts one, every move from then on continues it, and the release ends it. The deltas of the
/// drag steps add up to the whole movement since the press (the first step carries the way
/// to the threshold, which the start is also told).
/// </summary>
public interface IDragHandler
{
    void OnDragStarted(PointerEvent pointer) { }

    void OnDragged(PointerEvent pointer);

    void OnDragEnded(PointerEvent pointer) { }
}
