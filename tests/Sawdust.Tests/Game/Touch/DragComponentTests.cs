/*
 * Checks, with a simulated pointer, how IEventSystemItemDrag moves its element, brings it back and
 * raises its events. Bench puts the component on the element of ToolkitBench, applies the test's
 * settings and records the four events as words in one list. A test then drags through the
 * harness, steps frames or seconds, and compares the element's position and the list with what it
 * expects. A return advances as frames are stepped, so the number of frames between two checks is
 * part of the expectation.
 */
using System.Numerics;
using Sawdust.Game.Touch;

namespace Sawdust.Tests.Game.Touch;

/// <summary>The pointer drag component: following the pointer, the offset, and the animated return.</summary>
public class DragComponentTests
{
    /// <summary>
    /// The component is created inside the scene's build callback, which ToolkitBench.Open runs
    /// before it returns; that is why drag starts as null! and is usable afterwards. The settings
    /// go in before the first frame is stepped, and the returned list keeps filling as the test
    /// goes on.
    /// </summary>
    private static (GameTestRun Run, IEventSystemItemDrag Drag, List<string> Events) Bench(Action<IEventSystemItemDrag> set)
    {
        var events = new List<string>();
        IEventSystemItemDrag drag = null!;
        var run = ToolkitBench.Open(element =>
        {
            drag = element.Add(new IEventSystemItemDrag());
            set(drag);
            drag.PointerStart += () => events.Add("start");
            drag.PointerDragged += () => events.Add("dragged");
            drag.PointerReleased += () => events.Add("released");
            drag.ObjectBackToOrigin += () => events.Add("back");
        });
        return (run, drag, events);
    }

    [Theory]
    [InlineData(DragDirection.both, 0f, 0f, 620f, 455f)]
    [InlineData(DragDirection.both, 15f, -25f, 635f, 430f)]
    [InlineData(DragDirection.horizontal, 0f, 0f, 620f, 300f)]
    [InlineData(DragDirection.vertical, 0f, 0f, 300f, 455f)]
    // With an offset the free axis follows the pointer plus the offset and the held axis stays
    // where the press put it: it does not creep by the offset at every step.
    [InlineData(DragDirection.horizontal, 15f, -25f, 635f, 275f)]
    [InlineData(DragDirection.vertical, 15f, -25f, 315f, 430f)]
    public void The_element_follows_the_pointer_on_its_axes_with_the_offset(DragDirection direction, float ox, float oy, float x, float y)
    {
        // The element starts at (300, 300). Horizontal with offset (15, -25) gives x = 620 + 15 =
        // 635, while y stays at 300 - 25 = 275 although the pointer ends at 455.
        var (run, _, _) = Bench(d =>
        {
            d._DragDirection = direction;
            d._Offset = new Vector3(ox, oy, 0f);
        });

        // Twelve steps make an offset that is added again at each step show up as a large error on
        // the held axis. The pointer stays down, because a release would take the offset off.
        run.H.DragTo("Element", new Vector2(620, 455), release: false, steps: 12);

        Assert.Equal(x, ToolkitBench.Where(run).X, 3);
        Assert.Equal(y, ToolkitBench.Where(run).Y, 3);
    }

    [Fact]
    public void Without_a_return_the_element_is_dropped_under_the_pointer_its_offset_taken_off()
    {
        // While held the element stands at (500 + 20, 420 + 10) = (520, 430); the release puts it
        // at the pointer itself, (500, 420).
        var (run, _, events) = Bench(d => d._Offset = new Vector3(20f, 10f, 0f));

        run.H.DragTo("Element", new Vector2(500, 420), release: false);
        Assert.Equal(new Vector2(520, 430), ToolkitBench.Where(run));
        run.H.Release(new Vector2(500, 420));
        run.H.Frame();
        // Two seconds leave time for a return to move the element or raise "back", if one had been
        // started by mistake.
        run.H.Seconds(2);

        Assert.Equal(new Vector2(500, 420), ToolkitBench.Where(run));
        Assert.Equal("start", events[0]);
        Assert.Equal("released", events[^1]);
        Assert.DoesNotContain("back", events);
    }

    [Fact]
    public void A_press_and_release_without_moving_leave_the_element_where_it_was()
    {
        var (run, _, events) = Bench(_ => { });

        // A press that never moves raises no "dragged", so the list holds the two outer events
        // alone.
        run.H.Tap("Element");

        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
        Assert.Equal(["start", "released"], events);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_return_grows_at_its_speed_and_lands_within_one_over_the_speed(float speed)
    {
        var (run, drag, events) = Bench(d =>
        {
            d.ReturnToOrigin = true;
            d.MoveBackSpeed = speed;
        });
        var dropped = new Vector2(700, 500);
        run.H.DragTo("Element", dropped, release: false);
        run.H.Release(dropped);
        run.H.Frame();
        Assert.True(drag.IsMovingBack);

        // The frame of the release takes the first step; the factor grows by speed × a frame each frame.
        var expected = dropped + (ToolkitBench.Home - dropped) * (speed / 60f);
        Assert.Equal(expected.X, ToolkitBench.Where(run).X, 2);
        Assert.Equal(expected.Y, ToolkitBench.Where(run).Y, 2);
        run.H.Frame();
        // The second step starts from where the first ended, not from the drop. At speed 1 the
        // first covers 1/60 of the way, (700, 500) to about (693.33, 496.67); the second covers
        // 2/60 of what is left, to about (680.22, 490.11).
        expected += (ToolkitBench.Home - expected) * (2f * speed / 60f);
        Assert.Equal(expected.X, ToolkitBench.Where(run).X, 2);
        Assert.Equal(expected.Y, ToolkitBench.Where(run).Y, 2);

        // Counting starts at 2 for the two frames already stepped. The loop asks for the exact
        // home position, and the limit of 600 ends it if the element only ever comes near.
        int frames = 2;
        while (ToolkitBench.Where(run) != ToolkitBench.Home && frames < 600) { run.H.Frame(); frames++; }
        // The factor reaches 1 after 60 / speed frames, which makes the last step cover all that
        // is left: at most 60 frames at speed 1 and 24 at speed 2.5.
        Assert.InRange(frames, 3, (int)Math.Ceiling(60 / speed));
        Assert.DoesNotContain("back", events);

        // The arrival is told one frame later, once.
        run.H.Frames(3);
        Assert.Single(events, e => e == "back");
        Assert.Equal("back", events[^1]);
        Assert.False(drag.IsMovingBack);
    }

    [Fact]
    public void The_four_events_come_in_their_order()
    {
        var (run, _, events) = Bench(d => d.ReturnToOrigin = true);

        run.H.DragTo("Element", new Vector2(600, 300), steps: 5);
        run.H.Seconds(1.5);

        Assert.Equal("start", events[0]);
        Assert.Equal(["released", "back"], events[^2..]);
        var middle = events[1..^2];
        // Assert.All passes on an empty list, so this line is what proves that the drag was
        // reported at all.
        Assert.NotEmpty(middle);
        Assert.All(middle, e => Assert.Equal("dragged", e));
    }

    [Fact]
    public void Every_return_takes_the_same_time_not_only_the_first()
    {
        var (run, _, _) = Bench(d => d.ReturnToOrigin = true);
        run.H.DragTo("Element", new Vector2(700, 300));
        // The first return has to be finished before the second drag, so that its factor has run
        // to the end and a missing reset would show.
        run.H.Seconds(1.5);

        run.H.DragTo("Element", new Vector2(700, 300));
        run.H.Frame();

        // Had the factor stayed at 1 from the first return, the element would be home already.
        Assert.True(ToolkitBench.Where(run).X > 600f);
    }

    [Fact]
    public void Pressing_during_the_return_stops_it_there_and_a_new_release_returns_from_there()
    {
        var (run, drag, _) = Bench(d => d.ReturnToOrigin = true);
        // Ten frames into the return the element is somewhere between (700, 300) and home, and
        // that place is read instead of calculated.
        run.H.DragTo("Element", new Vector2(700, 300));
        run.H.Frames(10);
        var stopped = ToolkitBench.Where(run);

        // The press lands exactly on the element's position, so with no offset set the press
        // itself does not shift it. Twenty still frames then show that the return has stopped.
        run.H.Press(stopped);
        run.H.Frames(20);
        Assert.Equal(stopped, ToolkitBench.Where(run));
        Assert.False(drag.IsMovingBack);

        // No drag step comes between this press and release; the release alone has to start the
        // return again.
        run.H.Release(stopped);
        run.H.Seconds(1.2);
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }

    [Fact]
    public void Set_item_to_origin_reports_a_release_first_and_puts_the_element_home_at_once()
    {
        var (run, drag, events) = Bench(d => d.ReturnToOrigin = true);
        run.H.DragTo("Element", new Vector2(650, 350), release: false);
        Vector2 whereAtRelease = default;
        // The position is taken inside the handler because SetItemToOrigin has already moved the
        // element home when it returns. This proves the order: the event comes first, then the
        // jump.
        drag.PointerReleased += () => whereAtRelease = ToolkitBench.Where(run);

        // No frame is stepped between this call and the checks, so the release and the jump must
        // both happen within the call.
        drag.SetItemToOrigin();

        Assert.Equal(new Vector2(650, 350), whereAtRelease);
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
        Assert.Equal("released", events[^1]);

        // Further drag steps of the same pointer move nothing.
        run.H.MoveTo(new Vector2(500, 500));
        run.H.Frame();
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }

    [Fact]
    public void A_new_origin_taken_during_a_return_ends_it_in_the_next_frame()
    {
        var (run, drag, events) = Bench(d => d.ReturnToOrigin = true);
        run.H.DragTo("Element", new Vector2(700, 300));
        run.H.Frames(5);

        // The origin is now where the element stands, so nothing is left of the way: the next
        // frame reports the arrival without moving it.
        drag.SetItemCustomStartToCurrentPoint();
        var there = ToolkitBench.Where(run);
        run.H.Frame();

        Assert.Equal("back", events[^1]);
        Assert.Equal(there, ToolkitBench.Where(run));
    }

    [Fact]
    public void A_disabled_component_moves_nothing_and_a_frozen_return_goes_on_when_enabled()
    {
        var (run, drag, _) = Bench(d => d.ReturnToOrigin = true);
        run.H.DragTo("Element", new Vector2(700, 300));
        run.H.Frames(5);
        // The return is cut off after five frames. Enabling has to continue it, as no new press or
        // release follows.
        drag.Enabled = false;
        var frozen = ToolkitBench.Where(run);

        run.H.Frames(30);
        Assert.Equal(frozen, ToolkitBench.Where(run));

        drag.Enabled = true;
        run.H.Seconds(1.2);
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }
}
