using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>Finishing, packing and delivery; its end controls go home, play again or open the store page.</summary>
public sealed class Scene7 : Script
{
    public bool IsMove;
    public List<SceneObject> wheel = new();

    protected override void Start() => IsMove = true;

    protected override void Update()
    {
        if (IsMove) Stage.TurnWheels(wheel, wheel.Count, -4f);
    }

    public void OnMainMenu() => World.LoadScene("MainMenu");

    public void OnRestart() => World.LoadScene("Scene1");

    public void OnRateUs() => World.Browser.Open(Shell.GameSettings.Current.EndStorePage);
}
