/*
 * Counts logs touching the machine's mouth and, on the third, starts a timed sequence that pans
 * the camera and reveals the shaped pieces one by one, then the next control. OnContactBegin does
 * the intake and wait does the finale. PiecesOnTheWay polls LogsReceived and the pieces' active
 * state to steer its blank, so the count and the reveal order here also drive that animation.
 */
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene3;

/// <summary>
/// The mouth of the cutting machine: it takes each log carried into it and draws it in; after the
/// third it runs the machine, pans the camera and brings out the three shaped pieces.
/// </summary>
public sealed class MachineCutTrigger : Script
{
    private int cunt;
    public SceneObject cam = null!;
    public SceneObject ShapedWood = null!;
    public SceneObject ShapedWood2 = null!;
    public SceneObject ShapedWood3 = null!;
    public SceneObject arrowbtn = null!;
    public ParticleEffect? partical;
    public AudioSource? myaudio;

    /// <summary>Logs received so far.</summary>
    public int LogsReceived => cunt;

    protected override void OnContactBegin(Collider other)
    {
        var log = other.Object;
        if (log.Tag == "1")
        {
            // The hint arrow is touched only when the active scene is Scene3; elsewhere the intake
            // runs without it.
            bool feedingHall = World.ActiveSceneIndex == SawdustGame.BuildIndexOf(Scene3Description.SceneName);
            if (feedingHall) Stage.PlaceArrow(World, Scene3Description.DragArrow.Arrow, Scene3Description.DragArrow.Release.X, Scene3Description.DragArrow.Release.Y);
            if (partical is not null && !partical.IsDestroyed) partical.Play();
            var drag = log.GetComponent<Drag>();
            // The Drag goes before the log is placed and tweened, so the player can no longer pull
            // it back out.
            if (drag is not null) Destroy(drag);
            log.Transform.LocalPosition = new Vector3(Scene3Description.TakenAt, 0f);
            World.Tweens.MoveTo(log, Stage.Request(x: Scene3Description.DrawnInX, speed: 1f));
            cunt++;
            // An exact match after the increment starts the sequence once; a fourth log would be
            // drawn in without restarting it.
            if (cunt == 3)
            {
                StartSequence(wait());
                if (feedingHall)
                {
                    var arrow = Find(Stage.Arrow);
                    if (arrow is not null) Destroy(arrow);
                }
            }
        }
        // Outside the tag check, so contact with an untagged object plays the sound too.
        if (myaudio is not null && !myaudio.IsDestroyed) myaudio.Play();
    }

    private IEnumerator<Wait> wait()
    {
        yield return Wait.Seconds(Scene3Description.PanAfterSeconds);
        // The pan is not waited for: the piece timer starts together with it.
        World.Tweens.MoveTo(cam, Stage.Request(x: Scene3Description.CameraPanX, speed: 1f));
        yield return Wait.Seconds(Scene3Description.PieceEverySeconds);
        // Activating a piece makes the blank head for the first one in its list that is still
        // inactive.
        ShapedWood.SetActive(true);
        yield return Wait.Seconds(Scene3Description.PieceEverySeconds);
        ShapedWood2.SetActive(true);
        yield return Wait.Seconds(Scene3Description.PieceEverySeconds);
        ShapedWood3.SetActive(true);
        yield return Wait.Seconds(Scene3Description.NextAfterSeconds);
        arrowbtn.SetActive(true);
    }
}
