/*
 * Checks the touch events of Item and what the items built on it add: the paint shop's sticker,
 * and the action items that change their picture over a target. Most tests put an item on the
 * element of ToolkitBench and move the pointer; the sticker test plays in the real paint shop
 * instead. Item.itemTouched is static and outlives a run, so a test that subscribes to it must
 * unsubscribe in a finally block, or its listener would go on hearing items of other tests.
 */
using System.Numerics;
using Sawdust.Game.Building;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Game.Sound;
using Sawdust.Platform.Physics;
using Sawdust.Tests.Game.Playground.PaintShop;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Z;

namespace Sawdust.Tests.Game.Touch;

/// <summary>The touchable item: its own touch events and the one shared by every item.</summary>
public class ItemTests
{
    [Fact]
    public void Hover_press_and_release_are_told_to_the_item_first_and_then_to_everyone()
    {
        // Both listeners write to this one list, which is what makes the order between the item's
        // own event and the shared one visible.
        var heard = new List<string>();
        void Shared(Item item, Item_Touch_Events touch) => heard.Add("shared " + item.Name + " " + touch);
        Item.itemTouched += Shared;
        try
        {
            var run = ToolkitBench.Open(e => e.Add(new Item()).ItemTouchEvents += (_, touch) => heard.Add("own " + touch));

            run.H.MoveTo(ToolkitBench.Home);
            run.H.Frame();
            run.H.Press("Element");
            run.H.Release(ToolkitBench.Home);
            run.H.Frame();
            // The element covers 100 × 100 around (300, 300), so this point is well outside it and
            // brings the exit.
            run.H.MoveTo(new Vector2(1000, 650));
            run.H.Frame();

            Assert.Equal(
            [
                "own OnTouchEnter", "shared Element OnTouchEnter",
                "own OnTouchStart", "shared Element OnTouchStart",
                "own OnTouchEnd", "shared Element OnTouchEnd",
                "own OnTouchExit", "shared Element OnTouchExit",
            ], heard);
            Assert.Single(run.Log, line => line == "Item OnPointerDown");
        }
        finally
        {
            Item.itemTouched -= Shared;
        }
    }

    [Fact]
    public void A_press_on_an_item_nobody_listens_to_only_writes_its_line()
    {
        var run = ToolkitBench.Open(e => e.Add(new Item()));

        run.H.Tap("Element");

        Assert.Contains("Item OnPointerDown", run.Log);
        // A plain item only reports touches; it has no part in moving its element.
        Assert.Equal(ToolkitBench.Home, ToolkitBench.Where(run));
    }

    [Fact]
    public void A_shared_listener_hears_the_items_of_later_scenes_until_it_leaves()
    {
        var heard = new List<Item_Touch_Events>();
        void Shared(Item item, Item_Touch_Events touch) => heard.Add(touch);
        Item.itemTouched += Shared;
        GameTestRun run;
        try
        {
            run = ToolkitBench.Open(e => e.Add(new Item()));
            // The second scene is built with the same equip callback, so its element carries a new
            // Item that the listener was never attached to directly.
            run.World.LoadScene(ToolkitBench.Again);
            run.H.Frame();

            run.H.Tap("Element");
            Assert.Contains(Item_Touch_Events.OnTouchStart, heard);
        }
        finally
        {
            Item.itemTouched -= Shared;
        }
        // The list is emptied first, so that anything in it after the next tap could only come
        // from a listener still attached.
        heard.Clear();
        run.H.Tap("Element");
        Assert.Empty(heard);
    }

    /// <summary>
    /// Counts the starts since the run began, so the expected numbers add up: the second press in a
    /// test makes two pops.
    /// </summary>
    private static int Played(GameTestRun run, string clip) => run.Sound.Started.Values.Count(c => c.Name == clip);

    [Fact]
    public void A_sticker_does_more_on_a_touch_than_a_plain_item_and_still_pops_when_pressed_and_stamps_when_let_go_on_the_bat()
    {
        // The paint shop's stickers are items whose press and release do more (they lift, hold their
        // rocking still, glide home): what they do on top must not cost the child the pop and the stamp.
        using var run = PaintShopTests.OpenShop();

        run.H.Tap("StarSticker");
        Assert.Equal(1, Played(run, GameSounds.Pop));
        Assert.Equal(0, Played(run, GameSounds.Stamp)); // let go on the shelf, off the bat

        // The drag is a second press, hence two pops, and its release on the blade gives the first
        // stamp and the first sticker on the bat.
        run.H.DragTo("StarSticker", PaintShopTests.Blade, steps: 10);
        run.H.Frame();
        Assert.Equal(2, Played(run, GameSounds.Pop));
        Assert.Equal(1, Played(run, GameSounds.Stamp));
        Assert.Equal(1, run.H.Component<BatPainting>("Bat").StickerCount);
        Assert.Equal(Item_Touch_Events.OnTouchEnd, run.H.Component<ActionItem>("StarSticker").TouchState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_its_target_an_action_item_shows_the_action_picture_on_its_own_picture(bool onTrigger)
    {
        // What a child sees of the picture an item finds when it wakes: the sticker glowing over the bat.
        using var run = ToolkitBench.Open(e =>
        {
            var item = onTrigger ? new ActionItemOnTrigger() : new ActionItem();
            item._OtherItemTag = "target";
            item._ActionStateImage = "glow";
            e.Add(item);
            // The collider lies on the dragged element and has its size, so that the element can
            // meet the box of the target, whose tag matches _OtherItemTag.
            e.Add(new BoxCollider2D { Size = new Vector3(100, 100, 1), IsTrigger = true });
        });
        // The element is built without a picture; seeing none here shows that "glow" later comes
        // from the item.
        Assert.Null(run.H.Component<Image>(ToolkitBench.Element).ShownSprite);

        // The pointer is kept down, because the picture belongs to being over the target and a
        // release could already change it.
        run.H.DragTo(ToolkitBench.Element, ToolkitBench.TargetPlace, steps: 8, release: false);

        Assert.Equal("glow", run.H.Component<Image>(ToolkitBench.Element).ShownSprite);
    }
}
