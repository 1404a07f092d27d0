using Sawdust.Game.Playground;
using Sawdust.Game.Playground.Hub;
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
    /// playground's hub follows, then the scenes of its games (<see cref="PlaygroundGames.All"/>).
    /// </summary>
    public static SceneList Scenes() => new(BuildOrder());

    private static IEnumerable<SceneDescription> BuildOrder()
    {
        yield return new SplashDescription();
        yield return new MainMenuDescription();
        yield return new LevelSelectDescription();
        yield return new Scene1Description();
        yield return new Scene2Description();
        yield return new Scene3Description();
        yield return new Scene4Description();
        yield return new Scene5Description();
        yield return new Scene6Description();
        yield return new Scene7Description();
        yield return new PlaygroundDescription();
        foreach (var game in PlaygroundGames.All)
            foreach (var scene in game.Scenes()) yield return scene;
    }

    private static readonly IReadOnlyList<string> SceneNames = Scenes().Names;

    /// <summary>
    /// The build index of the scene of that name: where the wiring hands a script the index the
    /// design has it load or test. A name that is not in the build is a fault.
    /// </summary>
    public static int BuildIndexOf(string sceneName)
    {
        for (int i = 0; i < SceneNames.Count; i++)
            if (SceneNames[i] == sceneName) return i;
        throw new ArgumentException($"There is no scene called \"{sceneName}\" in the build.", nameof(sceneName));
    }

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
