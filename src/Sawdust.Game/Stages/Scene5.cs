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
        StartSequence("loadinopen", 2.0f);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        var session = Shell.GameManager.Instance;
        if (session.sceneValue <= 1)
        {
            World.LoadScene("Scene5");
            session.sceneValue++;
        }
        else
        {
            World.LoadScene("Scene6");
        }
    }
}
