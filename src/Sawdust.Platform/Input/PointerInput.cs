namespace Sawdust.Platform.Input;

/// <summary>One thing a pointer did, as the host reported it, in the order it happened.</summary>
public sealed class PointerInput
{
    public PointerEventKind Kind { get; init; }
    public int Id { get; init; }
    public Vector2 Position { get; init; }

    /// <summary>Set when an interface element took the press, so world objects underneath do not get it.</summary>
    public bool CaughtByInterface { get; set; }
}
