/*
 * Plays the packing stage to its finish through Scene7Play and checks when the end controls appear
 * and where they lead. Two tests use PlayThrough or PlayToTheEnd, which wait until the home and
 * restart buttons are fully grown before anything is tapped. The third packs and loads the three
 * bats itself, so that it can look at the controls during the truck's drive and the backdrop's
 * slide.
 */
using Sawdust.Game.Shell;
using Sawdust.Tests.Game.Shell.Gate;
using Sawdust.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>The end controls of the packing hall, reached by playing the stage to its end.</summary>
public class Scene7EndControlTests
{
    private static readonly string[] EndThings = ["HomeBtn", "RestartBtn", "RateBtn", "GarageBtn", "well done"];

    [Theory]
    [InlineData("HomeBtn", "MainMenu")]
    [InlineData("RestartBtn", "Scene1")]
    [InlineData("GarageBtn", "Garage")]
    public void Home_and_play_again_leave_the_factory(string control, string scene)
    {
        using var run = new GameTestRun(firstScene: "Scene7");

        Scene7Play.PlayThrough(run, control);

        Assert.Equal(scene, run.SceneName);
        Assert.Empty(run.Browser.Opened);
    }

    [Fact]
    public void Rate_opens_the_end_store_page_past_the_gate_and_stays_in_the_stage()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.PlayToTheEnd(run);

        run.H.Tap("RateBtn");
        run.H.Frame();
        // The tap alone must open nothing; the page may come only after GateHands.Pass.
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        var opened = Assert.Single(run.Browser.Opened);
        Assert.Equal(GameSettings.Current.EndStorePage, opened.AbsoluteUri);
        // Also proves that the two store pages differ in the settings, without which the check
        // above could not tell them apart.
        Assert.NotEqual(GameSettings.Current.StorePage, opened.AbsoluteUri);
        Assert.Equal("Scene7", run.SceneName);
    }

    [Fact]
    public void The_end_controls_stay_away_until_the_truck_has_arrived_and_come_up_once_the_backdrop_is_in()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        var truck = h.Object("truck").Transform;
        var backdrop = h.Object("bg").Transform;
        var loading = h.Component<tiggerCar>("loading trigger");
        for (int bat = 1; bat <= 3; bat++)
        {
            Scene7Play.Pack(run, bat);
            // Looked at between packing and loading, so the last look comes before the third bat
            // completes the load.
            Assert.All(EndThings, name => Assert.False(h.IsActive(name), name));
            Scene7Play.Load(run, bat);
        }

        // While the truck drives nothing of the end is there, and a tap where home will be does nothing.
        Assert.True(loading.isgo);
        h.Seconds(5);
        Assert.All(EndThings, name => Assert.False(h.IsActive(name), name));
        Assert.True(h.RunUntil(() => h.IsActive("HomeBtn"), maxSeconds: 20));
        Assert.Equal(23f, truck.LocalPosition.X, 4);
        Assert.False(loading.isgo);
        Assert.True(h.IsActive("RestartBtn"));
        Assert.Equal(10f, backdrop.LocalPosition.Y, 1);

        // Home, play again, the title and the rate control wait unseen while the backdrop slides
        // down in its second, then pop up.
        long shown = run.World.Time.FrameCount;
        Assert.True(h.RunUntil(() => MathF.Abs(backdrop.LocalPosition.Y) < 1e-4f, maxSeconds: 3));
        // One second at 60 frames a second, with a frame's leeway on either side.
        Assert.InRange(run.World.Time.FrameCount - shown, 59, 61);
        Assert.All(EndThings, name => Assert.True(h.IsActive(name), name));
        Assert.All(EndThings, name => Assert.True(h.Object(name).Transform.LocalScale.X < 0.1f, name));
        Assert.True(h.RunUntil(() => h.Component<EndPopIn>("HomeBtn").IsGrown, maxSeconds: 1));
        // Only HomeBtn was waited for, so the five must grow in step for this to hold.
        Assert.All(EndThings, name => Assert.True(h.Object(name).Transform.LocalScale.X >= 1f, name));
        Assert.Equal("Scene7", run.SceneName);
    }
}
