using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The truck of the first stage: it rolls while the move button is held and stops when it is let
/// go; on arrival the camera pans on, the button goes and the hint arrow shows the tree.
/// </summary>
public sealed class TruckMovement : Script
{
    /// <summary>Where the truck's drive ends (local x).</summary>
    public const float TruckStopX = 8f;

    /// <summary>Where the camera pans to when the truck has arrived (local x).</summary>
    public const float CameraStopX = 1.61f;

    /// <summary>Where the hint arrow then points: at the tree.</summary>
    public static readonly Vector3 ArrowAtTree = new(Scene1Description.DragArrow.Release, 10f);

    public List<SceneObject> tyres = new();
    public SceneObject car = null!;
    public SceneObject moveBtn = null!;
    public SceneObject cam = null!;
    private bool isTypreMove;

    /// <summary>True while the tyres turn.</summary>
    public bool TyresTurning => isTypreMove;

    public void OnPointerDown()
    {
        isTypreMove = true;
        World.Tweens.Resume(car);
        World.Tweens.MoveTo(car, new TweenRequest
        {
            X = TruckStopX,
            IsLocal = true,
            Speed = 2f,
            EaseType = EaseType.Linear,
            OnComplete = nameof(DisableControl),
            Target = Object,
        });
    }

    public void OnPointerUp()
    {
        isTypreMove = false;
        World.Tweens.Pause(car);
    }

    protected override void Update()
    {
        if (!isTypreMove) return;
        for (int i = 0; i < 4; i++) tyres[i].Transform.Rotate(0f, 0f, -10f);
    }

    public void DisableControl()
    {
        World.Tweens.MoveTo(cam, Stage.Request(x: CameraStopX, speed: 1f));
        moveBtn.SetActive(false);
        isTypreMove = false;
        var arrow = Find(Stage.Arrow);
        if (arrow is not null) arrow.Transform.LocalPosition = ArrowAtTree;
        arrow = Find(Stage.Arrow);
        if (arrow is not null) Stage.SetArrowVisible(arrow, true);
    }
}
