/*
 * Plays the log hall through a GameTestRun opened on "Scene3" and checks what MachineCutTrigger
 * does once an object reaches the machine's mouth. The tests steer the pointer through the
 * Harness: CarryToTheMouth moves a held object until its collider touches the mouth's, and Feed
 * adds the release. Both give the frame number of that touch, and the machine's later events are
 * counted from it at 60 frames a second. The hall's state lives in run, which xUnit builds anew
 * for each test and Dispose ends, so logs fed in one test do not count in another.
 */
using Sawdust.Game.Stages.Scene3;
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Stages.Scene3;

/// <summary>The log hall: logs carried into the machine's mouth with the pointer, timed to the frame at 60 frames a second.</summary>
public sealed class CuttingMachineTests : IDisposable
{
    /// <summary>
    /// The hint arrow's local position when nothing is being carried; AtTheMouth is its position
    /// while an object is held.
    /// </summary>
    private static readonly Vector3 OverTheLogs = new(-6.99f, -0.77f, 10f);
    private static readonly Vector3 AtTheMouth = new(-5.12f, 0.88f, 10f);

    private readonly GameTestRun run = new(firstScene: "Scene3");

    private Harness H => run.H;

    private MachineCutTrigger Machine => H.Component<MachineCutTrigger>("machine mouth");

    private long Frame => run.World.Time.FrameCount;

    public void Dispose() => run.Dispose();


    /// <summary>
    /// Picks the object up and carries it towards the machine's mouth a little each frame until
    /// something touches the mouth; the pointer stays down. Gives the frame of the touch.
    /// </summary>
    private long CarryToTheMouth(string name)
    {
        var mouth = H.Object("machine mouth").GetComponent<Collider>()!;
        var carried = H.Object(name).GetComponent<Collider>()!;
        var from = H.Press(name);
        var to = H.ScreenPointOfWorld(mouth.Transform.Position);
        // Forty steps of one frame each take the pointer 1/40 of the way at a time, so the contact
        // is caught in the frame it happens. The loop leaves the pointer down, and the caller must
        // release it.
        for (int i = 1; i <= 40; i++)
        {
            H.MoveTo(Vector2.Lerp(from, to, i / 40f));
            H.Frame();
            if (run.World.Contacts.AreTouching(mouth, carried)) return Frame;
        }
        throw new InvalidOperationException($"\"{name}\" never reached the mouth");
    }

    /// <summary>
    /// Gives the frame of the touch, not of the release, because the machine's timetable runs from
    /// the touch.
    /// </summary>
    private long Feed(string log)
    {
        long touched = CarryToTheMouth(log);
        H.Release();
        return touched;
    }

    /// <summary>
    /// Usable only while the arrow exists; the third log removes it, so tests then look for null
    /// through Find instead.
    /// </summary>
    private Vector3 ArrowPlace => run.World.Find("ArrowPoint")!.Transform.LocalPosition;

    [Fact]
    public void Each_log_is_taken_at_the_mouth_and_drawn_in_over_5_390111_seconds_while_the_arrow_goes_back_to_the_pile()
    {
        foreach (var name in new[] { "log1", "log2", "log3" })
        {
            var log = H.Object(name).Transform;
            long touched = CarryToTheMouth(name);

            // Taken over at once: placed in the mouth, no longer dragged by the finger still down.
            Assert.Equal(new Vector3(-6.390111f, -0.38f, 0f), log.LocalPosition);
            Assert.Null(log.Object.GetComponent<Drag>());
            if (name != "log3") Assert.Equal(OverTheLogs, ArrowPlace);
            else Assert.Null(run.World.Find("ArrowPoint"));
            // The pointer goes far to the left with the finger still down; a log still being
            // dragged would follow it, while this one keeps moving right.
            H.MoveTo(H.ScreenPointOfWorld(new Vector3(-12f, -4f, 0f)));
            H.Frame();
            Assert.True(log.LocalPosition.X > -6.390111f);

            // From -6.390111 to -1 is 5.390111 units, covered at one unit a second, so the 324th
            // frame is the first at or past the end.
            long inside = H.FrameWhen(() => log.LocalPosition.X >= -1f);
            Assert.Equal(324, inside - touched); // 5.390111 s is 323.4 frames
            Assert.Equal(new Vector3(-1f, -0.38f, 0f), log.LocalPosition);
            H.Release();
        }
        Assert.Equal(3, Machine.LogsReceived);
    }

    [Fact]
    public void While_a_log_is_carried_the_arrow_points_at_the_mouth()
    {
        H.Press("log2");
        Assert.Equal(AtTheMouth, ArrowPlace);
        H.Release();
        Assert.Equal(OverTheLogs, ArrowPlace);
    }

    [Fact]
    public void After_the_third_log_the_machine_pans_to_its_output_and_brings_out_three_pieces_then_the_next_button()
    {
        Feed("log1");
        Feed("log2");
        long third = Feed("log3");
        var cam = H.Object("Main Camera").Transform;
        float start = cam.LocalPosition.X;

        // The pan is due five seconds after the third touch, and the camera's first change of
        // place shows one frame later, hence the extra 1. The pieces then follow seven seconds
        // apart, at 12, 19 and 26 seconds.
        Assert.Equal(third + 5 * 60 + 1, H.FrameWhen(() => cam.LocalPosition.X != start));
        Assert.Equal(third + 12 * 60, H.FrameWhen(() => H.IsActive("ShapedWood")));
        Assert.Equal(3f, cam.LocalPosition.X);
        Assert.Equal(third + 19 * 60, H.FrameWhen(() => H.IsActive("ShapedWood2")));
        Assert.Equal(third + 26 * 60, H.FrameWhen(() => H.IsActive("ShapedWood3")));
        Assert.Equal(third + 36 * 60, H.FrameWhen(() => H.IsActive("arrowbtn")));
    }

    [Fact]
    public void A_fourth_log_is_drawn_in_like_the_others_but_starts_nothing_more()
    {
        Feed("log1");
        Feed("log2");
        long third = Feed("log3");
        // Counted before the fourth log arrives, so the same number afterwards shows that it set
        // no further sequence going.
        int sequences = run.World.Sequences.RunningCount;

        // Another log turns up on the pile.
        var line = H.Object("machine line");
        // The parent matters because the machine places logs by local position, and the wait below
        // compares the local x with -1.
        var extra = run.World.CreateObject("log4", line);
        extra.Tag = "1";
        extra.Transform.Position = H.Object("log3").Transform.Position with { X = -11f, Y = -2.9f };
        extra.Add(new BoxCollider2D { Size = new Vector3(2.7f, 0.8f, 1f) });
        extra.Add(new PhysicsBody2D { IsKinematic = true });
        extra.Add(new Drag());
        H.Frame();

        long touched = Feed("log4");
        Assert.Equal(4, Machine.LogsReceived);
        Assert.Equal(sequences, run.World.Sequences.RunningCount);
        Assert.Equal(touched + 324, H.FrameWhen(() => extra.Transform.LocalPosition.X >= -1f));
        Assert.Null(run.World.Find("ArrowPoint"));
        // The button is still timed from the third log; a restart by the fourth would make it
        // late.
        Assert.Equal(third + 36 * 60, H.FrameWhen(() => H.IsActive("arrowbtn")));
    }

    [Fact]
    public void Something_not_tagged_1_at_the_mouth_only_sets_the_machine_humming()
    {
        var stranger = run.World.CreateObject("toy");
        stranger.Transform.Position = new Vector3(-8f, -3f, 0f);
        stranger.Add(new BoxCollider2D { Size = new Vector3(1f, 1f, 1f) });
        stranger.Add(new Drag());
        H.Frame();
        var sound = H.Component<AudioSource>("machine mouth");
        Assert.False(sound.IsPlaying);

        CarryToTheMouth("toy");

        Assert.True(sound.IsPlaying);
        Assert.Equal(0, Machine.LogsReceived);
        Assert.NotNull(stranger.GetComponent<Drag>());
        Assert.Equal(AtTheMouth, ArrowPlace);
        Assert.False(H.Component<ParticleEffect>("mouth sawdust").IsPlaying);
        H.Release();
        // The toy kept its Drag, so letting go sends it back to where it was picked up, and the
        // arrow returns to the pile.
        Assert.Equal(new Vector3(-8f, -3f, 0f), stranger.Transform.Position);
        Assert.Equal(OverTheLogs, ArrowPlace);
    }

    [Fact]
    public void The_next_button_shows_the_bar_for_two_seconds_then_opens_the_cutter_hall()
    {
        Feed("log1");
        Feed("log2");
        Feed("log3");
        H.RunUntil(() => H.IsActive("arrowbtn"));
        var bar = H.Object("loadinbar");
        var hall = H.Object("Scene3");

        H.Press("arrowbtn");
        // Counts the frames with the bar up, starting with the one of the press, until the old
        // hall is destroyed. The limit of 600 makes a hall that never closes fail instead of
        // looping on.
        int shown = 0;
        while (!hall.IsDestroyed)
        {
            Assert.True(bar.ActiveSelf);
            shown++;
            Assert.True(shown < 600);
            H.Frame();
        }
        Assert.False(bar.ActiveSelf);
        Assert.Equal(2 * 60, shown);
        Assert.Equal(6, run.SceneIndex);
    }
}
