/*
 * Turns the wheels each frame while IsMove holds; NextSceneoprn shows the loading bar for two
 * seconds, then loads Scene6 again or Scene7.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages;

/// <summary>Grip and sticker; played three times on the first pass of a run.</summary>
public sealed class Scene6 : Script
{
    public SceneObject loadinbar = null!;
    public bool IsMove;
    public List<SceneObject> wheel = new();

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void NextSceneoprn()
    {
        loadinbar.SetActive(true);
        // Started by name, so renaming loadinopen means changing this string too.
        StartSequence("loadinopen", 2.0f);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        // Passed by ref, so the call can update the shared count.
        Stage.LoadAgainOrNext(World, ref Shell.GameManager.Instance.sceneValue2, "Scene6", "Scene7");
    }
}
