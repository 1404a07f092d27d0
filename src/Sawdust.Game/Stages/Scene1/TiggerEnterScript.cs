using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The saw's felling zone: when the tree is carried into it, the drag ends for good, the saw stops,
/// and the tree slides and lies down over one second; then the next control appears.
/// </summary>
public sealed class TiggerEnterScript : Script
{
    public Drag itemDrgObject = null!;
    public SceneObject effectObject = null!;
    public Animator saw = null!;
    public SceneObject NextBtn = null!;
    public AudioSource myaudio = null!;

    protected override void OnContactBegin(Collider other)
    {
        Log("Here is enter");
        if (other.Object.Tag != "tree") return;

        myaudio.Enabled = false;
        itemDrgObject.Enabled = false;
        var drag = effectObject.GetComponent<Drag>();
        if (drag is not null) Destroy(drag);
        if (World.Tweens.CountFor(effectObject) > 0) World.Tweens.Cancel(effectObject);
        var pulse = effectObject.GetComponent<Effects.ScaleBtnEffect>();
        if (pulse is not null) Destroy(pulse);
        var body = other.Object.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = true;
        Destroy(saw);

        var arrow = Find(Stage.Arrow);
        if (arrow is not null) Stage.SetArrowVisible(arrow, false);

        World.Tweens.MoveTo(effectObject, new TweenRequest { X = Scene1Description.FelledTreeAt.X, Y = Scene1Description.FelledTreeAt.Y, IsLocal = true, EaseType = EaseType.Linear });
        World.Tweens.RotateTo(effectObject, new TweenRequest
        {
            Z = -90f,
            IsLocal = true,
            EaseType = EaseType.Linear,
            OnComplete = nameof(EnableNext),
            OnCompleteTarget = Object,
        });
    }

    public void EnableNext()
    {
        Log("On");
        // The window makes the next stage's pictures ready while the child reaches for the control.
        World.ExpectScene(Scene2.Scene2Description.SceneName);
        NextBtn.SetActive(true);
    }

    public void NextSceneoprn() => World.LoadScene(Scene2.Scene2Description.SceneName);
}
