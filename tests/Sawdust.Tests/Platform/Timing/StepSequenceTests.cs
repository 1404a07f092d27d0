/*
 * Step sequences are started directly or by method name, and each step is logged with the number
 * of the frame it ran in. The expected strings therefore pin both the order and the exact frame of
 * resumption. The first step runs inside the start call itself, and later steps run as frames
 * advance. Other tests end a sequence early, by deactivating, destroying or stopping, and check
 * that its finally block runs and that it does not come back.
 */
using Sawdust.Platform.Core;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Timing;

public class StepSequenceTests
{
    [Theory]
    [InlineData(60, 2f, 120)]
    [InlineData(30, 2f, 60)]
    [InlineData(50, 2f, 100)]
    [InlineData(60, 0.5f, 30)]
    public void A_wait_in_game_seconds_is_over_after_exactly_that_many_frames(int fps, float seconds, int frames)
    {
        var t = GameTestRun.Engine(fps: fps);
        var s = t.Make("s").Add(new Sequencer());
        // Moves the clock to frame 1, so the log shows that the first step is stamped with the
        // frame of the start call and not with the next one.
        t.H.Frame();
        s.StartSequence(s.WaitSeconds(seconds));

        t.H.Frames(frames - 1);
        Assert.Equal(["before @1"], s.Steps);
        t.H.Frame();
        // The wait counts from the start frame: 2 s at 60 fps begun in frame 1 ends in frame 121.
        Assert.Equal(["before @1", $"after @{1 + frames}"], s.Steps);
        t.H.Frames(frames);
        // A second wait of equal length begins where the first ended, so the same case logs its
        // last step in frame 241.
        Assert.Equal($"again @{1 + 2 * frames}", s.Steps[^1]);
        Assert.True(s.FinallyRan);
        Assert.Equal(0, t.World.Sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_started_by_name_gets_its_arguments_and_steps_once_a_frame()
    {
        var t = GameTestRun.Engine();
        var s = t.Make("s").Add(new Sequencer());
        t.H.Frame();
        s.StartSequence(nameof(Sequencer.Count), 3, "tick");
        t.H.Frames(5);
        // The first count is logged during the start call in frame 1, the other two in the
        // following frames; the remaining frames add nothing.
        Assert.Equal(["tick 1 @1", "tick 2 @2", "tick 3 @3"], s.Steps);
    }

    [Fact]
    public void A_sequence_method_called_later_by_name_runs_as_a_sequence()
    {
        var t = GameTestRun.Engine();
        var s = t.Make("s").Add(new Sequencer());
        s.CallLater("Later", 0.1f);
        t.H.Frames(10);
        // The delay of 0.1 s ends in frame 6. The first step runs in that same frame, and the next
        // one a frame later.
        Assert.Equal(["later @6", "later next @7"], s.Steps);
    }

    [Fact]
    public void Starting_a_sequence_that_does_not_exist_says_so()
    {
        var t = GameTestRun.Engine();
        var s = t.Make("s").Add(new Sequencer());
        Assert.Throws<MissingMethodException>(() => s.StartSequence("NoSuchSteps", 1));
        // The name alone is not enough to find the method: the argument count has to match as
        // well.
        Assert.Throws<MissingMethodException>(() => s.StartSequence(nameof(Sequencer.Count), 1)); // wrong number of arguments
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy script")]
    [InlineData("stop")]
    public void A_sequence_ends_with_its_object_and_its_finally_block_runs(string how)
    {
        var t = GameTestRun.Engine();
        var parent = t.Make("parent");
        var o = t.Make("o", parent: parent);
        var s = o.Add(new Sequencer());
        var sequence = s.StartSequence(s.WaitSeconds(0.5f));
        // Ten of the thirty frames of the wait have passed, so the sequence is still suspended
        // when it is ended.
        t.H.Frames(10);

        switch (how)
        {
            case "deactivate object": o.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": t.World.Destroy(o); break;
            case "destroy script": t.World.Destroy(s); break;
            case "stop": s.StopSequence(sequence); break;
        }
        // The checks come after one more frame, so they do not demand that the finally block has
        // run before the ending call returns.
        t.H.Frame();
        Assert.True(s.FinallyRan);
        Assert.True(sequence.IsFinished);

        // Reactivating must not revive the sequence: 120 frames would be ample for the rest of the
        // 0.5 s wait, yet the log keeps its single entry.
        o.SetActive(true);
        parent.SetActive(true);
        t.H.Frames(120);
        Assert.Equal(["before @0"], s.Steps);
        Assert.Equal(0, t.World.Sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        var s = o.Add(new Sequencer());
        o.SetActive(false);
        var sequence = s.StartSequence(s.WaitSeconds(0.1f));
        // Starting on an inactive object does not throw; it returns a handle that is already
        // finished, and not even the first step runs.
        Assert.True(sequence.IsFinished);
        Assert.Empty(s.Steps);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_background_load_from_an_object_that_survives_it()
    {
        var t = GameTestRun.Engine(
            [new TestScene("A", w =>
            {
                var keeper = w.CreateObject("keeper");
                // The sequence lives on this object, so without this call it would end with scene
                // A before it could log the finished load.
                keeper.SurviveSceneLoads();
                keeper.Add(new Sequencer());
            }), new TestScene("B", _ => { })],
            framesPerBackgroundLoad: 4);
        var s = t.H.Component<Sequencer>("keeper");
        t.H.Frame();
        s.StartSequence(nameof(Sequencer.AwaitLoad), "B");

        t.H.Frames(10);

        Assert.Equal("B", t.World.ActiveSceneName);
        Assert.Equal(2, s.Steps.Count);
        Assert.Equal("asked @1", s.Steps[0]);
        // Only the beginning of the entry is checked, so the frame in which the load finished is
        // left open.
        Assert.StartsWith("loaded 1 True B", s.Steps[1]);
    }
}
