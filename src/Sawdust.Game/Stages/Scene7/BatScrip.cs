using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// One finished bat of the packing hall. Each time it is shown it wears a new random sticker; it
/// rides in to its rotate button, where the belt stops; the press packs it and sends it on to the
/// loading point with the camera following, and there it can be dragged to the truck.
/// </summary>
public sealed class BatScrip : Script
{
    // Where the bat waits at its rotate button and where it waits to be loaded (local x), and
    // where the camera looks while it is loaded.
    private const float AtButtonX = Scene7Description.AtButtonX;
    private const float AtLoadingX = Scene7Description.AtLoadingX;
    private const float CameraAtLoadingX = Scene7Description.CameraAtLoadingX;
    private const float RideSpeed = Scene7Description.RideSpeed;
    private const float ButtonTurn = Scene7Description.ButtonTurn;
    private const float ButtonTurnSpeed = Scene7Description.ButtonTurnSpeed;
    private const float PushSpeed = Scene7Description.PushSpeed;
    private static readonly Vector2 DragHint = Scene7Description.DragArrow.Release;

    public List<SceneObject> sticker = new();
    public SceneObject rotatebtn = null!;
    public SceneObject packet = null!;
    public Scene7 isMove = null!;
    public SceneObject cam = null!;
    public SceneObject arrow = null!;
    private bool ispressed = true;
    private bool press2;
    public SceneObject arrow2 = null!;

    /// <summary>Entry 0 of the sticker list is never worn.</summary>
    protected override void OnEnabled() => sticker[World.Random.Range(1, 7)].SetActive(true);

    protected override void Start() =>
        World.Tweens.MoveTo(Object, Stage.Request(x: AtButtonX, speed: RideSpeed, callBack: this, onComplete: nameof(EnableBtn)));

    public void EnableBtn()
    {
        arrow.SetActive(true);
        isMove.IsMove = false;
        rotatebtn.GetComponent<Collider>()!.Enabled = true;
    }

    public void OnBtnCliCkRotate()
    {
        arrow.SetActive(false);
        isMove.IsMove = true;
        packet.SetActive(true);
        rotatebtn.GetComponent<Collider>()!.Enabled = false;
        World.Tweens.RotateTo(rotatebtn, Stage.Request(z: ButtonTurn, speed: ButtonTurnSpeed));
        press2 = true;
        World.Tweens.MoveTo(Object, Stage.Request(x: AtLoadingX, speed: RideSpeed, callBack: this, onComplete: nameof(EnableDrag)));
        World.Tweens.MoveTo(cam, Stage.Request(x: CameraAtLoadingX, speed: RideSpeed));
    }

    public void EnableDrag()
    {
        arrow2.SetActive(true);
        arrow2.Transform.LocalPosition = new Vector3(DragHint.X, DragHint.Y, 10f);
        isMove.IsMove = false;
        Object.GetComponent<BoxCollider>()!.Enabled = true;
    }

    /// <summary>The belt's own push, beside the rides, each up to the ride's end point.</summary>
    protected override void Update()
    {
        if (ispressed) Nudge();
        if (Transform.LocalPosition.X >= AtButtonX) ispressed = false;
        if (press2) Nudge();
        if (Transform.LocalPosition.X >= AtLoadingX) press2 = false;
    }

    private void Nudge() => Transform.LocalPosition += new Vector3(PushSpeed * Time.DeltaTime, 0f, 0f);
}
