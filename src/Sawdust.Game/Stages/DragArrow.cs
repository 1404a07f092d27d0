namespace Sawdust.Game.Stages;

/// <summary>
/// Where <see cref="Drag"/> puts a stage's hint arrow (local to the camera, z = 10): on
/// <paramref name="PickUp"/> it points at where the carried thing goes, on <paramref name="Release"/>
/// back at the thing, which is also where the stage first shows it.
/// </summary>
public readonly record struct DragArrow(string Arrow, Vector2 PickUp, Vector2 Release);
