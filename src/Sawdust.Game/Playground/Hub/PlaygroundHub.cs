namespace Sawdust.Game.Playground.Hub;

/// <summary>The playground's hub: each picture tile opens its game, the home control goes back to the main menu.</summary>
public sealed class PlaygroundHub : Script
{
    public const string SceneName = "Playground";

    /// <summary>Opens a playground game by its scene name.</summary>
    public void Open(string sceneName) => World.LoadScene(sceneName);

    public void GoHome() => World.LoadScene(Shell.MainMenu.MainMenuDescription.SceneName);
}
