using System.Numerics;

namespace Sawdust.Desktop.Input;

/// <summary>One change the window reported, with the mouse where it was then (in window pixels).</summary>
internal readonly record struct WindowInput(WindowInputKind Kind, Vector2 At);
