/*
 * Checks how an Animator poses its object from clips, by running a small world for a known number
 * of frames and reading the transform. Each test builds its world through Animated, which puts the
 * clips on one worker in the order given. Frames are a sixtieth of a second, so 30 frames put a
 * clip at 0.5 s. The clips are plain functions of time, which makes the expected pose a number
 * that can be worked out by hand.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Rendering;

public class AnimatorTests
{
    // Slides the object along x by one unit a second; "spin" turns it instead.
    private static readonly AnimationClip Slide = new("slide", 2f, loop: false, (o, t) => o.Transform.LocalPosition = new(t, 0, 0));
    /// <summary>
    /// Bob moves along y, so its pose can't be taken for one left by Slide on x.
    /// </summary>
    private static readonly AnimationClip Bob = new("bob", 1f, loop: true, (o, t) => o.Transform.LocalPosition = new(0, t, 0));
    private static readonly AnimationClip Spin = new("spin", 1f, loop: true, (o, t) => o.Transform.LocalEulerAngles = new(0, 0, t * 360f));

    /// <summary>
    /// The order of the clips matters: the first one added is the one that plays without a trigger.
    /// </summary>
    private static (GameTestRun T, SceneObject Worker, Animator Animator) Animated(params AnimationClip[] clips)
    {
        var t = GameTestRun.Engine();
        var worker = t.Make("worker");
        var animator = worker.Add(new Animator());
        foreach (var c in clips) animator.AddClip(c);
        return (t, worker, animator);
    }

    [Theory]
    [InlineData("slide", 30, 0.5f)]
    [InlineData("slide", 180, 2f)]   // a clip that does not loop holds its last pose
    [InlineData("bob", 75, 0.25f)]   // a looping clip starts over
    public void The_first_clip_poses_the_object_by_its_time(string clip, int frames, float expected)
    {
        // The clip under test goes first and the other is there to show that it stays idle.
        var (t, worker, _) = clip == "slide" ? Animated(Slide, Bob) : Animated(Bob, Slide);
        t.H.Frames(frames);
        var p = worker.Transform.LocalPosition;
        // Bob after 75 frames has run 1.25 s; one full loop of 1 s drops out and 0.25 is left.
        Assert.Equal(expected, clip == "slide" ? p.X : p.Y, 3);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose_and_goes_on_from_there()
    {
        var (t, worker, animator) = Animated(Slide);
        t.H.Frames(30);
        animator.Enabled = false;
        t.H.Frames(60);
        Assert.Equal(0.5f, worker.Transform.LocalPosition.X, 3);
        animator.Enabled = true;
        // The 60 disabled frames add nothing: 0.5 s before them and 0.5 s after them make 1.
        t.H.Frames(30);
        Assert.Equal(1f, worker.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_trigger_switches_to_its_clip_from_the_start()
    {
        var (t, worker, animator) = Animated(Slide, Spin);
        animator.OnTrigger("cut", "spin");
        t.H.Frames(30);
        animator.SetTrigger("cut");
        animator.SetTrigger("no such trigger");
        t.H.Frames(15);
        Assert.Equal("spin", animator.Current!.Name);
        // Spin began at zero when triggered, so 15 frames are 0.25 s and 0.25 * 360 = 90 degrees.
        // X keeps Slide's last value because Spin writes only the angles.
        Assert.Equal(90f, worker.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0.5f, worker.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Destroying_the_animator_leaves_the_pose_where_it_was()
    {
        var (t, worker, animator) = Animated(Slide);
        t.H.Frames(30);
        t.World.Destroy(animator);
        t.H.Frames(60);
        Assert.Equal(0.5f, worker.Transform.LocalPosition.X, 3);
        Assert.Null(worker.GetComponent<Animator>());
    }

    [Fact]
    public void The_animator_runs_in_game_time()
    {
        var (t, worker, _) = Animated(Slide);
        t.H.Frames(30);
        t.World.Time.TimeScale = 0;
        t.H.Frames(60);
        Assert.Equal(0.5f, worker.Transform.LocalPosition.X, 3);
    }
}
