/*
 * Checks how IEventSystemItemDrag moves an element with the pointer and brings it home after a
 * release. Bench adds the component, lets the test configure it and records its four events as
 * words, so that both positions and the order of events can be compared. The return is followed
 * frame by frame at 60 frames a second: a growing factor gives the share of the remaining way
 * covered in each frame. Other tests break into a return with a press, a new origin or a disabled
 * component.
 */
using System.Numerics;
using Sawdust.Game.Touch;

namespace Sawdust.Tests.Game.Touch;

/// <summary>The pointer drag component: following the pointer, the offset, and the animated return.</summary>
public class DragComponentTests
{
    /// <summary>
    /// The configuring action runs before the handlers are attached, so the list holds nothing
    /// raised during setup.
    /// </summary>
    private static (TouchBench Bench, IEventSystemItemDrag Drag, List<string> Events) Bench(Action<IEventSystemItemDrag> set)
    {
        var events = new List<string>();
        IEventSystemItemDrag drag = null!;
        var bench = new TouchBench(element =>
        {
            drag = element.Add(new IEventSystemItemDrag());
            set(drag);
            drag.PointerStart += () => events.Add("start");
            drag.PointerDragged += () => events.Add("dragged");
            drag.PointerReleased += () => events.Add("released");
            drag.ObjectBackToOrigin += () => events.Add("back");
        });
        return (bench, drag, events);
    }

    /// <summary>
    /// The pointer goes from home at (300, 300) to (620, 455). With the offset (15, -25) a free
    /// axis ends at 620 + 15 = 635 or 455 - 25 = 430, while a held one keeps its home value plus
    /// the offset, 300 - 25 = 275 or 300 + 15 = 315.
    /// </summary>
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
        var (bench, _, _) = Bench(d =>
        {
            d._DragDirection = direction;
            d._Offset = new Vector3(ox, oy, 0f);
        });

        // Twelve steps make a creeping offset plain: added at each, -25 would put the held axis
        // 300 off instead of 25.
        bench.Drag(new Vector2(620, 455), release: false, steps: 12);

        Assert.Equal(x, bench.Where.X, 3);
        Assert.Equal(y, bench.Where.Y, 3);
    }

    [Fact]
    public void Without_a_return_the_element_is_dropped_under_the_pointer_its_offset_taken_off()
    {
        var (bench, _, events) = Bench(d => d._Offset = new Vector3(20f, 10f, 0f));

        bench.Drag(new Vector2(500, 420), release: false);
        Assert.Equal(new Vector2(520, 430), bench.Where);
        bench.H.Release(new Vector2(500, 420));
        bench.H.Frame();
        // Time enough for an unwanted return to carry the element away and report "back".
        bench.H.Seconds(2);

        Assert.Equal(new Vector2(500, 420), bench.Where);
        Assert.Equal("start", events[0]);
        Assert.Equal("released", events[^1]);
        Assert.DoesNotContain("back", events);
    }

    [Fact]
    public void A_press_and_release_without_moving_leave_the_element_where_it_was()
    {
        var (bench, _, events) = Bench(_ => { });

        bench.H.Tap("Element");

        Assert.Equal(TouchBench.Home, bench.Where);
        // The whole list is compared, so neither a "dragged" nor a "back" may slip in.
        Assert.Equal(["start", "released"], events);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_return_grows_at_its_speed_and_lands_within_one_over_the_speed(float speed)
    {
        var (bench, drag, events) = Bench(d =>
        {
            d.ReturnToOrigin = true;
            d.MoveBackSpeed = speed;
        });
        var dropped = new Vector2(700, 500);
        bench.Drag(dropped, release: false);
        bench.H.Release(dropped);
        bench.H.Frame();
        Assert.True(drag.IsMovingBack);

        // The frame of the release takes the first step; the factor grows by speed × a frame each frame.
        var expected = dropped + (TouchBench.Home - dropped) * (speed / 60f);
        Assert.Equal(expected.X, bench.Where.X, 2);
        Assert.Equal(expected.Y, bench.Where.Y, 2);
        bench.H.Frame();
        // The factor has doubled and applies to what is left of the way. At speed 1, x goes from
        // 700 to 693.33 and then to 680.22, the steps being 400 / 60 and 393.33 × 2 / 60.
        expected += (TouchBench.Home - expected) * (2f * speed / 60f);
        Assert.Equal(expected.X, bench.Where.X, 2);
        Assert.Equal(expected.Y, bench.Where.Y, 2);

        int frames = 2;
        // The comparison is exact, so the return has to land on the home point itself; the limit
        // of 600 keeps one that never lands from looping for ever.
        while (bench.Where != TouchBench.Home && frames < 600) { bench.H.Frame(); frames++; }
        // The factor reaches 1, and so covers all the rest, after 60 frames at speed 1 and 24 at
        // speed 2.5.
        Assert.InRange(frames, 3, (int)Math.Ceiling(60 / speed));
        Assert.DoesNotContain("back", events);

        // The arrival is told one frame later, once.
        bench.H.Frames(3);
        Assert.Single(events, e => e == "back");
        Assert.Equal("back", events[^1]);
        Assert.False(drag.IsMovingBack);
    }

    [Fact]
    public void The_four_events_come_in_their_order()
    {
        var (bench, _, events) = Bench(d => d.ReturnToOrigin = true);

        bench.Drag(new Vector2(600, 300), steps: 5);
        bench.H.Seconds(1.5);

        Assert.Equal("start", events[0]);
        // The closing pair is cut off here so that what lies between it and "start" can be checked
        // as drag steps, however many there were.
        Assert.Equal(["released", "back"], events[^2..]);
        var middle = events[1..^2];
        Assert.NotEmpty(middle);
        Assert.All(middle, e => Assert.Equal("dragged", e));
    }

    [Fact]
    public void Every_return_takes_the_same_time_not_only_the_first()
    {
        var (bench, _, _) = Bench(d => d.ReturnToOrigin = true);
        bench.Drag(new Vector2(700, 300));
        // Lets the first return finish, so that the second drag starts from home again.
        bench.H.Seconds(1.5);

        bench.Drag(new Vector2(700, 300));
        bench.H.Frame();

        // Had the factor stayed at 1 from the first return, the element would be home already.
        Assert.True(bench.Where.X > 600f);
    }

    [Fact]
    public void Pressing_during_the_return_stops_it_there_and_a_new_release_returns_from_there()
    {
        var (bench, drag, _) = Bench(d => d.ReturnToOrigin = true);
        bench.Drag(new Vector2(700, 300));
        bench.H.Frames(10);
        var stopped = bench.Where;

        // Pressed exactly where the element stands, so a change of place afterwards could only
        // come from the return running on.
        bench.H.Press(stopped);
        bench.H.Frames(20);
        Assert.Equal(stopped, bench.Where);
        Assert.False(drag.IsMovingBack);

        bench.H.Release(stopped);
        bench.H.Seconds(1.2);
        Assert.Equal(TouchBench.Home, bench.Where);
    }

    [Fact]
    public void Set_item_to_origin_reports_a_release_first_and_puts_the_element_home_at_once()
    {
        var (bench, drag, events) = Bench(d => d.ReturnToOrigin = true);
        bench.Drag(new Vector2(650, 350), release: false);
        Vector2 whereAtRelease = default;
        // The position is read inside the event, because after the call the element is home
        // already and the order of report and jump could not be told.
        drag.PointerReleased += () => whereAtRelease = bench.Where;

        drag.SetItemToOrigin();

        Assert.Equal(new Vector2(650, 350), whereAtRelease);
        Assert.Equal(TouchBench.Home, bench.Where);
        Assert.Equal("released", events[^1]);

        // Further drag steps of the same pointer move nothing.
        bench.H.MoveTo(new Vector2(500, 500));
        bench.H.Frame();
        Assert.Equal(TouchBench.Home, bench.Where);
    }

    [Fact]
    public void A_new_origin_taken_during_a_return_ends_it_in_the_next_frame()
    {
        var (bench, drag, events) = Bench(d => d.ReturnToOrigin = true);
        bench.Drag(new Vector2(700, 300));
        bench.H.Frames(5);

        drag.SetItemCustomStartToCurrentPoint();
        var there = bench.Where;
        // The new origin is the place where the element stands, so no way is left and this frame
        // only has to report the arrival.
        bench.H.Frame();

        Assert.Equal("back", events[^1]);
        Assert.Equal(there, bench.Where);
    }

    [Fact]
    public void A_disabled_component_moves_nothing_and_a_frozen_return_goes_on_when_enabled()
    {
        var (bench, drag, _) = Bench(d => d.ReturnToOrigin = true);
        bench.Drag(new Vector2(700, 300));
        // Five frames leave the element in mid-return, with a way still to go when the component
        // is switched off.
        bench.H.Frames(5);
        drag.Enabled = false;
        var frozen = bench.Where;

        bench.H.Frames(30);
        Assert.Equal(frozen, bench.Where);

        drag.Enabled = true;
        // No new press or release is made: enabling alone must let the return run to its end.
        bench.H.Seconds(1.2);
        Assert.Equal(TouchBench.Home, bench.Where);
    }
}
