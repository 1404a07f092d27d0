using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene3;

/// <summary>The hall of the cutting machine: its fans and wheels turn all the time; the last control passes the next build index.</summary>
public sealed class Scene3 : LoadingBarStage
{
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
        ShowLoadingBar();
    }

    protected override void LoadNext() => World.LoadScene(noval);

    protected override int Coming => noval;
}
