/*
 * Checks which interface element or world object a pointer event reaches, and in which order
 * presses, drags, drops, clicks and hovers are told. The scenes grow from Over, which puts a
 * canvas above a pressable crate; AButton and Cards add elements to it. An event caught by the
 * canvas must not reach the crate, while one that passes through must. Buttons are checked through
 * the list their callbacks fill, other elements through the Events and DragDeltas of an
 * ElementProbe.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Interface;

public class PointerDeliveryTests
{
    /// <summary>
    /// A fraction of the parent, used as an anchor, whereas ScreenCentre is in pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ScreenCentre = new(640, 360);

    /// <summary>A world with a camera and a pressable crate at the centre of the screen, and a canvas over it.</summary>
    private static (GameTestRun T, SceneObject Canvas, Probe Crate) Over()
    {
        // Filled inside the callback, which has to run before Engine returns for the canvas to be
        // handed out below.
        SceneObject? canvas = null;
        var t = GameTestRun.Engine(w =>
        {
            var camera = w.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.Tag = Camera.MainTag;
            // The crate stays at the world origin, straight ahead of the camera, so it is at the
            // screen's centre whatever the orthographic size.
            camera.Add(new Camera());
            var crate = w.CreateObject("crate");
            crate.Add(new BoxCollider2D());
            crate.Add(new Probe());
            canvas = Screens.Canvas(w);
        });
        return (t, canvas!, t.H.Component<Probe>("crate"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_picture_that_catches_pointers_keeps_the_press_from_the_world_below(bool raycast, bool worldPressed)
    {
        var (t, canvas, crate) = Over();
        // The banner covers (490, 260) to (790, 460), so the press is over both it and the crate,
        // and the raycast flag alone decides who gets it.
        Screens.Element(canvas, "banner", Centre, new Vector2(300, 200), Vector2.Zero, raycast);
        t.H.Press(ScreenCentre);
        t.H.Frame();
        Assert.Equal(worldPressed, crate.Reports.Contains("press -1"));
    }

    [Fact]
    public void A_label_over_the_world_lets_the_press_through()
    {
        var (t, canvas, crate) = Over();
        var o = t.World.CreateObject("title", canvas);
        o.Add(new RectTransform()).Place(Centre, new Vector2(300, 200), Vector2.Zero);
        // The label's rectangle covers the press point just as the banner's does, yet text alone
        // does not catch pointers.
        o.Add(new Label { Text = "Sawdust" });
        t.H.Press(ScreenCentre);
        t.H.Frame();
        Assert.Contains("press -1", crate.Reports);
    }

    /// <summary>
    /// The button covers the crate at the screen's centre; "elsewhere" spans 10 to 110 pixels on
    /// both axes, well clear of it. One shared list takes all three callbacks, so it also proves
    /// their order.
    /// </summary>
    private static (GameTestRun T, Button Button, List<string> Actions) AButton()
    {
        var (t, canvas, _) = Over();
        var button = Screens.Button(canvas, "play", Centre, new Vector2(200, 100), Vector2.Zero);
        Screens.Element(canvas, "elsewhere", new Vector2(0, 0), new Vector2(100, 100), new Vector2(60, 60));
        var actions = new List<string>();
        button.OnPressDown.Add(() => actions.Add("down"));
        button.OnRelease.Add(() => actions.Add("up"));
        button.OnClick.Add(() => actions.Add("click"));
        return (t, button, actions);
    }

    [Fact]
    public void A_button_clicks_when_pressed_and_released_on_it()
    {
        var (t, button, actions) = AButton();
        t.H.Tap("play");
        Assert.Equal(["down", "up", "click"], actions);
        Assert.Equal(1, button.ClickCount);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_pressed_but_released_elsewhere_does_not_click()
    {
        var (t, button, actions) = AButton();
        t.H.Press("play");
        Assert.True(button.IsPressed);
        t.H.Release("elsewhere");
        // The release is still told to the button that was pressed, so it can leave its pressed
        // state, but the click is withheld.
        Assert.Equal(["down", "up"], actions);
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void A_button_released_on_after_a_press_elsewhere_does_not_click()
    {
        var (t, _, actions) = AButton();
        t.H.Press("elsewhere");
        t.H.Release("play");
        // Not even "up" is expected, since a release belongs to the element that took the press.
        Assert.Empty(actions);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_but_still_blocks_the_world()
    {
        var (t, button, actions) = AButton();
        button.Interactable = false;
        t.H.Tap("play");
        Assert.Empty(actions);
        // The crate lies under the button, so an empty list shows that the disabled button still
        // caught the pointer.
        Assert.Empty(t.H.Component<Probe>("crate").Reports);

        button.Interactable = true;
        t.H.Tap("play");
        // Exactly one round is in the list, so the earlier tap left nothing behind to be delivered
        // late.
        Assert.Equal(["down", "up", "click"], actions);
    }

    [Fact]
    public void A_button_on_an_inactive_element_is_not_pressed_and_the_world_gets_the_press()
    {
        var (t, button, actions) = AButton();
        // Unlike a button that is not interactable, an inactive one no longer takes part in
        // catching pointers, so the crate gets the press.
        button.Object.SetActive(false);
        t.H.Press(ScreenCentre);
        t.H.Frame();
        Assert.Empty(actions);
        Assert.Contains("press -1", t.H.Component<Probe>("crate").Reports);
    }

    /// <summary>
    /// The card spans 150 to 250 pixels on both axes; the bin is the same height but spans 550 to
    /// 650 across. The gap between them lets a pointer be over neither.
    /// </summary>
    private static (GameTestRun T, ElementProbe Card, ElementProbe Bin) Cards()
    {
        var (t, canvas, _) = Over();
        var card = Screens.Element(canvas, "card", new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 200)).Add(new ElementProbe());
        var bin = Screens.Element(canvas, "bin", new Vector2(0, 0), new Vector2(100, 100), new Vector2(600, 200)).Add(new ElementProbe());
        return (t, card, bin);
    }

    [Fact]
    public void A_pointer_moving_less_than_the_threshold_is_no_drag_and_still_clicks()
    {
        var (t, card, _) = Cards();
        // The whole way is about 8.5 pixels, in three steps of (2, 2), and ends on the card, so
        // the release still counts as a click. No "exit" follows because the mouse keeps resting
        // there.
        t.H.DragTo("card", new Vector2(200 + 6, 200 + 6), steps: 3);
        Assert.Equal(["enter", "press", "release", "click"], card.Events);
        Assert.Empty(card.DragDeltas);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_its_deltas_add_up_to_the_whole_movement()
    {
        var (t, card, _) = Cards();
        var target = new Vector2(200 + 150, 200 - 30); // off the card, short of the bin
        // The pointer is kept down so that the drag can be examined before its end.
        t.H.DragTo("card", target, steps: 10, release: false);

        Assert.Equal(["press", "drag start", "drag"], WithoutHover(card));
        var sum = card.DragDeltas.Aggregate(Vector2.Zero, (a, d) => a + d);
        // The sum must be the full way from the press point, so the movement made before the
        // threshold was passed may not be lost.
        Assert.Equal(new Vector2(150, -30), sum, new Vector2Near(1e-3f));

        t.H.Release(target);
        t.H.Frame();
        // The release comes before the end of the drag, and no click follows.
        Assert.Equal(["press", "drag start", "drag", "release", "drag end"], WithoutHover(card));
    }

    /// <summary>
    /// Hover events depend on where the pointer happens to leave the card, so they are dropped
    /// before the order of the rest is compared.
    /// </summary>
    private static IEnumerable<string> WithoutHover(ElementProbe e) => e.Events.Where(x => x is not ("enter" or "exit"));

    [Fact]
    public void A_dragged_element_let_go_over_another_is_dropped_on_it_and_not_clicked()
    {
        var (t, card, bin) = Cards();
        t.H.DragTo("card", new Vector2(600, 200));
        // The bin is told which element was dropped, by name.
        Assert.Contains("drop card", bin.Events);
        Assert.DoesNotContain("click", card.Events);
        Assert.Equal("drag end", card.Events[^1]);
    }

    [Fact]
    public void The_mouse_passing_over_elements_enters_and_exits_them()
    {
        var (t, card, bin) = Cards();
        // The stops are on the card, in the gap, on the bin, one pixel further on the bin, and
        // past it. The fourth must not cause a second "enter".
        foreach (var p in new[] { new Vector2(200, 200), new Vector2(400, 200), new Vector2(600, 200), new Vector2(601, 201), new Vector2(800, 200) })
        {
            t.H.MoveTo(p);
            // A frame after each move lets every stop be noticed; without it the pointer could
            // jump over an element unseen.
            t.H.Frame();
        }
        Assert.Equal(["enter", "exit"], card.Events);
        Assert.Equal(["enter", "exit"], bin.Events);
    }

    [Fact]
    public void A_finger_lifted_leaves_the_element_it_was_on()
    {
        var (t, card, _) = Cards();
        t.H.Tap("card", pointer: 0);
        // A lifted finger is nowhere, so "exit" follows the click; a mouse stays over the element
        // after its release.
        Assert.Equal(["enter", "press", "release", "click", "exit"], card.Events);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_catches_the_pointer()
    {
        var (t, lowCanvas, _) = Over();
        var low = Screens.Element(lowCanvas, "low", Centre, new Vector2(200, 200), Vector2.Zero).Add(new ElementProbe());
        var highCanvas = Screens.Canvas(t.World, "popup", order: 5);
        var high = Screens.Element(highCanvas, "high", Centre, new Vector2(200, 200), Vector2.Zero).Add(new ElementProbe());
        // Changed after both canvases exist, so the current order must count, not the one at
        // creation. With 10 against 5, "low" now lies on top despite its name.
        lowCanvas.GetComponent<Canvas>()!.SortingOrder = 10;

        // Both elements fill the same rectangle, so aiming at "high" also hits "low", which
        // catches the tap.
        t.H.Tap("high");

        Assert.Contains("click", low.Events);
        Assert.Empty(high.Events);
    }

    [Fact]
    public void A_press_goes_to_the_nearest_parent_that_listens()
    {
        var (t, canvas, _) = Over();
        var panel = Screens.Element(canvas, "panel", Centre, new Vector2(400, 400), Vector2.Zero);
        var listener = panel.Add(new ElementProbe());
        // The icon has no script that listens, so the event has to climb to the panel.
        Screens.Element(panel, "icon", Centre, new Vector2(50, 50), Vector2.Zero);
        t.H.Tap("icon");
        Assert.Contains("click", listener.Events);
    }
}
