using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages;

/// <summary>The hall of the cutting machine: its fans and wheels turn all the time; the last control passes the next build index.</summary>
public sealed class Scene3 : Script
{
    public SceneObject loadinbar = null!;
    public List<SceneObject> fans = new();
    private int noval;
    public List<SceneObject> wheel = new();

    protected override void Update()
    {
        Stage.TurnWheels(fans, 3, 4f);
        Stage.TurnWheels(wheel, 5, -4f);
    }

    public void NextSceneoprn(int index)
    {
        noval = index;
        loadinbar.SetActive(true);
        StartSequence("loadinopen", 2.0f);
    }

    private IEnumerator<Wait> loadinopen(float duration)
    {
        yield return Wait.Seconds(duration);
        loadinbar.SetActive(false);
        World.LoadScene(noval);
    }
}
