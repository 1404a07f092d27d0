using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Interface;

/// <summary>Something drawn in an interface element. A raycast target catches pointers (and so blocks what lies below).</summary>
public abstract class Graphic : Component
{
    public Colour Colour { get; set; } = Colour.White;

    public bool RaycastTarget { get; set; } = true;
}
