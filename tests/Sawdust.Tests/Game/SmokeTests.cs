/*
 * Loads every scene by its index within one run and plays a second of each, so an exception in any
 * fails.
 */
namespace Sawdust.Tests.Game;

public class SmokeTests
{
    [Fact]
    public void Every_scene_of_the_list_opens_and_runs_a_second()
    {
        using var run = new GameTestRun();
        for (int i = 0; i < run.World.Scenes.Count; i++)
        {
            run.World.LoadScene(i);
            run.H.Frame();
            Assert.Equal(i, run.SceneIndex);
            run.H.Seconds(1);
        }
    }
}
