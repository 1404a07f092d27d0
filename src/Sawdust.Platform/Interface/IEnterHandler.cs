namespace Sawdust.Platform.Interface;

/// <summary>Told when a pointer came over the element.</summary>
public interface IEnterHandler
{
    void OnEntered(PointerEvent pointer);
}
