using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene4;

/// <summary>
/// The clean control of the cutter: the machine comes down and is cleaned, the belt carries the
/// cut piece off, and the next piece comes in (after the third, the stage's last control shows).
/// </summary>
public sealed class CleanMachineButton : Script
{
    public SceneObject cam = null!;
    public SceneObject machine = null!;
    public ParticleEffect partical = null!;
    private int count;
    public List<SceneObject> wooobat = new();
    public SceneObject nextbtn = null!;
    public Scene4 ismove = null!;
    public SceneObject? arrow2;

    public void OnCleanButtonclick()
    {
        if (Stage.IsSet(arrow2)) arrow2!.SetActive(false);
        var button = Object.GetComponent<Collider>();
        if (button is not null) button.Enabled = false;
        World.Tweens.MoveTo(machine, Stage.Request(y: Scene4Description.HeadDownY, speed: 1f));
        StartSequence(PlayPartical());
    }

    private IEnumerator<Wait> PlayPartical()
    {
        Log("Count" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return Wait.Seconds(Scene4Description.BubblesAfterSeconds);
        partical.Play();
        yield return Wait.Seconds(Scene4Description.PieceLeavesAfterSeconds);
        ismove.IsMove = true;
        World.Tweens.MoveTo(machine, Stage.Request(y: Scene4Description.HeadUpY, speed: 1f));
        World.Tweens.MoveTo(wooobat[count], Stage.Request(x: 15f, speed: 1f, callBack: this, onComplete: nameof(disableBAt)));
        count++;
        yield return Wait.Seconds(Scene4Description.NextPieceAfterSeconds);
        if (count == 3)
        {
            // The window makes the next stage's pictures ready while the child reaches for the control.
            World.ExpectScene(Scene5.Scene5Description.SceneName);
            nextbtn.SetActive(true);
            yield return Wait.Seconds(Scene4Description.NextPieceAfterSeconds);
        }
        if (count <= 2)
        {
            wooobat[count].SetActive(true);
            World.Tweens.MoveTo(cam, Stage.Request(x: Scene4Description.CameraStartX, speed: 5f));
        }
    }

    public void disableBAt()
    {
        Log("hererere");
        wooobat[count - 1].SetActive(false);
    }
}
