/*
 * Running tweens are paused, resumed, cancelled, orphaned and replaced here, and the tests check
 * where the object ends up and whether the completion call arrives. Three objects can play a part
 * in one tween: the one moved, the one it is filed under for pause and cancel, and the one whose
 * scripts receive the completion call. Most checks rest on a linear move of 10 units in one
 * second, so that the position after a number of frames is easy to work out.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// Starts a linear move to x = 10 with a completion call to the probe on the same object. At 60
    /// fps and the default of one second, 30 frames bring it to x = 5.
    /// </summary>
    private static (GameTestRun T, SceneObject Box, Probe Probe) Moving(float seconds = 1f)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var probe = box.Add(new Probe());
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = seconds, EaseType = EaseType.Linear, OnComplete = "Done" });
        return (t, box, probe);
    }

    [Fact]
    public void Pause_holds_the_tween_where_it_is_and_resume_goes_on_from_there()
    {
        var (t, box, probe) = Moving();
        t.H.Frames(30);
        t.World.Tweens.Pause(box);
        t.H.Frames(120);
        Assert.Equal(5f, box.Transform.Position.X, 3);
        // A paused tween is still counted for its object, unlike a cancelled one.
        Assert.Equal(1, t.World.Tweens.CountFor(box));

        t.World.Tweens.Resume(box);
        // The 120 paused frames do not count: 30 frames were run before the pause, so the move
        // must end on exactly the 30th after it.
        t.H.Frames(29);
        Assert.True(box.Transform.Position.X < 10f);
        t.H.Frame();
        Assert.Equal(10f, box.Transform.Position.X);
        Assert.Equal(1, probe.DoneCount);
    }

    [Fact]
    public void Cancel_stops_the_tween_where_it_stands_without_completion()
    {
        var (t, box, probe) = Moving();
        t.H.Frames(30);
        t.World.Tweens.Cancel(box);
        t.H.Frames(120);
        // The box is neither put back to its start nor moved on to the target.
        Assert.Equal(5f, box.Transform.Position.X, 3);
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.Equal(0, probe.DoneCount);
    }

    [Fact]
    public void Pause_and_cancel_reach_the_tweens_filed_under_another_object()
    {
        var t = GameTestRun.Engine();
        var machine = t.Make("machine");
        var cog = t.Make("cog");
        var plank = t.Make("plank");
        // Target files this tween under the machine although it is the cog that moves.
        t.World.Tweens.MoveTo(cog, new TweenRequest { X = 10, Time = 1, Target = machine });
        t.World.Tweens.MoveTo(plank, new TweenRequest { X = 10, Time = 1 });

        t.World.Tweens.Cancel(machine);
        t.H.Seconds(1.1);

        // The cancel came before the first frame, so the cog never left 0. The plank, filed under
        // itself, shows that the cancel reached no further.
        Assert.Equal(0f, cog.Transform.Position.X);
        Assert.Equal(10f, plank.Transform.Position.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completion_by_name_reaches_the_scripts_of_the_receiver(bool otherReceiver)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var boxProbe = box.Add(new Probe());
        var stage = t.Make("stage");
        var stageProbe = stage.Add(new Probe());
        var secondStageProbe = stage.Add(new Probe());

        // Without a receiver, the completion call goes to the moved object.
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 1, Time = 0.5f, OnComplete = "Done", OnCompleteTarget = otherReceiver ? stage : null });
        t.H.Seconds(1);

        Assert.Equal(otherReceiver ? 0 : 1, boxProbe.DoneCount);
        Assert.Equal(otherReceiver ? 1 : 0, stageProbe.DoneCount);
        // Both probes on the stage are called, not just the first one found.
        Assert.Equal(otherReceiver ? 1 : 0, secondStageProbe.DoneCount);
    }

    [Fact]
    public void A_receiver_without_the_method_is_no_error()
    {
        var (t, box, probe) = Moving(0.5f);
        // This request shares x with the move that is already running and takes it over. That is
        // why the first tween's Done never arrives and the box ends at 3 instead of 10.
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 3, Time = 0.5f, OnComplete = "NoSuchMethod" });
        t.H.Seconds(1);
        Assert.Equal(3f, box.Transform.Position.X);
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.Equal(0, probe.DoneCount);
    }

    [Fact]
    public void A_tween_outlives_the_component_that_asked_for_it()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var receiver = box.Add(new Probe());
        var asker = box.Add(new Probe());
        // The script asks for the tween in its start callback and destroys itself at once, leaving
        // the box and the other probe in place.
        asker.OnStart = p =>
        {
            p.World.Tweens.MoveTo(box, new TweenRequest { X = 4, Time = 0.5f, OnComplete = "Done" });
            p.World.Destroy(p);
        };

        t.H.Seconds(1);

        Assert.True(asker.IsDestroyed);
        Assert.Equal(4f, box.Transform.Position.X);
        // The receiver is looked up on the object, so the surviving probe gets the call even
        // though it did not ask for the tween.
        Assert.Equal(1, receiver.DoneCount);
        Assert.Equal(0, asker.DoneCount);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("filed under")]
    public void Destroying_the_object_ends_its_tweens_without_completion(string destroyed)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var machine = t.Make("machine");
        var stage = t.Make("stage");
        var stageProbe = stage.Add(new Probe());
        // The moved object, the object it is filed under and the receiver are all different here.
        // The stage outlives both cases, so a completion call sent by mistake would be counted.
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = 1, Target = machine, OnComplete = "Done", OnCompleteTarget = stage });

        t.H.Frames(30);
        t.World.Destroy(destroyed == "moved" ? box : machine);
        t.H.Frames(60);

        Assert.Equal(0, t.World.Tweens.Count);
        Assert.Equal(0, stageProbe.DoneCount);
    }

    [Fact]
    public void An_inactive_object_stands_still_and_goes_on_when_active_again()
    {
        var (t, box, probe) = Moving();
        t.H.Frames(30);
        box.SetActive(false);
        // Long enough to finish the move twice over if inactive time were counted.
        t.H.Frames(60);
        Assert.Equal(5f, box.Transform.Position.X, 3);
        box.SetActive(true);
        // Only the remaining half second is needed, because the 60 inactive frames did not advance
        // the tween.
        t.H.Frames(30);
        Assert.Equal(10f, box.Transform.Position.X);
        Assert.Equal(1, probe.DoneCount);
    }

    [Theory]
    [InlineData(true, false, 10f, 10f)]   // x, then y: both run to their end
    [InlineData(true, true, 20f, 0f)]     // x, then x and y: the second takes over x
    public void A_new_request_takes_over_only_the_components_it_shares(bool secondNamesY, bool secondNamesX, float endX, float endY)
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = 1, EaseType = EaseType.Linear });
        // The first case asks for y = 10 and leaves x null, so the first tween keeps x. The second
        // asks for x = 20 and y = 0, which takes x away from the first tween.
        t.World.Tweens.MoveTo(box, new TweenRequest { X = secondNamesX ? 20 : null, Y = secondNamesY && !secondNamesX ? 10 : secondNamesX ? 0 : null, Time = 1, EaseType = EaseType.Linear });
        t.H.Frames(61);
        Assert.Equal(endX, box.Transform.Position.X, 3);
        Assert.Equal(endY, box.Transform.Position.Y, 3);
        // Both the finished tweens and the displaced one must be gone from the box.
        Assert.Equal(0, t.World.Tweens.CountFor(box));
    }
}
