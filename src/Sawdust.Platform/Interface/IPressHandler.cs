namespace Sawdust.Platform.Interface;

/// <summary>Told when a pointer went down on the element.</summary>
public interface IPressHandler
{
    void OnPressed(PointerEvent pointer);
}
