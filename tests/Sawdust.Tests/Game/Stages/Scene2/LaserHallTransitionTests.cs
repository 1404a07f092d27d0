using Sawdust.Game.Stages.Scene2;
using Sawdust.Game.Stages.Scene3;
using Sawdust.Platform.Host;

namespace Sawdust.Tests.Game.Stages.Scene2;

/// <summary>How the laser hall is left: the loading bar for two seconds, and the hall played twice on the first pass of a run.</summary>
public sealed class LaserHallTransitionTests : IDisposable
{
    private readonly GameTestRun run = new(firstScene: "Scene2");

    private Harness H => run.H;

    public void Dispose() => run.Dispose();

    /// <summary>Plays the hall as a child would, up to the next button showing.</summary>
    private void PlayToTheNextButton()
    {
        Assert.True(H.RunUntil(() => H.IsActive("greenBtn")));
        H.Tap("greenBtn");
        H.Tap("redBtn");
        Assert.True(H.RunUntil(() => H.IsActive("arrowbtn")));
    }

    /// <summary>Taps the next button and counts the frames drawn with the loading bar up, until the next scene is there.</summary>
    private int LeaveAndCountFramesWithTheBar()
    {
        var bar = H.Object("loadinbar");
        var hall = H.Object("Scene2");
        H.Press("arrowbtn");
        int shown = 0;
        while (!hall.IsDestroyed)
        {
            Assert.True(bar.ActiveSelf, "the bar went down while the hall was still there");
            shown++;
            Assert.True(shown < 600, "the next scene never came");
            H.Frame();
        }
        // The bar was taken down before the load replaced the hall.
        Assert.False(bar.ActiveSelf);
        H.Release();
        return shown;
    }

    [Fact]
    public void The_loading_bar_stands_for_exactly_two_seconds_and_is_down_before_the_load()
    {
        PlayToTheNextButton();
        Assert.False(H.IsActive("loadinbar"));

        Assert.Equal(2 * 60, LeaveAndCountFramesWithTheBar());
    }

    [Fact]
    public void The_first_pass_plays_the_laser_hall_twice_then_the_log_hall_and_later_passes_once()
    {
        PlayToTheNextButton();
        LeaveAndCountFramesWithTheBar();
        Assert.Equal("Scene2", run.SceneName);

        PlayToTheNextButton();
        LeaveAndCountFramesWithTheBar();
        Assert.Equal("Scene3", run.SceneName);

        // Back in the laser hall in the same run (the counter is not reset): once is enough now.
        run.World.LoadScene(4);
        H.Frame();
        PlayToTheNextButton();
        LeaveAndCountFramesWithTheBar();
        Assert.Equal("Scene3", run.SceneName);
    }
}
