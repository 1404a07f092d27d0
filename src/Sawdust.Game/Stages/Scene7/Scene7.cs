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

    /// <summary>Home after a finished run: the menu may take its advertisement break.</summary>
    public void OnMainMenu()
    {
        Shell.AdBreak.RunFinished();
        World.LoadScene(Shell.MainMenu.MainMenuDescription.SceneName);
    }

    public void OnRestart() => World.LoadScene(Scene1.Scene1Description.SceneName);

    /// <summary>The end store page, past the grown-ups' gate.</summary>
    public void OnRateUs() => Shell.Gate.GrownUpsGate.Open(World, Shell.GameSettings.Current.EndStorePage);
}
