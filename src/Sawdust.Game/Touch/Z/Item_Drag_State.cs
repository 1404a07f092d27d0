namespace Z;

/// <summary>Where a <see cref="DragableItem"/> stands in its drag. The toolkit itself never enters <see cref="performingAction"/>.</summary>
public enum Item_Drag_State
{
    OnOrigin = 0,
    MovingBack = 1,
    Draging = 2,
    performingAction = 3,
}
