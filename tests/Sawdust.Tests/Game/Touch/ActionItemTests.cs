/*
 * Checks ActionItem and ActionItemOnTrigger by dragging an interface element onto the target of a
 * TouchBench. Bench builds the element with a trigger collider and an animated clip, and the tests
 * read the item's state, the picture shown and the clip time, where a time near 0 tells of a
 * restart. Pointer moves are followed by frames, in which contacts and animation can catch up.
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
    /// The default tag is the one the bench's target answers to; with another, such as "bat", the
    /// same overlap must count for nothing.
    /// </summary>
    private static TouchBench Bench<T>(out T item, string tag = "target") where T : ActionItem, new()
    {
        // A lambda cannot capture an out parameter, so the item goes through this local, filled
        // while the bench is being constructed.
        T made = null!;
        var bench = new TouchBench(e =>
        {
            made = e.Add(new T { _OtherItemTag = tag, _ActionStateImage = "busy" });
            e.Add(new BoxCollider2D { Size = new Vector3(100, 100, 1), IsTrigger = true });
            // The reset trigger leads to the same clip, so a restart can be seen as ClipTime
            // falling back to about 0.
            e.Add(new Animator()).AddClip(Sway).OnTrigger(ActionItem.ResetTrigger, "sway");
        });
        item = made;
        return bench;
    }

    private static string? Shown(TouchBench bench) => bench.Element.GetComponent<Image>()!.ShownSprite;

    private static Animator Animator(TouchBench bench) => bench.Element.GetComponent<Animator>()!;

    [Fact]
    public void Over_a_tagged_object_dragging_shows_the_action_picture_and_restarts_the_animation()
    {
        var bench = Bench<ActionItem>(out var item);
        bench.H.Seconds(1);

        bench.Drag(TouchBench.TargetPlace, release: false, steps: 8);
        Assert.Equal(ActionState.inAction, item._actionState);
        Assert.Equal("busy", Shown(bench));
        Assert.True(Animator(bench).ClipTime < 0.05f, "every drag step over the target starts the clip again");

        bench.H.Frames(30);
        // Thirty frames are half a second: resting on the target without moving lets the clip run
        // on.
        Assert.True(Animator(bench).ClipTime > 0.4f);
        bench.H.MoveTo(TouchBench.TargetPlace + new Vector2(10, 0));
        bench.H.Frame();
        Assert.True(Animator(bench).ClipTime < 0.05f);
    }

    [Fact]
    public void Away_from_the_tag_nothing_changes_and_a_shown_picture_stays_after_the_contact()
    {
        var bench = Bench<ActionItem>(out var item);
        bench.Drag(new Vector2(500, 600), release: false);
        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Null(Shown(bench));
        Assert.True(Animator(bench).ClipTime > 0.1f);

        bench.H.MoveTo(TouchBench.TargetPlace);
        bench.H.Frame();
        // This second move makes a drag step with the contact already standing; the next one
        // leaves the target.
        bench.H.MoveTo(TouchBench.TargetPlace + new Vector2(5, 5));
        bench.H.Frame();
        bench.H.MoveTo(new Vector2(400, 650));
        bench.H.Frame();

        // Leaving ends the state but not the picture, so the picture is no sign that the action
        // still goes on.
        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Equal("busy", Shown(bench));
    }

    [Fact]
    public void A_press_in_contact_shows_the_picture_at_once()
    {
        var bench = Bench<ActionItem>(out _);
        bench.Drag(TouchBench.TargetPlace, steps: 4);
        // The picture left by the drag is cleared by hand, so that its return can be credited to
        // the press.
        bench.Element.GetComponent<Image>()!.OverrideSprite = null;
        bench.H.Frames(3);

        // The return is stopped by the press while the item still overlaps the target.
        bench.H.Press("Element");
        Assert.Equal("busy", Shown(bench));
    }

    [Fact]
    public void An_object_with_another_tag_does_not_count()
    {
        var bench = Bench<ActionItem>(out var item, tag: "bat");

        bench.Drag(TouchBench.TargetPlace, release: false);

        Assert.Equal(ActionState.idle, item._actionState);
        Assert.Null(Shown(bench));
    }

    [Fact]
    public void On_trigger_the_animation_stands_still_while_held_and_the_item_reports_home_at_release()
    {
        var states = new List<Item_Drag_State>();
        var bench = Bench<ActionItemOnTrigger>(out var item);
        item.DragStateChanged += states.Add;
        bench.H.Frames(10);

        bench.H.Press("Element");
        float held = Animator(bench).ClipTime;
        bench.H.Frames(40);
        // Exact equality after 40 frames shows a halted clip, not merely a slow one.
        Assert.Equal(held, Animator(bench).ClipTime);
        Assert.False(Animator(bench).Enabled);

        bench.H.Release(TouchBench.Home);
        bench.H.Frames(20);
        Assert.True(Animator(bench).Enabled);
        Assert.True(Animator(bench).ClipTime > held);
        // The item was never moved, yet its last report must still be OnOrigin.
        Assert.Equal(Item_Drag_State.OnOrigin, states[^1]);
    }

    [Fact]
    public void The_animation_helper_finds_the_action_item_of_its_object()
    {
        ActionItem made = null!;
        ItemAnimationHelper helper = null!;
        _ = new TouchBench(e =>
        {
            made = e.Add(new ActionItem());
            helper = e.Add(new ItemAnimationHelper());
        });

        // Compares instances, so a helper that made or found another item would fail.
        Assert.Same(made, helper.Item);
    }
}
