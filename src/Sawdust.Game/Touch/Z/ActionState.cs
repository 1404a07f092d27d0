namespace Z;

/// <summary>Whether an <see cref="ActionItem"/> overlaps an object with its tag.</summary>
public enum ActionState
{
    idle = 0,
    inAction = 1,
}
