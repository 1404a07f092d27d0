/*
 * Opens the delivery yard, brings it to each moment when something new comes up, and checks that
 * nothing shown then lies off the screen. The tests drive through the YardPlay helpers: the
 * instruction is tapped away first, then Drive! is held until a card or result is up. Other tests
 * read the instruction's exact words and the places of road and grass, without driving. Each test
 * has its own run, disposed at its end.
 */
using Sawdust.Game.Playground.Yard;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Shell;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>The yard's cards, messages and controls as they come, each on the screen, with the words the level needs.</summary>
public class YardScreenTests
{
    [Fact]
    public void Every_card_message_and_control_of_the_yard_is_on_the_screen_as_it_comes()
    {
        using var run = new GameTestRun(firstScene: "Yard", isAndroid: true);
        run.H.FrameWhen(() => run.H.IsActive("InstructionOk"), maxSeconds: 2);
        Assert.Empty(InterfaceOnScreenTests.OffScreen(run));

        YardPlay.Begin(run);
        for (int n = 1; n <= YardPlay.Cards; n++)
        {
            // Each card as it comes while the child drives on.
            YardPlay.DriveUntil(run, () => run.H.IsActive($"Message {n}"), maxSeconds: 10);
            Assert.Empty(InterfaceOnScreenTests.OffScreen(run));
            // DriveUntil does not report whether its wait succeeded, and a card that never came
            // would leave nothing off the screen to find. The panel being up shows that there was
            // something to check.
            Assert.True(run.H.IsActive("MsgPanel"));
        }

        run.H.PressKey(Sawdust.Platform.Input.Key.Escape);
        Assert.True(run.H.IsActive("GameExit"));
        Assert.Empty(InterfaceOnScreenTests.OffScreen(run));
        // The exit dialog is answered with its stay button before the drive goes on to the
        // delivery.
        run.H.Tap("ExitStayBtn");

        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        Assert.Empty(InterfaceOnScreenTests.OffScreen(run));
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(2, true)]
    public void The_last_levels_card_and_the_card_of_a_lost_level_are_on_the_screen(int level, bool lose)
    {
        using var run = YardPlay.Open(level, stored: level);
        YardPlay.Begin(run);
        // Drive! is never pressed here, so level 2 is lost by waiting; level 6 is won by
        // delivering every crate.
        if (lose) run.H.FrameWhen(() => run.H.IsActive("LevelFailed"), maxSeconds: 70);
        else YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        Assert.True(run.H.IsActive(lose ? "LevelFailed" : "FinalComplete"));
        Assert.Empty(InterfaceOnScreenTests.OffScreen(run));
    }

    [Theory]
    [InlineData(1, "Level 1: hold Drive! and bring the crate of bats\nto the house.")]
    [InlineData(2, "Level 2: bring all 2 crates of bats to the houses\nbefore the clock runs out!")]
    [InlineData(6, "Level 6: bring all 4 crates of bats to the houses\nbefore the clock runs out!")]
    public void The_instruction_reads_out_the_levels_goal(int level, string words)
    {
        using var run = YardPlay.Open(level, stored: level);
        run.H.FrameWhen(() => run.H.IsActive("InstructionOk"), maxSeconds: 2);
        Assert.Equal(words, run.H.Component<Label>("InstructionText").Text);
    }

    [Fact]
    public void The_yards_tune_plays_from_the_start_and_the_road_runs_under_the_truck_to_past_the_longest_levels_end()
    {
        using var run = YardPlay.Open(level: 6, stored: 6);
        Assert.Contains(run.World.Audio.Playing, s => s.IsMusic && s.Loop);

        var truck = YardPlay.Manager(run).Player!.Transform.Position;
        var road = run.World.FindAll<Sawdust.Platform.Rendering.SpriteRenderer>().Where(r => r.Object.Name == "Road").Select(r => r.Object.Transform.Position).ToList();
        var grass = run.World.FindAll<Sawdust.Platform.Rendering.SpriteRenderer>().Where(r => r.Object.Name == "Grass").Select(r => r.Object.Transform.Position).ToList();
        Assert.NotEmpty(road);
        Assert.All(road, r => Assert.True(r.Y < truck.Y, "the road lies under the truck"));
        // Greater Y is higher up. The grass is measured against the first road piece only.
        Assert.All(grass, g => Assert.True(g.Y < road[0].Y, "the grass lies under the road"));
        Assert.Contains(run.World.FindAll<Sawdust.Platform.Rendering.SpriteRenderer>(), r => r.Object.Name == "Roadside Tree");

        // Seen from the camera at its last place, half a screen either side, the road never stops.
        float end = run.H.Component<YardDriver>("YardDriver").RoadEnd - 4f + 9f;
        for (float x = truck.X - 9f; x <= end; x += 0.5f)
        {
            // Each point needs a piece centred within 9 units: centres 18 apart just pass, while
            // centres 20 apart leave the middle 10 from both and fail.
            Assert.Contains(road, r => Math.Abs(r.X - x) <= 9f);
            Assert.Contains(grass, g => Math.Abs(g.X - x) <= 9f);
        }
    }
}
