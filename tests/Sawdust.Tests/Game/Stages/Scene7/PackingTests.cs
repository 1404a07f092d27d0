using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Scene7Script = Sawdust.Game.Stages.Scene7.Scene7;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>The life of a bat at the packing knob, played with the pointer and timed to the frame at 60 frames a second.</summary>
public sealed class PackingTests : IDisposable
{
    private const float Push = 0.9f / 60f;

    private readonly GameTestRun run = new(firstScene: "Scene7");

    private Harness H => run.H;

    private Scene7Script Stage => H.Component<Scene7Script>("Scene7");

    private Transform Bat(int n) => H.Object($"Bat{n}").Transform;

    private Transform Camera => H.Object("Main Camera").Transform;

    private Transform Knob => H.Object("btnBat1").Transform;

    private long Frame => run.World.Time.FrameCount;

    public void Dispose() => run.Dispose();

    /// <summary>The indices of the stickers the bat wears.</summary>
    private List<int> Worn(int bat) =>
        Enumerable.Range(0, 7).Where(i => H.Object($"Bat{bat} sticker {i}").ActiveSelf).ToList();

    private bool Draggable(int bat) => H.Component<BoxCollider>($"Bat{bat}").Enabled;

    /// <summary>Turns the knob of Bat1 once it is offered; gives the frame of the press.</summary>
    private long PressKnob()
    {
        Assert.True(H.RunUntil(() => Scene7Play.KnobOffered(run, 1)));
        H.Press("btnBat1");
        long pressed = Frame;
        H.Release();
        return pressed;
    }

    [Fact]
    public void Over_many_loads_the_bat_wears_each_of_the_six_stickers_one_at_a_time_and_never_entry_0()
    {
        var seen = new HashSet<int>();
        for (int load = 0; load < 60; load++)
        {
            if (load > 0)
            {
                run.World.LoadScene(9);
                H.Frame();
            }
            var worn = Assert.Single(Worn(1));
            seen.Add(worn);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());
    }

    [Fact]
    public void A_bat_shown_again_puts_on_a_further_sticker_and_keeps_the_ones_it_wears()
    {
        var bat = H.Object("Bat1");
        var before = Worn(1);
        for (int i = 0; i < 12; i++)
        {
            bat.SetActive(false);
            H.Frame();
            bat.SetActive(true);
            H.Frame();
            var now = Worn(1);
            Assert.Superset(before.ToHashSet(), now.ToHashSet());
            Assert.InRange(now.Count, before.Count, before.Count + 1);
            before = now;
        }

        Assert.DoesNotContain(0, before);
        Assert.True(before.Count >= 3, "twelve showings drew the same sticker nearly every time");
    }

    [Fact]
    public void The_bat_rides_in_to_the_knob_where_the_belt_stops_and_only_then_the_knob_can_be_turned()
    {
        H.Frame();
        Assert.True(Stage.IsMove);
        Assert.False(H.IsActive("arrow"));
        float startX = Bat(1).LocalPosition.X;

        // A tap on the knob while the bat still rides in does nothing.
        H.Seconds(1);
        H.Tap("btnBat1");
        Assert.Equal(0, H.Component<WorldControl>("btnBat1").PressCount);
        Assert.False(H.IsActive("Bat1 packet"));

        // One unit a second, the tween issued in the first frame and moving from the second.
        long arrived = H.FrameWhen(() => Scene7Play.KnobOffered(run, 1), 30);
        Assert.InRange(arrived - (1 + (0.58f - startX) * 60f), 0, 1.5);
        Assert.True(H.IsActive("arrow"));
        Assert.False(Stage.IsMove);
        Assert.False(Draggable(1));
        Assert.InRange(Bat(1).LocalPosition.X, 0.58f - 1e-4f, 0.58f + Push + 1e-4f);

        // It waits there with the belt standing still.
        float waiting = Bat(1).LocalPosition.X;
        float roller = Stage.wheel[0].Transform.LocalEulerAngles.Z;
        H.Seconds(3);
        Assert.Equal(waiting, Bat(1).LocalPosition.X);
        Assert.Equal(roller, Stage.wheel[0].Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Turning_the_knob_boxes_the_bat_and_sends_it_on_with_the_camera_until_it_can_be_dragged()
    {
        long pressed = PressKnob();
        float fromX = Bat(1).LocalPosition.X;

        Assert.False(H.IsActive("arrow"));
        Assert.True(Stage.IsMove);
        Assert.True(H.IsActive("Bat1 packet"));
        Assert.False(Scene7Play.KnobOffered(run, 1));
        Assert.False(H.IsActive("ArrowPoint (1)"));

        // The knob turns a quarter turn at 50 degrees a second.
        long turned = H.FrameWhen(() => MathF.Abs(Knob.LocalEulerAngles.Z - 270f) < 1e-3f, 30);
        Assert.InRange(turned - pressed, 108, 109);

        // The bat rides on to x = 4.58 at one unit a second; then the belt stops and it may be dragged.
        long draggable = H.FrameWhen(() => Draggable(1), 30);
        Assert.InRange(draggable - pressed - (4.58f - fromX) * 60f, 0, 1.5);
        Assert.False(Stage.IsMove);
        Assert.InRange(Bat(1).LocalPosition.X, 4.58f - 1e-4f, 4.58f + Push + 1e-4f);
        Assert.True(H.IsActive("ArrowPoint (1)"));
        Assert.Equal(new Vector3(0.1f, -0.52f, 10f), H.Object("ArrowPoint (1)").Transform.LocalPosition);
        Assert.Same(Camera.Object, H.Object("ArrowPoint (1)").Parent);

        // The camera, at one unit a second too, gets to x = 4.34 from x = -3.85 later.
        long cameraThere = H.FrameWhen(() => MathF.Abs(Camera.Position.X - 4.34f) < 1e-4f, 30);
        Assert.InRange(cameraThere - pressed, 491, 493);
        Assert.Equal(270f, Knob.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_second_press_of_the_knob_during_the_onward_ride_is_ignored()
    {
        long pressed = PressKnob();
        float fromX = Bat(1).LocalPosition.X;
        H.Seconds(1);
        float knobAngle = Knob.LocalEulerAngles.Z;

        H.Tap("btnBat1");
        H.Seconds(0.5);
        H.Tap("btnBat1");

        Assert.Equal(1, H.Component<WorldControl>("btnBat1").PressCount);
        Assert.True(Knob.LocalEulerAngles.Z < knobAngle, "the knob stopped turning");
        long draggable = H.FrameWhen(() => Draggable(1), 30);
        Assert.InRange(draggable - pressed - (4.58f - fromX) * 60f, 0, 1.5);
    }

    [Fact]
    public void A_bat_already_past_its_knob_when_shown_is_pushed_once_then_carried_back_to_the_knob_and_stays()
    {
        Bat(2).LocalPosition = new Vector3(1f, Bat(2).LocalPosition.Y, 0f);
        Scene7Play.Pack(run, 1);
        Scene7Play.Load(run, 1);
        Assert.True(H.RunUntil(() => H.IsActive("Bat2")));
        long shown = Frame;

        H.Frame(); // its first frame: the push, while the ride back is only asked for
        Assert.Equal(1f + Push, Bat(2).LocalPosition.X, 5);
        H.Frame(); // the ride starts from where the bat was shown; the push has ended
        Assert.Equal(1f - 1f / 60f, Bat(2).LocalPosition.X, 4);

        // Back at the knob after 0.42 units at one a second, where it stays: no push any more.
        long arrived = H.FrameWhen(() => Scene7Play.KnobOffered(run, 2), 30);
        Assert.InRange(arrived - shown, 26, 27);
        Assert.Equal(0.58f, Bat(2).LocalPosition.X, 4);
        H.Seconds(2);
        Assert.Equal(0.58f, Bat(2).LocalPosition.X, 4);
    }

    [Fact]
    public void A_packed_bat_dropped_short_of_the_truck_goes_back_and_the_arrow_with_it()
    {
        PressKnob();
        Assert.True(H.RunUntil(() => Scene7Play.ReadyToLoad(run, 1)));
        var waiting = Bat(1).Position;
        var arrow = H.Object("ArrowPoint (1)").Transform;

        H.DragToWorld("Bat1", new Vector3(6f, 3f, 0f), release: false);
        Assert.Equal(new Vector3(5.44f, 0.92f, 10f), arrow.LocalPosition);
        Assert.Equal(0f, Bat(1).Position.Z);
        H.Release();

        Assert.Equal(waiting, Bat(1).Position);
        Assert.Equal(new Vector3(0.1f, -0.52f, 10f), arrow.LocalPosition);
        Assert.NotNull(H.Object("Bat1").GetComponent<Drag>());
        Assert.True(H.IsActive("btnBat1"));

        Scene7Play.Load(run, 1);
        Assert.True(H.IsActive("btnBat2"));
    }
}
