namespace Sawdust.Platform.Interface;

/// <summary>Told when the pointer that pressed the element went up, wherever it is.</summary>
public interface IReleaseHandler
{
    void OnReleased(PointerEvent pointer);
}
