namespace Sawdust.Platform.Interface;

/// <summary>Told when a pointer left the element.</summary>
public interface IExitHandler
{
    void OnExited(PointerEvent pointer);
}
