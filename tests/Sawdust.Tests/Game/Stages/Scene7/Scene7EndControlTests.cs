using System.Numerics;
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

    /// <summary>Plays the stage until the end controls are there, unseen at no size, while the backdrop slides in.</summary>
    private static void PlayUntilTheEndControlsWait(GameTestRun run)
    {
        for (int bat = 1; bat <= 3; bat++)
        {
            Scene7Play.Pack(run, bat);
            Scene7Play.Load(run, bat);
        }
        Assert.True(run.H.RunUntil(() => run.H.IsActive("GarageBtn"), maxSeconds: 30), "the end controls never came");
    }

    [Theory]
    [InlineData(640f, 620f, null)]           // the backdrop, low in the middle
    [InlineData(1100f, 400f, null)]          // the backdrop, far to the right
    [InlineData(170f, 215f, "GarageBtn")]    // where the garage button stands
    [InlineData(640f, 215f, "RestartBtn")]   // where play again stands
    public void Taps_while_the_end_controls_pop_in_reach_only_a_control_that_shows_under_them(float x, float y, string? there)
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        PlayUntilTheEndControlsWait(run);
        var pressed = new List<(string Name, float Scale)>();
        foreach (var name in EndThings)
            if (h.Object(name).GetComponent<Sawdust.Platform.Interface.Button>() is { } button)
                button.OnPressDown.Add(() => pressed.Add((name, h.Object(name).Transform.LocalScale.X)));

        // A tap every few frames, from the moment the controls are there (unseen, at no size) until
        // they stand at full size or one of them takes a tap.
        var point = new Vector2(x, y);
        while (pressed.Count == 0 && !EndThings.All(name => h.Object(name).Transform.LocalScale.X >= 1f))
        {
            h.Press(point);
            h.Frame();
            h.Release(point);
            h.Frames(3);
        }

        if (there is null)
        {
            Assert.Empty(pressed);
            Assert.Equal("Scene7", run.SceneName);
            return;
        }
        var (taken, scale) = Assert.Single(pressed);
        Assert.Equal(there, taken);
        Assert.True(scale > 0f, $"{taken} took a tap while it was not yet shown");
    }
}
