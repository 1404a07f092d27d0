/*
 * Checks the states that DragableItem reports while its element is dragged, dropped, paused or
 * sent home. Bench collects the values of DragStateChanged in one list, and the tests compare that
 * list, the current _dragState and the element's position after pointer actions. OnOrigin does not
 * mean that the element is at its first place: it is also reported at the press and for an item
 * that stays where it was dropped.
 */
using System.Numerics;
using Z;

namespace Sawdust.Tests.Game.Touch;

/// <summary>The draggable item's drag state, reported at every step.</summary>
public class DragableItemTests
{
    /// <summary>
    /// ShouldMoveBack is set before the item is added to the element, so the item has it from its
    /// first moment in the scene. A change made later is tried separately below.
    /// </summary>
    private static (GameTestRun Run, DragableItem Item, List<Item_Drag_State> States) Bench(bool moveBack = true)
    {
        var states = new List<Item_Drag_State>();
        DragableItem item = null!;
        var run = ToolkitBench.Open(e =>
        {
            item = e.Add(new DragableItem { ShouldMoveBack = moveBack });
            item.DragStateChanged += states.Add;
        });
        return (run, item, states);
    }

    [Fact]
    public void A_drag_reports_on_origin_dragging_moving_back_and_on_origin_when_home()
    {
        var (run, item, states) = Bench();

        run.H.DragTo("Element", new Vector2(600, 400), steps: 4);
        Assert.Equal(Item_Drag_State.MovingBack, item._dragState);
        run.H.Seconds(1.2);

        Assert.Equal(Item_Drag_State.OnOrigin, states[0]);
        // The last two reports are the release and the arrival; the first one comes from the
        // press, before any movement, and what lies between belongs to the drag steps.
        Assert.Equal([Item_Drag_State.MovingBack, Item_Drag_State.OnOrigin], states[^2..]);
        Assert.All(states[1..^2], s => Assert.Equal(Item_Drag_State.Draging, s));
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
        Assert.Contains("==>Dragableitem TouchBegin", run.Log);
    }

    [Fact]
    public void An_item_that_does_not_move_back_stays_where_it_was_dropped_on_origin()
    {
        var (run, item, states) = Bench(moveBack: false);

        run.H.DragTo("Element", new Vector2(600, 400));
        run.H.Seconds(1.2);

        // The element is 300 to the right of home and 100 below it, yet the state is OnOrigin:
        // without a return the drop ends the drag.
        Assert.Equal(new Vector2(600, 400), ToolkitBench.Where(run));
        Assert.Equal(Item_Drag_State.OnOrigin, states[^1]);
        Assert.Equal(Item_Drag_State.OnOrigin, item._dragState);
    }

    [Fact]
    public void A_press_and_release_without_a_drag_report_on_origin_three_times()
    {
        var (run, _, states) = Bench();

        run.H.Tap("Element");
        run.H.Frames(2);

        // Moving back is switched on here, yet a release without a drag reports no MovingBack. The
        // two extra frames let a late report still reach the list.
        Assert.Equal([Item_Drag_State.OnOrigin, Item_Drag_State.OnOrigin, Item_Drag_State.OnOrigin], states);
    }

    [Fact]
    public void Disabling_and_enabling_the_item_does_not_double_its_reports()
    {
        var (run, item, states) = Bench();
        // If enabling made the item listen to its drag a second time, the one release below would
        // report MovingBack twice.
        item.Enabled = false;
        item.Enabled = true;

        run.H.DragTo("Element", new Vector2(600, 400), steps: 3);

        Assert.Equal(Item_Drag_State.MovingBack, states[^1]);
        Assert.Equal(Item_Drag_State.MovingBack, item._dragState);
        Assert.Equal(1, states.Count(s => s == Item_Drag_State.MovingBack));
    }

    [Fact]
    public void A_paused_item_freezes_its_return_and_can_no_longer_be_dragged_until_resumed()
    {
        var (run, item, _) = Bench();
        run.H.DragTo("Element", new Vector2(700, 300));
        run.H.Frames(5);
        item.PauseItem();
        var frozen = ToolkitBench.Where(run);

        run.H.Frames(30);
        Assert.Equal(frozen, ToolkitBench.Where(run));
        // The drag begins on the element where it is frozen, so the press does meet it and only
        // the pause keeps it from following.
        run.H.DragTo("Element", new Vector2(900, 600));
        Assert.Equal(frozen, ToolkitBench.Where(run));

        item.ResumeItem();
        run.H.Seconds(1.2);
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }

    [Fact]
    public void Placing_the_item_back_while_dragging_reports_moving_back_then_on_origin()
    {
        var (run, item, states) = Bench();
        run.H.DragTo("Element", new Vector2(650, 420), release: false);
        // Clearing drops the reports of the press and the drag, leaving those that the next call
        // makes by itself. No frame is stepped after it, so both reports and the jump must happen
        // within the call.
        states.Clear();

        item.PlaceItemBackToOrigin();

        Assert.Equal([Item_Drag_State.MovingBack, Item_Drag_State.OnOrigin], states);
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }

    [Fact]
    public void Setting_should_move_back_is_what_the_item_then_does()
    {
        var (run, item, _) = Bench(moveBack: true);
        item.ShouldMoveBack = false;

        run.H.DragTo("Element", new Vector2(600, 400));
        run.H.Seconds(1.2);

        Assert.Equal(new Vector2(600, 400), ToolkitBench.Where(run));
        Assert.Equal(Item_Drag_State.OnOrigin, item._dragState);
    }

    [Fact]
    public void A_touch_offset_and_a_new_origin_are_passed_to_the_drag_component()
    {
        var (run, item, _) = Bench();
        item.SetTouchOffset(new Vector3(0f, -60f, 0f));

        run.H.DragTo("Element", new Vector2(600, 400), release: false);
        Assert.Equal(new Vector2(600, 340), ToolkitBench.Where(run));

        // The origin is taken while the item is held with its offset, at (600, 400 - 60) = (600,
        // 340). Ending there after the release shows both settings at work: the old origin would
        // give (300, 300), a plain drop (600, 400).
        item.SetOriginToCurrentPosition();
        run.H.Release(new Vector2(600, 400));
        run.H.Seconds(1.2);
        Assert.Equal(new Vector2(600, 340), ToolkitBench.Where(run));
        Assert.Equal(Item_Drag_State.OnOrigin, item._dragState);
    }
}
