namespace Sawdust.Platform.Interface;

/// <summary>Told when a dragged element was let go over this one.</summary>
public interface IDropHandler
{
    void OnDroppedOn(PointerEvent pointer);
}
