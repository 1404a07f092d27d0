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
        StartSequence("loadinopen", 2.0f);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        var session = Shell.GameManager.Instance;
        if (session.sceneValue2 <= 1)
        {
            World.LoadScene("Scene6");
            session.sceneValue2++;
        }
        else
        {
            World.LoadScene("Scene7");
        }
    }
}
