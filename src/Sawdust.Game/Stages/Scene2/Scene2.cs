/*
 * Runs the laser check as a chain in which each step unlocks the next: Start sends the plank in
 * and schedules Disable, which stops the belt and offers the green button. OnGreenClick offers the
 * red button, and OnRedClick starts the wait sequence that finishes the check and shows the last
 * control. IsMove is the shared belt state, read by Update here and by the belt sound and waiting
 * finger set up in Scene2Description. That class must fill the object fields before Start runs.
 */
using Sawdust.Platform.Core;
using Sawdust.Game.Shell;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene2;

/// <summary>
/// Laser inspection: the wood rides in, the belt stops at 8 seconds, the player switches on the
/// green laser and then the red one, the tick shows, the wood rides out and the last control
/// appears. On the first pass of a run the stage is played twice.
/// </summary>
public sealed class Scene2 : LoadingBarStage
{
    public SceneObject wood = null!;
    public SceneObject greenLaser = null!;
    public SceneObject redLaser = null!;
    public SceneObject greenBtn = null!;
    public SceneObject redBtn = null!;
    public SceneObject arrowbtn = null!;
    public SceneObject Wood2 = null!;
    public SceneObject tick = null!;
    public SceneObject arrow1 = null!;
    public SceneObject? arrow2;
    public List<SceneObject> wheel = new();
    public bool IsMove;

    protected override void Start()
    {
        IsMove = true;
        // The plank covers 7.5 units (x from -7.5 to 0) at speed 1, so it arrives half a second
        // before the belt stops at 8 seconds.
        World.Tweens.MoveTo(wood, Stage.Request(x: Scene2Description.WoodInPlaceX, speed: 1f));
        CallLater(nameof(Disable), Scene2Description.BeltStopsAfterSeconds);
    }

    protected override void Update()
    {
        // 13 matches the count given to Belts.Lay, which fills the wheel list.
        if (IsMove) Stage.TurnWheels(wheel, 13, -4f);
    }

    public void Disable()
    {
        Log("Moveflse");
        IsMove = false;
        arrow1.SetActive(true);
        greenBtn.SetActive(true);
    }

    public void OnGreenClick()
    {
        var arrow = Find(Stage.Arrow);
        if (arrow is not null) Destroy(arrow);
        if (Stage.IsSet(arrow2)) arrow2!.SetActive(true);
        World.Tweens.ScaleTo(greenLaser, Stage.Request(y: Scene2Description.GreenBeamScale, speed: 1f));
        redBtn.SetActive(true);
    }

    public void OnRedClick()
    {
        if (Stage.IsSet(arrow2)) Destroy(arrow2!);
        World.Tweens.ScaleTo(redLaser, Stage.Request(y: Scene2Description.RedBeamScale, speed: 1f));
        // The red beam grows from 0.06 to 1.55 at speed 1, about 1.5 seconds, so it reaches the
        // plank before the sequence's first 2-second wait ends.
        StartSequence(wait());
    }

    private IEnumerator<Wait> wait()
    {
        yield return Wait.Seconds(Scene2Description.LasersOffAfterSeconds);
        greenLaser.SetActive(false);
        redLaser.SetActive(false);
        Wood2.SetActive(true);
        tick.SetActive(true);
        yield return Wait.Seconds(Scene2Description.WoodLeavesAfterSeconds);
        IsMove = true;
        // At speed 2 the 10 units take 5 seconds, so the control appears after 3, with the plank
        // near x = 6 and still moving.
        World.Tweens.MoveTo(wood, Stage.Request(x: Scene2Description.WoodOutX, speed: 2f));
        yield return Wait.Seconds(Scene2Description.NextAfterSeconds);
        arrowbtn.SetActive(true);
    }

    public void NextSceneoprn() => ShowLoadingBar();

    protected override void LoadNext() =>
        Stage.LoadAgainOrNext(World, ref GameManager.Instance.sceneValue4, Scene2Description.SceneName, Scene3.Scene3Description.SceneName);

    /// <summary>
    /// Takes the pass counter by value, unlike LoadNext, which hands it over by ref, so asking for
    /// the coming scene leaves the counter as it was.
    /// </summary>
    protected override int Coming =>
        SawdustGame.BuildIndexOf(Stage.AgainOrNext(GameManager.Instance.sceneValue4, Scene2Description.SceneName, Scene3.Scene3Description.SceneName));
}
