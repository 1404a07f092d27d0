/*
 * Tests ActionItem, its variant ActionItemOnTrigger and ItemAnimationHelper on the single
 * "Element" that ToolkitBench opens. Bench gives that element a trigger collider and an Animator
 * whose reset trigger starts the Sway clip. The tests then drag the element on or off the target
 * and read the drag state, the shown sprite and the clip time. A clip time near zero is the sign
 * of a restart.
 */
using System.Numerics;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Z;

namespace Sawdust.Tests.Game.Touch;

/// <summary>Action items: the action picture over a tagged object, the animation's restart and its freeze.</summary>
public class ActionItemTests
{
    private static readonly AnimationClip Sway = new("sway", 2f, true, (o, t) => o.Transform.LocalEulerAngles = new Vector3(0, 0, t));

    /// <summary>
    /// Builds the bench around an item of type T that looks for the given tag and shows "busy" in
    /// action.
    /// </summary>
    private static GameTestRun Bench<T>(out T item, string tag = "target") where T : ActionItem, new()
    {
        // A lambda may not use an out parameter, so the item goes through this local and is handed
        // out once Open has run the callback.
        T made = null!;
        var run = ToolkitBench.Open(e =>
        {
            made = e.Add(new T { _OtherItemTag = tag, _ActionStateImage = "busy" });
            e.Add(new BoxCollider2D { Size = new Vector3(100, 100, 1), IsTrigger = true });
            e.Add(new Animator()).AddClip(Sway).OnTrigger(ActionItem.ResetTrigger, "sway");
        });
        item = made;
        return run;
    }

    private static string? Shown(GameTestRun run) => run.H.Component<Image>("Element").ShownSprite;

    private static Animator Animator(GameTestRun run) => run.H.Component<Animator>("Element");

    [Fact]
    public void Over_a_tagged_object_dragging_shows_the_action_picture_and_restarts_the_animation()
    {
        var run = Bench<ActionItem>(out var item);
        run.H.Seconds(1);

        run.H.DragTo("Element", ToolkitBench.TargetPlace, release: false, steps: 8);
        Assert.Equal(ActionState.inAction, item._actionState);
        Assert.Equal("busy", Shown(run));
        // A restart at the last of the eight steps leaves the clip near its start, although it had
        // been running for a second before the drag.
        Assert.True(Animator(run).ClipTime < 0.05f, "every drag step over the target starts the clip again");

        run.H.Frames(30);
        // Thirty frames at 60 a second are 0.5 seconds, so the clip has run on undisturbed while
        // the pointer rested over the target.
        Assert.True(Animator(run).ClipTime > 0.4f);
        // Ten units aside is still over the target, so this single further drag step must restart
        // the clip.
        run.H.MoveTo(ToolkitBench.TargetPlace + new Vector2(10, 0));
        run.H.Frame();
        Assert.True(Animator(run).ClipTime < 0.05f);
    }

    [Fact]
    public void Away_from_the_tag_nothing_changes_and_a_shown_picture_stays_after_the_contact()
    {
        var run = Bench<ActionItem>(out var item);
        run.H.DragTo("Element", new Vector2(500, 600), release: false);
        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Null(Shown(run));
        // The clip has passed 0.1 seconds, which shows that dragging away from the target did not
        // keep restarting it.
        Assert.True(Animator(run).ClipTime > 0.1f);

        run.H.MoveTo(ToolkitBench.TargetPlace);
        run.H.Frame();
        // A second, small move gives a drag step that starts with the item already in contact.
        run.H.MoveTo(ToolkitBench.TargetPlace + new Vector2(5, 5));
        run.H.Frame();
        run.H.MoveTo(new Vector2(400, 650));
        run.H.Frame();

        // Leaving the target resets the state but not the picture, so the two must be checked
        // separately.
        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Equal("busy", Shown(run));
    }

    [Fact]
    public void A_press_in_contact_shows_the_picture_at_once()
    {
        var run = Bench<ActionItem>(out _);
        run.H.DragTo("Element", ToolkitBench.TargetPlace, steps: 4);
        // Clearing the picture left by the drag means that "busy" below has to come from the new
        // press.
        run.H.Component<Image>("Element").OverrideSprite = null;
        run.H.Frames(3);

        // The return is stopped by the press while the item still overlaps the target.
        run.H.Press("Element");
        Assert.Equal("busy", Shown(run));
    }

    [Fact]
    public void An_object_with_another_tag_does_not_count()
    {
        // Same drag as in the first test, but the item now looks for "bat", so reaching the target
        // must leave it idle.
        var run = Bench<ActionItem>(out var item, tag: "bat");

        run.H.DragTo("Element", ToolkitBench.TargetPlace, release: false);

        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Null(Shown(run));
    }

    [Fact]
    public void On_trigger_the_animation_stands_still_while_held_and_the_item_reports_home_at_release()
    {
        var states = new List<Item_Drag_State>();
        var run = Bench<ActionItemOnTrigger>(out var item);
        item.DragStateChanged += states.Add;
        run.H.Frames(10);

        run.H.Press("Element");
        float held = Animator(run).ClipTime;
        run.H.Frames(40);
        // Exact equality is meant: over 40 frames, about two thirds of a second, a disabled
        // animator must not advance at all.
        Assert.Equal(held, Animator(run).ClipTime);
        Assert.False(Animator(run).Enabled);

        run.H.Release(ToolkitBench.Home);
        run.H.Frames(20);
        Assert.True(Animator(run).Enabled);
        Assert.True(Animator(run).ClipTime > held);
        // Just the last reported state is checked, after 20 frames for the item to settle; states
        // reported on the way are left open.
        Assert.Equal(Item_Drag_State.OnOrigin, states[^1]);
    }

    [Fact]
    public void The_animation_helper_finds_the_action_item_of_its_object()
    {
        ActionItem made = null!;
        ItemAnimationHelper helper = null!;
        // The run itself is not needed, because the callback has already filled both locals.
        _ = ToolkitBench.Open(e =>
        {
            made = e.Add(new ActionItem());
            helper = e.Add(new ItemAnimationHelper());
        });

        Assert.Same(made, helper.Item);
    }
}
