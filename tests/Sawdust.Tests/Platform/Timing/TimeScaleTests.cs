/*
 * Setting the time scale to 0 must freeze tweens, delayed calls and step sequences alike, and
 * setting it back to 1 must let them finish with the time they had left. One test body covers the
 * three through a start action paired with a check for completion. Scales that are negative or not
 * finite are refused.
 */
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Timing;

public class TimeScaleTests
{
    [Theory]
    [InlineData("tween")]
    [InlineData("delayed call")]
    [InlineData("step sequence")]
    public void A_time_scale_of_0_stands_it_still_and_1_lets_it_go_on(string what)
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        var probe = o.Add(new Probe());
        var s = o.Add(new Sequencer());
        Func<bool> done = what switch
        {
            "tween" => Ask(() => t.World.Tweens.MoveTo(o, new TweenRequest { X = 1, Time = 0.5f, OnComplete = "Done" }), () => probe.DoneCount == 1),
            "delayed call" => Ask(() => probe.CallLater("Done", 0.5f), () => probe.DoneCount == 1),
            _ => Ask(() => s.StartSequence(s.WaitSeconds(0.5f)), () => s.Steps.Count == 2),
        };
        t.H.Frames(15);
        t.World.Time.TimeScale = 0f;
        t.H.Frames(300);
        Assert.False(done());
        // Only the 15 frames before the stop count as game time; the 300 frozen frames add
        // nothing.
        Assert.Equal(0.25, t.World.Time.TimeSinceStart, 4);

        t.World.Time.TimeScale = 1f;
        // Of 30 frames, 15 are used up, so 14 more must fall one short.
        t.H.Frames(14);
        Assert.False(done());
        t.H.Frame();
        Assert.True(done());
    }

    /// <summary>
    /// Starts the work at once and hands back the check, so that each switch arm can do both in one
    /// expression.
    /// </summary>
    private static Func<bool> Ask(Action start, Func<bool> done)
    {
        start();
        return done;
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_plain_number_is_refused(float scale)
    {
        var t = GameTestRun.Engine();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Time.TimeScale = scale);
        // The refused value must not stick: the scale stays at 1.
        Assert.Equal(1f, t.World.Time.TimeScale);
    }
}
