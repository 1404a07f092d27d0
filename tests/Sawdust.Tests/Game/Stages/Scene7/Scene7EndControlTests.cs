using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Game.Shell;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Stages.Scene7;

public class Scene7EndControlTests
{
    [Theory]
    [InlineData("HomeBtn", "MainMenu")]
    [InlineData("RestartBtn", "Scene1")]
    public void Home_and_play_again_leave_the_factory(string control, string scene)
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        run.H.Frame();

        run.H.Tap(control);

        Assert.Equal(scene, run.SceneName);
        Assert.Empty(run.Browser.Opened);
    }

    [Fact]
    public void Rate_opens_the_end_store_page_past_the_gate_and_stays_in_the_stage()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        run.H.Frame();

        run.H.Tap("RateBtn");
        run.H.Frame();
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        var opened = Assert.Single(run.Browser.Opened);
        Assert.Equal(GameSettings.Current.EndStorePage, opened.AbsoluteUri);
        Assert.NotEqual(GameSettings.Current.StorePage, opened.AbsoluteUri);
        Assert.Equal("Scene7", run.SceneName);
    }
}
