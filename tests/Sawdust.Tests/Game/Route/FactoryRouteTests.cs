using Sawdust.Tests.Game.Shell;

namespace Sawdust.Tests.Game.Route;

public class FactoryRouteTests
{
    private static readonly string[] FirstPass =
        ["Scene1", "Scene2", "Scene2", "Scene3", "Scene4", "Scene5", "Scene5", "Scene5", "Scene6", "Scene6", "Scene6", "Scene7"];

    private static readonly string[] LaterPass = ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7"];

    [Fact]
    public void The_first_pass_of_a_run_repeats_stages_and_every_later_pass_of_that_run_plays_each_stage_once()
    {
        // From the splash screen, by pointer only, as a child plays it.
        using var run = new GameTestRun(firstScene: "Splash");
        var route = new RouteWalker(run);
        ShellPlay.SplashToMenu(run);
        route.StartFromMainMenu();
        Assert.Equal(FirstPass, route.WalkToTheEnd());

        route.TapEndControl("RestartBtn", leadsTo: "Scene1");
        Assert.Equal(LaterPass, route.WalkToTheEnd());

        route.TapEndControl("HomeBtn", leadsTo: "MainMenu");
        route.StartFromMainMenu();
        Assert.Equal(LaterPass, route.WalkToTheEnd());

        // A new start of the game forgets the counters: the first pass repeats its stages again.
        run.Restart(firstScene: "Scene1");
        Assert.Equal(FirstPass, route.WalkToTheEnd());
    }

    [Fact]
    public void The_progress_sign_counts_the_visits_of_a_repeated_stage_and_stays_away_when_a_stage_is_played_once()
    {
        using var run = new GameTestRun(firstScene: "Scene1");
        var route = new RouteWalker(run);
        route.WalkToTheEnd();
        route.TapEndControl("RestartBtn", leadsTo: "Scene1");
        route.WalkToTheEnd();

        Assert.Equal(
        [
            "Plank 1 of 2", "Plank 2 of 2", // "Scene2", first pass
            "Bat 1 of 3", "Bat 2 of 3", "Bat 3 of 3", // "Scene5"
            "Bat 1 of 3", "Bat 2 of 3", "Bat 3 of 3", // "Scene6"
            "-", "-", "-", // the pass after the play-again control
        ], route.Signs);
    }
}
