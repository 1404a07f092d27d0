/*
 * Waits inside a step sequence accept zero or a positive finite number of seconds; other values
 * throw. The tests check this on the wait itself and then inside a running sequence, in a world
 * with one empty scene stepped at 60 frames a second.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Timing;

namespace Sawdust.Tests.Platform.Timing;

public class WaitTests
{
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void A_wait_that_is_not_a_plain_number_of_seconds_is_refused(float seconds)
    {
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Seconds(seconds));
        Assert.Equal("seconds", fault.ParamName);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sequence_that_asks_for_a_bad_wait_fails_at_that_step_and_is_over(float seconds)
    {
        var (world, _) = OneScene();
        var s = world.CreateObject("s").Add(new Sequencer());

        // The first step runs inside the start call, so the exception from the bad wait comes
        // straight out to the caller.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.StartSequence(s.WaitSeconds(seconds)));

        Assert.Equal(["before @0"], s.Steps);
        // Failing still unwinds the sequence: its finally block runs and it is no longer counted
        // as running.
        Assert.True(s.FinallyRan);
        Assert.Equal(0, world.Sequences.RunningCount);
    }

    [Fact]
    public void A_wait_of_no_seconds_goes_on_in_the_next_frame()
    {
        var (world, harness) = OneScene();
        var s = world.CreateObject("s").Add(new Sequencer());
        s.StartSequence(s.WaitSeconds(0f));

        harness.Frame();
        // Zero seconds still gives up the current frame; the sequence does not run on within the
        // start call.
        Assert.Equal(["before @0", "after @1"], s.Steps);
        harness.Frame();
        Assert.Equal(["before @0", "after @1", "again @2"], s.Steps);
    }

    private static (World World, Harness Harness) OneScene()
    {
        var world = new World(new WorldOptions { Scenes = new SceneList([new TestScene("Test", _ => { })]) });
        world.Begin();
        return (world, new Harness(world, 1f / 60f));
    }
}
