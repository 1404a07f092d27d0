using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Interface;

/// <summary>What the interface layer tells an element about a pointer.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in screen units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last notification for this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera current when the pointer was pressed; none for canvases drawn over the screen.</summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The element the press went to.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The element being dragged, during a drag and at its drop.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The topmost element under the pointer.</summary>
    public SceneObject? Under { get; internal set; }
}
