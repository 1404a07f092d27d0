using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The work piece on the shaping belt: it rides to the shaping machine and waits for the machine
/// button; the machine shapes it for 13 seconds; then the bat rides on to the glue station with
/// the camera following, and whatever touches it there starts the eight seconds of gluing.
/// Its children by index: 0 and 1 the rough blank, 2 the shaped bat, 3 the offcuts, which get a
/// body of their own when the shaping is done.
/// </summary>
public sealed class MovingForShape : Script
{
    public Scene5 moveBelt = null!;
    public Animator machineAnim = null!;
    public SceneObject cam = null!;
    public SceneObject gluBolltle = null!;
    public SceneObject glu = null!;
    public SceneObject buttonmachine = null!;
    public SceneObject handleBtn = null!;
    public SceneObject arrow = null!;
    public SceneObject arrow2 = null!;
    public SceneObject? arrow3;

    /// <summary>The line written for every contact with the work piece.</summary>
    public const string ContactLine = "Glue Trigger";

    protected override void Start()
    {
        World.Tweens.MoveTo(Object, Stage.Request(x: Scene5Description.MachineStopX, speed: 1f, callBack: this, onComplete: nameof(StopBelt)));
    }

    public void StopBelt()
    {
        arrow.SetActive(true);
        moveBelt.IsMove = false;
        buttonmachine.SetActive(true);
    }

    public void buttonOnClick()
    {
        arrow.SetActive(false);
        buttonmachine.GetComponent<Collider>()!.Enabled = false;
        machineAnim.Enabled = true;
        CallLater(nameof(GoForGilu), Scene5Description.ShapingSeconds);
    }

    public void GoForGilu()
    {
        moveBelt.IsMove = true;
        Object.GetChild(0).SetActive(false);
        Object.GetChild(1).SetActive(false);
        Object.GetChild(2).SetActive(true);
        var offcuts = Object.GetChild(3);
        offcuts.Add(new PhysicsBody());
        offcuts.SetActive(true);
        World.Tweens.MoveTo(Object, Stage.Request(x: Scene5Description.GlueStopX, speed: 1f, callBack: this, onComplete: nameof(StopBeltAgain)));
        World.Tweens.MoveTo(cam, Stage.Request(x: Scene5Description.CameraGlueX, speed: 1f));
    }

    public void StopBeltAgain()
    {
        arrow2.SetActive(true);
        moveBelt.IsMove = false;
    }

    protected override void OnContactBegin(Collider other)
    {
        Log(ContactLine);
        var hint = Find(Stage.SecondArrow);
        if (hint is not null) Destroy(hint);
        gluBolltle.GetComponent<Animator>()!.Enabled = true;
        gluBolltle.GetComponent<Drag>()!.Enabled = false;
        StartSequence(nameof(waitForGilu));
    }

    private IEnumerator<Wait> waitForGilu()
    {
        yield return Wait.Seconds(Scene5Description.GlueSeconds);
        glu.SetActive(true);
        if (Stage.IsSet(arrow3)) arrow3!.SetActive(true);
        gluBolltle.GetComponent<Animator>()!.Enabled = false;
        gluBolltle.GetComponent<Drag>()!.Enabled = true;
        gluBolltle.GetComponent<PhysicsBody>()!.IsKinematic = true;
        handleBtn.GetComponent<Collider>()!.Enabled = true;
    }
}
