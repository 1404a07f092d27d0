/*
 * Delayed and repeating calls by method name are driven here through a simulated frame loop, so
 * time is counted in frames and not in real seconds. A test schedules calls on a probe script,
 * advances frames up to the one before the due time, and then checks the probe's counters. The
 * tests pin the frame of firing, the order inside a frame, and what cancelling or destroying does
 * to calls still waiting.
 */
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Timing;

public class DelayedCallTests
{
    [Theory]
    [InlineData(60, 0.5f, 30)]
    [InlineData(50, 2f, 100)]
    [InlineData(30, 1f, 30)]
    public void A_call_later_fires_once_in_the_frame_its_time_comes(int fps, float delay, int frames)
    {
        var t = GameTestRun.Engine(fps: fps);
        var p = t.Make("p").Add(new Probe());
        p.CallLater("Tick", delay);
        Assert.True(p.IsCallPending("Tick"));
        // One frame short of the due time: 0.5 s at 60 fps is 30 frames, so 29 must leave the
        // counter at 0.
        t.H.Frames(frames - 1);
        Assert.Equal(0, p.TickCount);
        t.H.Frame();
        Assert.Equal(1, p.TickCount);
        // Runs well past the due time to show that the call is spent and does not repeat.
        t.H.Frames(120);
        Assert.Equal(1, p.TickCount);
        Assert.False(p.IsCallPending("Tick"));
    }

    [Fact]
    public void A_repeating_call_fires_after_the_delay_and_then_every_period()
    {
        var t = GameTestRun.Engine();
        var p = t.Make("p").Add(new Probe());
        p.CallRepeating("Tick", 0.5f, 0.25f);
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            t.H.Frames(15); // a quarter of a second
            counts.Add(p.TickCount);
        }
        // The first quarter second is still inside the 0.5 s delay, hence 0; after that each step
        // of 15 frames adds one call.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], counts);
    }

    [Fact]
    public void Cancelling_one_method_keeps_the_others_and_cancelling_all_keeps_none()
    {
        var t = GameTestRun.Engine();
        var p = t.Make("p").Add(new Probe());
        p.CallRepeating("Tick", 0.1f, 0.1f);
        p.CallRepeating("Done", 0.1f, 0.1f);
        t.H.Frames(6);
        p.CancelCalls("Tick");
        // Six frames are 0.1 s. Both methods fired once before the cancel, so only Done reaches 2.
        t.H.Frames(6);
        Assert.Equal((1, 2), (p.TickCount, p.DoneCount));

        p.CancelCalls();
        t.H.Frames(60);
        Assert.Equal((1, 2), (p.TickCount, p.DoneCount));
        Assert.Equal(0, t.World.Calls.PendingCount);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_fire_in_the_order_they_fell_due()
    {
        var t = GameTestRun.Engine();
        var p = t.Make("p").Add(new Probe());
        p.CallLater("Done", 0.51f);
        p.CallLater("Tick", 0.505f); // asked for later, due earlier, same frame at 60 fps
        // At 60 fps, 0.505 s is 30.3 frames and 0.51 s is 30.6, so both fall due in frame 31.
        t.H.Frames(31);
        Assert.Equal(["Tick", "Done"], p.Reports);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_fire()
    {
        var t = GameTestRun.Engine();
        var victim = t.Make("victim").Add(new Probe());
        var canceller = t.Make("canceller").Add(new Canceller { Other = victim });
        victim.CallLater("Tick", 0.5f);
        canceller.CallLater("CancelOther", 0.495f); // the same frame, but due first
        t.H.Frames(60);
        Assert.Equal(0, victim.TickCount);
    }

    private sealed class Canceller : Sawdust.Platform.Core.Script
    {
        public Sawdust.Platform.Core.Script? Other { get; init; }

        /// <summary>
        /// Private on purpose of the test: it is reached by its name through CallLater.
        /// </summary>
        private void CancelOther() => Other!.CancelCalls();
    }

    [Fact]
    public void Calls_of_a_destroyed_script_are_dropped_and_a_missing_method_is_no_error()
    {
        var t = GameTestRun.Engine();
        var p = t.Make("p").Add(new Probe());
        p.CallLater("Tick", 0.2f);
        p.CallLater("NoSuchMethod", 0.1f);
        // Frame 9 is 0.15 s: the missing method has come due without an exception, while Tick at
        // 0.2 s is still waiting when its object goes.
        t.H.Frames(9);
        t.World.Destroy(p.Object);
        t.H.Frames(30);
        Assert.Equal(0, p.TickCount);
        Assert.Equal(0, t.World.Calls.PendingCount);
    }
}
