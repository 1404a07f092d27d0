using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene4;

/// <summary>Cutting and cleaning: the belt runs from the start; the last control loads the next stage at once.</summary>
public sealed class Scene4 : Script
{
    public List<SceneObject> wheel = new();
    public SceneObject? cam;
    public bool IsMove;

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void NextSceneoprn(int index) => World.LoadScene(index);
}
