/*
 * Turns the belt's wheels each frame while IsMove is set, and answers the next button by showing
 * the loading bar.
 */
using Sawdust.Platform.Core;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>Shaping, glue and handle; played three times on the first pass of a run.</summary>
public sealed class Scene5 : LoadingBarStage
{
    public List<SceneObject> wheel = new();
    /// <summary>
    /// The handle station also sets this, and the belt sound polls it.
    /// </summary>
    public bool IsMove;

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void NextSceneoprn() => ShowLoadingBar();

    protected override void LoadNext() =>
        Stage.LoadAgainOrNext(World, ref GameManager.Instance.sceneValue, Scene5Description.SceneName, Scene6.Scene6Description.SceneName);

    /// <summary>
    /// Passes sceneValue by value, unlike the ref in LoadNext, so asking cannot reassign it.
    /// </summary>
    protected override int Coming =>
        SawdustGame.BuildIndexOf(Stage.AgainOrNext(GameManager.Instance.sceneValue, Scene5Description.SceneName, Scene6.Scene6Description.SceneName));
}
