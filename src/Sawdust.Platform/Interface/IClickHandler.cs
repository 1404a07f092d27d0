namespace Sawdust.Platform.Interface;

/// <summary>Told when the pointer went down and up on the element without dragging.</summary>
public interface IClickHandler
{
    void OnClicked(PointerEvent pointer);
}
