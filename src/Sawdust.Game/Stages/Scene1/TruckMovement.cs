using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The truck of the first stage: it rolls while the move button is held and stops when it is let
/// go; on arrival the camera pans on, the button goes and the hint arrow shows the tree.
/// </summary>
public sealed class TruckMovement : Script
{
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
            X = 8f,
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
        World.Tweens.MoveTo(cam, Stage.Request(x: 1.61f, speed: 1f));
        moveBtn.SetActive(false);
        isTypreMove = false;
        var arrow = Find(Stage.Arrow);
        if (arrow is not null) arrow.Transform.LocalPosition = new Vector3(4.09f, 2.04f, 10f);
        arrow = Find(Stage.Arrow);
        if (arrow is not null) Stage.SetArrowVisible(arrow, true);
    }
}
