using Sawdust.Game.Scenes;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game;

/// <summary>The game as a whole: its scene list, and the start of a run.</summary>
public static class SawdustGame
{
    /// <summary>
    /// The scenes in build order. Scripts load scenes by index and test the current index, so the
    /// order is fixed: splash, main menu, level selection, then the seven factory stages.
    /// </summary>
    public static SceneList Scenes() => new(new SceneDescription[]
    {
        new SplashScene(),
        new MainMenuScene(),
        new LevelSelectScene(),
        new Scene1Stage(),
        new Scene2Stage(),
        new Scene3Stage(),
        new Scene4Stage(),
        new Scene5Stage(),
        new Scene6Stage(),
        new Scene7Stage(),
    });

    /// <summary>Makes the world of a new run and opens its first scene.</summary>
    public static World Start(WorldOptions options, GameSettings? settings = null, int firstScene = 0)
    {
        var world = new World(options);
        GameRun.Begin(world, settings);
        world.Begin(firstScene);
        return world;
    }
}
