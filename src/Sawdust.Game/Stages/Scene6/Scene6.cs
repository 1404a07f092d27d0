/*
 * Keeps the belt's wheels turning while IsMove is true, and chooses from sceneValue2 whether this
 * scene is played again or Scene7 follows.
 */
using Sawdust.Platform.Core;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>Grip and sticker; played three times on the first pass of a run.</summary>
public sealed class Scene6 : LoadingBarStage
{
    /// <summary>
    /// The belt's sound and the bat's grip script are handed this stage too, so the flag governs
    /// more than the wheels.
    /// </summary>
    public bool IsMove;
    public List<SceneObject> wheel = new();

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void NextSceneoprn() => ShowLoadingBar();

    protected override void LoadNext() =>
        Stage.LoadAgainOrNext(World, ref GameManager.Instance.sceneValue2, Scene6Description.SceneName, Scene7.Scene7Description.SceneName);

    /// <summary>
    /// Passes the count by value, so asking what comes next leaves sceneValue2 unchanged; LoadNext
    /// hands it over by ref.
    /// </summary>
    protected override int Coming =>
        SawdustGame.BuildIndexOf(Stage.AgainOrNext(GameManager.Instance.sceneValue2, Scene6Description.SceneName, Scene7.Scene7Description.SceneName));
}
