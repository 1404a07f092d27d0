namespace Sawdust.Game.Touch;

/// <summary>Which screen axes of a dragged element follow the pointer.</summary>
public enum DragDirection
{
    horizontal = 0,
    vertical = 1,
    both = 2,
}
