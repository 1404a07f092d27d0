using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages;

/// <summary>
/// Lets the player pick up a world object with the pointer, carry it in the plane z = 0 and drop
/// it; dropped without effect it goes back to where it was picked up. It also moves the stage's
/// hint arrow between the place to pick up and the place to drop (a table per build index).
/// </summary>
public sealed class Drag : Script
{
    // Never assigned: its z (0) is the depth of the pointer's screen-to-world conversion.
#pragma warning disable CS0649
    private Vector3 screenPoint;
#pragma warning restore CS0649
    private Vector3 offset;
    private Vector3 startPos;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    /// <summary>Where each stage's arrow goes on pick-up and on release.</summary>
    private readonly record struct ArrowStep(int BuildIndex, string Arrow, Vector2 PickUp, Vector2 Release);

    private static readonly ArrowStep[] ArrowSteps =
    [
        new(3, Stage.Arrow, new(1.06f, 1.5f), new(4.09f, 2.04f)),
        new(5, Stage.Arrow, new(-5.12f, 0.88f), new(-6.99f, -0.77f)),
        new(7, Stage.SecondArrow, new(4.49f, -1.33f), new(7.25f, -0.04f)),
        new(8, Stage.Arrow, new(6.32f, -2.03f), new(1.5f, 1.96f)),
        new(9, Stage.SecondArrow, new(5.44f, 0.92f), new(0.1f, -0.52f)),
    ];

    protected override void OnPress(PointerInfo pointer)
    {
        var body = Object.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = false;
        startPos = Transform.Position;
        offset = Transform.Position - PointerWorld(pointer);
        ArrowStepFor(pickUp: true);
        ActionDownEvent?.Invoke();
    }

    protected override void OnHold(PointerInfo pointer)
    {
        var point = PointerWorld(pointer);
        Transform.Position = new Vector3(point.X + offset.X, point.Y + offset.Y, 0f);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnRelease(PointerInfo pointer)
    {
        World.Input.CursorVisible = true;
        Transform.Position = startPos;
        ArrowStepFor(pickUp: false);
        ActionUpEvent?.Invoke();
    }

    private Vector3 PointerWorld(PointerInfo pointer)
    {
        var camera = Camera.FindMain(World);
        return camera is null
            ? Vector3.Zero
            : camera.ScreenToWorld(new Vector3(pointer.ScreenPosition.X, pointer.ScreenPosition.Y, screenPoint.Z));
    }

    private void ArrowStepFor(bool pickUp)
    {
        int index = World.ActiveSceneIndex;
        foreach (var step in ArrowSteps)
        {
            if (step.BuildIndex != index) continue;
            // In the first stage the arrow follows only the tree.
            if (index == 3 && Object.Name != "tree") return;
            var arrow = Find(step.Arrow);
            if (arrow is null) return;
            if (index == 3 && pickUp) Stage.SetArrowVisible(arrow, true);
            var at = pickUp ? step.PickUp : step.Release;
            arrow.Transform.LocalPosition = new Vector3(at.X, at.Y, 10f);
            return;
        }
    }
}
