using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The handle station: its button brings the press down; six seconds later the handle sits on the
/// bat, two seconds after that the belt carries the bat away and the stage's last control shows,
/// and four seconds later the press rests.
/// </summary>
public sealed class OnHandlebuttonClick : Script
{
    public Animator machineAnim = null!;
    public SceneObject handle = null!;
    public SceneObject bat = null!;
    public Scene5 isMove = null!;
    public SceneObject nextbtn = null!;
    public Collider handlebtn = null!;
    public SceneObject? arrow3;

    public void OnHandleBtnClick()
    {
        handlebtn.Enabled = false;
        machineAnim.Enabled = true;
        if (Stage.IsSet(arrow3)) arrow3!.SetActive(false);
        StartSequence(nameof(wait));
    }

    private IEnumerator<Wait> wait()
    {
        yield return Wait.Seconds(Scene5Description.PressHoldsUntil);
        handle.SetActive(true);
        yield return Wait.Seconds(Scene5Description.BatLeavesAfterSeconds);
        isMove.IsMove = true;
        World.Tweens.MoveTo(bat, Stage.Request(x: Scene5Description.BatLeavesToX, speed: 1f));
        nextbtn.SetActive(true);
        yield return Wait.Seconds(Scene5Description.PressStopsAfterSeconds);
        machineAnim.Enabled = false;
    }
}
