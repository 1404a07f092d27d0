using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Playground.Hub;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Game.Playground.Puzzle;
using Sawdust.Game.Playground.Shop;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell.LevelSelect;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Shell.Splash;
using Sawdust.Game.Stages.Scene1;
using Sawdust.Game.Stages.Scene2;
using Sawdust.Game.Stages.Scene3;
using Sawdust.Game.Stages.Scene4;
using Sawdust.Game.Stages.Scene5;
using Sawdust.Game.Stages.Scene6;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game;

/// <summary>The game as a whole: its scene list, and the start of a run.</summary>
public static class SawdustGame
{
    /// <summary>
    /// The scenes in build order. Scripts load scenes by index and test the current index, so the
    /// order is fixed: splash, main menu, level selection, then the seven factory stages. The
    /// playground's hub and its games follow, found by name; the garage sits between the hub (its
    /// index − 1) and the delivery yard (its index + 1), because it goes back and on by index.
    /// </summary>
    public static SceneList Scenes() => new(new SceneDescription[]
    {
        new SplashDescription(),
        new MainMenuDescription(),
        new LevelSelectDescription(),
        new Scene1Description(),
        new Scene2Description(),
        new Scene3Description(),
        new Scene4Description(),
        new Scene5Description(),
        new Scene6Description(),
        new Scene7Description(),
        new PlaygroundDescription(),
        new GarageDescription(),
        new YardDescription(),
        new PuzzleDescription(),
        new PaintShopDescription(),
        new CoinShopDescription(),
    });

    /// <summary>Makes the world of a new run and opens its first scene.</summary>
    public static World Start(WorldOptions options, GameSettings? settings = null, int firstScene = 0)
    {
        var world = new World(options);
        GameRun.Begin(world, settings);
        // Every scene brings the sound keepers along, so whichever scene a run starts in has them.
        world.SceneLoaded += _ =>
        {
            SoundKeepers.Build(world);
            SceneTunes.Apply(world);
        };
        // Every scene counts the play time against the grown-ups' limit; the corner opens again
        // on a menu built anew in the language just chosen.
        Shell.Corner.PlayTimeLimit.KeepOnQuit(world);
        world.SceneLoaded += _ =>
        {
            Shell.Corner.PlayTimeLimit.AddTo(world);
            Shell.Corner.GrownUpsCorner.AfterSceneLoaded(world);
        };
        // Every scene shows the keys' highlight and the frame of a thing carried by tap play.
        world.SceneLoaded += _ => Building.KeyHighlights.Build(world);
        world.Begin(firstScene);
        return world;
    }
}
