namespace Sawdust.Game.Playground.Hub;

/// <summary>The playground's hub: each picture tile opens its game, the home control goes back to the main menu.</summary>
public sealed class PlaygroundHub : Script
{
    public const string SceneName = "Playground";

    public void OpenPuzzle() => World.LoadScene(Puzzle.PuzzleDescription.SceneName);

    public void OpenPaintShop() => World.LoadScene(PaintShop.PaintShopDescription.SceneName);

    public void OpenGarage() => World.LoadScene(Garage.GarageDescription.SceneName);

    /// <summary>Straight out to the delivery yard with the chosen truck (the first one when none was chosen yet).</summary>
    public void OpenYard() => World.LoadScene(Yard.YardDescription.SceneName);

    public void OpenShop() => World.LoadScene(Shop.CoinShopDescription.SceneName);

    public void GoHome() => World.LoadScene("MainMenu");
}
