/*
 * Tweens that stop, restart or run back and forth after reaching their target are sampled at
 * chosen frames. The first test compares the loop modes by position, completion calls and whether
 * the tween is still running. The second follows a ping-pong over many legs to show that it stays
 * within its span.
 */
using System.Numerics;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

public class TweenLoopTests
{
    public static TheoryData<LoopType, float[], int> Loops => new()
    {
        // x of a linear 0 -> 10 move of one second at 0.5, 1.25, 1.75 and 2.25 s; completion calls after 3 s
        { LoopType.None, [5f, 10f, 10f, 10f], 1 },
        { LoopType.Loop, [5f, 2.5f, 7.5f, 2.5f], 0 },     // jumps back to the start value
        { LoopType.PingPong, [5f, 7.5f, 2.5f, 2.5f], 0 }, // there and back, without end
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_mode_goes_on_its_own_way_after_the_target(LoopType loop, float[] expected, int completions)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var probe = box.Add(new Probe());
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = 1, EaseType = EaseType.Linear, LoopType = loop, OnComplete = "Done" });

        var seen = new List<float>();
        // The steps add up to 30, 75, 105 and 135 frames, which are 0.5, 1.25, 1.75 and 2.25 s at
        // 60 fps.
        foreach (int frames in new[] { 30, 45, 30, 30 })
        {
            t.H.Frames(frames);
            seen.Add(box.Transform.Position.X);
        }
        t.H.Frames(45);

        Assert.Equal(expected, seen, new Near(0.01f));
        Assert.Equal(completions, probe.DoneCount);
        // Looping tweens stay registered without end, which is also why they make no completion
        // call.
        Assert.Equal(loop == LoopType.None ? 0 : 1, t.World.Tweens.Count);
    }

    [Fact]
    public void Ping_pong_never_leaves_the_span_between_start_and_target()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box", new Vector3(2, 0, 0));
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 4, Time = 0.3f, LoopType = LoopType.PingPong, EaseType = EaseType.EaseInOutSine });
        float min = float.MaxValue, max = float.MinValue;
        // A leg of 0.3 s takes 18 frames, so 600 frames cover about 33 legs and would reveal drift
        // or overshoot at the turns.
        for (int i = 0; i < 600; i++)
        {
            t.H.Frame();
            min = Math.Min(min, box.Transform.Position.X);
            max = Math.Max(max, box.Transform.Position.X);
        }
        Assert.InRange(min, 2f, 2.05f);
        Assert.InRange(max, 3.95f, 4f);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        /// <summary>
        /// Two values within the tolerance must share a hash code, and no hash of the value itself
        /// could ensure that, so a constant is returned.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
