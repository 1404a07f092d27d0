/*
 * Plays stages by pointer in a GameTestRun and checks which scene loads next, with the short
 * factory set on, left at its default, or switched during the run. PlayOnce is the shared step: it
 * plays the current stage, waits for a scene load and returns the scene then current. The last
 * test goes through the pause card and the gate, then restarts the run to see that the choice
 * lasts.
 */
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Route;

/// <summary>The short factory plays each repeated station once; off, the factory repeats as it always did.</summary>
public class ShortFactoryTests
{
    private static GameSettings Short(bool on) => GameSettings.Parse("short_factory = " + (on ? "on" : "off"), _ => { });

    /// <summary>Plays the stage the run is in and gives the scene it leads to.</summary>
    private static string PlayOnce(GameTestRun run)
    {
        string from = run.SceneName;
        int loads = 0;
        // Subscribed before the play begins, so a load that happens while PlayThrough is still
        // running is counted too.
        run.World.SceneLoaded += _ => loads++;
        StagePlays.PlayThrough(run, PlayBy.Pointer);
        Assert.True(run.H.RunUntil(() => loads > 0, maxSeconds: 10), $"{from} never led on");
        run.H.Frame();
        return run.SceneName;
    }

    [Theory]
    [InlineData("Scene2", "Scene3")]
    [InlineData("Scene5", "Scene6")]
    [InlineData("Scene6", "Scene7")]
    public void With_the_short_factory_a_repeated_stage_is_played_once_and_shows_no_count(string stage, string next)
    {
        using var run = new GameTestRun(firstScene: stage, settings: Short(true));
        run.H.Frame();
        Assert.False(run.H.IsActive("counter sign"));

        Assert.Equal(next, PlayOnce(run));
    }

    [Theory]
    [InlineData("Scene2")]
    [InlineData("Scene5")]
    [InlineData("Scene6")]
    public void Off_by_default_a_repeated_stage_comes_again(string stage)
    {
        using var run = new GameTestRun(firstScene: stage);
        // No settings are passed here, so this pins the default itself; without it the repeat
        // below could come from some other setting.
        Assert.False(GameSettings.Current.ShortFactory);
        run.H.Frame();

        Assert.Equal(stage, PlayOnce(run));
    }

    [Fact]
    public void The_pause_card_switches_it_past_the_gate_at_once_and_the_choice_is_kept()
    {
        using var run = new GameTestRun(firstScene: "Scene5");
        run.H.Seconds(0.5);
        run.H.Tap("PauseBtn");
        Assert.Equal("Short factory: off", run.H.Component<Label>(PauseCards.ShortFactoryButton + " label").Text);

        // A child tapping the switch finds the gate, drawn over the pause card.
        run.H.Tap(PauseCards.ShortFactoryButton);
        Assert.True(GateHands.IsShowing(run));
        Assert.True(run.H.Component<Canvas>("GrownUpsGate").SortingOrder > run.H.Component<Canvas>("PauseCard").SortingOrder);
        run.H.Tap("GateCancel");
        // Cancelling the gate must leave the switch as it was, so only the second tap, answered at
        // the gate, turns it on.
        Assert.False(ShortFactory.IsOn(run.World));

        run.H.Tap(PauseCards.ShortFactoryButton);
        GateHands.Pass(run);
        Assert.True(ShortFactory.IsOn(run.World));
        Assert.Equal("Short factory: on", run.H.Component<Label>(PauseCards.ShortFactoryButton + " label").Text);
        Assert.Contains("short factory on", run.Log);
        run.H.Tap("ResumeBtn");

        // This visit of the shaping hall is already its last.
        Assert.Equal("Scene6", PlayOnce(run));

        // Scene2 repeats itself when the switch is off, so arriving at Scene3 shows that the
        // stored choice also steers play after a restart.
        run.Restart("Scene2");
        run.H.Frame();
        Assert.True(ShortFactory.IsOn(run.World));
        Assert.Equal("Scene3", PlayOnce(run));
    }
}
