namespace Z;

/// <summary>The touch events an <see cref="Item"/> reports.</summary>
public enum Item_Touch_Events
{
    OnTouchEnter = 0,
    OnTouchExit = 1,
    OnTouchStart = 2,
    OnTouchEnd = 3,
}
