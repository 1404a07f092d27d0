using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages;

/// <summary>
/// Lets the player pick up a world object with the pointer, carry it in the plane z = 0 and drop
/// it; dropped without effect it goes back to where it was picked up. It also moves the stage's
/// hint arrow between the place to pick up and the place to drop, as each stage's description says
/// (<c>DragArrow</c>), found by the stage's build index.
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

    /// <summary>The stages whose arrow follows a drag, each with its arrow's places from its own description.</summary>
    private static readonly (int BuildIndex, DragArrow Arrow)[] ArrowSteps =
    [
        (SawdustGame.BuildIndexOf(Scene1.Scene1Description.SceneName), Scene1.Scene1Description.DragArrow),
        (SawdustGame.BuildIndexOf(Scene3.Scene3Description.SceneName), Scene3.Scene3Description.DragArrow),
        (SawdustGame.BuildIndexOf(Scene5.Scene5Description.SceneName), Scene5.Scene5Description.DragArrow),
        (SawdustGame.BuildIndexOf(Scene6.Scene6Description.SceneName), Scene6.Scene6Description.DragArrow),
        (SawdustGame.BuildIndexOf(Scene7.Scene7Description.SceneName), Scene7.Scene7Description.DragArrow),
    ];

    private static readonly int FirstStage = SawdustGame.BuildIndexOf(Scene1.Scene1Description.SceneName);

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
        foreach (var (buildIndex, step) in ArrowSteps)
        {
            if (buildIndex != index) continue;
            // In the first stage the arrow follows only the tree.
            if (index == FirstStage && Object.Name != "tree") return;
            var arrow = Find(step.Arrow);
            if (arrow is null) return;
            if (index == FirstStage && pickUp) Stage.SetArrowVisible(arrow, true);
            var at = pickUp ? step.PickUp : step.Release;
            arrow.Transform.LocalPosition = new Vector3(at.X, at.Y, 10f);
            return;
        }
    }
}
