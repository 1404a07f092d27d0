/*
 * Turns the belt's wheels on every update while IsMove is set, which Start does. NextSceneoprn
 * ends the stage: it shows the loading bar and starts a timed sequence that hides it and hands
 * over to Stage for the scene change.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages;

/// <summary>Shaping, glue and handle; played three times on the first pass of a run.</summary>
public sealed class Scene5 : Script
{
    public List<SceneObject> wheel = new();
    public bool IsMove;
    public SceneObject loadinbar = null!;

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void NextSceneoprn()
    {
        loadinbar.SetActive(true);
        // The sequence is found by its name as text, so renaming loadinopen must be matched here
        // by hand; 2.0f becomes its duration, a two-second wait.
        StartSequence("loadinopen", 2.0f);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        // Passed by ref, so the call can change the value held by the shared GameManager instance.
        Stage.LoadAgainOrNext(World, ref Shell.GameManager.Instance.sceneValue, "Scene5", "Scene6");
    }
}
