using Sawdust.Desktop.Pictures;
using Sawdust.Game;
using Sawdust.Platform.Core;
using Sawdust.Tests.Game.Shell;

namespace Sawdust.Tests.Game.Route;

/// <summary>
/// The game says which scene comes while a loading bar is up or a stage's last control shows, so
/// the window can make its pictures ready; a sketch of a scene shows the pictures it will want without touching the game played.
/// </summary>
public class SceneComingTests
{
    [Fact]
    public void Every_stage_of_the_factory_is_said_before_it_comes_and_no_load_was_said_wrongly()
    {
        using var run = new GameTestRun(firstScene: "Splash");
        var loads = new List<(string From, string To, string Said)>();
        var names = run.World.Scenes.Names;
        run.World.SceneLoading += index =>
            loads.Add((run.SceneName, names[index], run.World.SceneComing < 0 ? "-" : names[run.World.SceneComing]));
        ShellPlay.SplashToMenu(run);
        var route = new RouteWalker(run);
        route.StartFromMainMenu();
        route.WalkToTheEnd();

        // Said before: the level's wait, every stage that leaves through the loading bar, and the
        // stages whose last control shows a while before it is pressed.
        string[] saidAhead = ["LevelSelect", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6"];
        var expected = loads.Where(l => saidAhead.Contains(l.From)).ToList();
        Assert.Equal(12, expected.Count);
        Assert.All(expected, l => Assert.Equal(l.To, l.Said));
        // Never another scene than the one that came.
        Assert.All(loads, l => Assert.Contains(l.Said, new[] { "-", l.To }));
        // And forgotten once it came.
        Assert.Equal(-1, run.World.SceneComing);
    }

    public static TheoryData<string> EveryScene()
    {
        var data = new TheoryData<string>();
        foreach (var name in SawdustGame.Scenes().Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void A_sketch_of_a_scene_wants_pictures_of_that_scene_only_and_leaves_the_game_played_as_it_was(string scene)
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        int objects = run.World.Objects.Count, active = run.World.ActiveSceneIndex;
        var log = run.Log.Count;

        var sketched = new HashSet<string>();
        ScenePictures.Collect(World.Sketch(run.World.Scenes, run.World.Scenes.IndexOfExisting(scene)), sketched);

        Assert.Equal((objects, active, log), (run.World.Objects.Count, run.World.ActiveSceneIndex, run.Log.Count));
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);

        // The scene itself, opened as a child comes to it.
        run.Restart(firstScene: scene);
        var real = new HashSet<string>();
        ScenePictures.Collect(run.World, real);
        Assert.NotEmpty(sketched);
        Assert.Subset(real, sketched);
        // Most of what the scene shows is known ahead (the rest, the pieces every scene adds, come as it loads).
        Assert.True(sketched.Count * 10 >= real.Count * 7, $"{scene}: the sketch knew {sketched.Count} of {real.Count} pictures");
    }
}
