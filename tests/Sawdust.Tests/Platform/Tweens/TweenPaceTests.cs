/*
 * How long a tween lasts is worked out from its time, its speed or a default, and it must end in
 * exactly the frame that duration runs out. The tests stop one frame early to see it still
 * running, then step once more to see it done. They also cover other frame rates and a tween
 * requested in the middle of a frame.
 */
using System.Numerics;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

public class TweenPaceTests
{
    public static TheoryData<float?, float?, float, float, float> Paces => new()
    {
        // time, speed, target x, target y (from 0,0) -> seconds
        { 2f, null, 10f, 0f, 2f },      // by time
        { null, 5f, 10f, 0f, 2f },      // distance / speed
        { null, 4f, 3f, 4f, 1.25f },    // the distance is straight-line: 5 units
        { 7f, 5f, 10f, 0f, 2f },        // speed wins over time
        { null, null, 10f, 0f, 1f },    // neither: one second
        { null, 0f, 10f, 0f, 1f },      // a speed of nothing is no speed
        { 0.5f, -3f, 10f, 0f, 0.5f },   // nor is a negative one: the time decides
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void The_tween_arrives_after_its_duration_and_not_a_frame_earlier(float? time, float? speed, float x, float y, float seconds)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var tween = t.World.Tweens.MoveTo(box, new TweenRequest { X = x, Y = y, Time = time, Speed = speed, EaseType = EaseType.Linear });

        Assert.Equal(seconds, tween.Duration, 4);
        // Turns the duration into frames at 60 fps: 1.25 s becomes 75.
        int frames = (int)Math.Round(seconds * 60);
        t.H.Frames(frames - 1);
        Assert.NotEqual(new Vector3(x, y, 0), box.Transform.Position);
        Assert.Equal(1, t.World.Tweens.Count);
        t.H.Frame();
        // Compared without tolerance: the last frame has to land on the target itself, not close
        // to it.
        Assert.Equal(new Vector3(x, y, 0), box.Transform.Position);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    /// <summary>
    /// Steps such as 1/144 s have no exact binary form, so these cases check that summing them does
    /// not end the tween a frame early or late.
    /// </summary>
    [Theory]
    [InlineData(50, 2f, 100)]
    [InlineData(30, 1f, 30)]
    [InlineData(144, 1f, 144)]
    public void The_tween_ends_in_the_frame_its_time_runs_out_at_any_frame_rate(int fps, float seconds, int frames)
    {
        var t = GameTestRun.Engine(fps: fps);
        var box = t.Make("box");
        box.Add(new Probe());
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 1, Time = seconds, OnComplete = "Done" });
        t.H.Frames(frames - 1);
        Assert.Equal(0, box.GetComponent<Probe>()!.DoneCount);
        t.H.Frame();
        Assert.Equal(1, box.GetComponent<Probe>()!.DoneCount);
    }

    [Fact]
    public void A_tween_asked_for_during_a_frame_starts_counting_in_the_next()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var asker = box.Add(new Probe());
        asker.OnUpdate = p =>
        {
            // Asks in the first update only; a fresh request in every update would keep restarting
            // the move.
            if (p.Updates == 1) p.World.Tweens.MoveTo(box, new TweenRequest { X = 6, Time = 1, EaseType = EaseType.Linear });
        };
        t.H.Frames(2); // start + first update (asks), then the first counted frame
        // One counted frame moves the box 6 / 60 = 0.1. A result of 0.2 would mean that the frame
        // of the request was counted too.
        Assert.Equal(0.1f, box.Transform.Position.X, 4);
    }
}
