using System.Numerics;
using Sawdust.Game.Building;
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
            run.World.LoadScene(ToolkitBench.Again);
            run.H.Frame();

            run.H.Tap("Element");
            Assert.Contains(Item_Touch_Events.OnTouchStart, heard);
        }
        finally
        {
            Item.itemTouched -= Shared;
        }
        heard.Clear();
        run.H.Tap("Element");
        Assert.Empty(heard);
    }

    /// <summary>An item of our own that says which override ran.</summary>
    private sealed class LoudItem : Item
    {
        public readonly List<string> Calls = new();

        public override void TouchBegin(PointerEvent pointer)
        {
            Calls.Add("begin");
            base.TouchBegin(pointer);
        }

        public override void TouchEnd(PointerEvent pointer)
        {
            Calls.Add("end");
            base.TouchEnd(pointer);
        }
    }

    [Fact]
    public void The_touch_operations_can_be_overridden()
    {
        LoudItem item = null!;
        var run = ToolkitBench.Open(e => item = e.Add(new LoudItem()));

        run.H.Tap("Element");

        Assert.Equal(["begin", "end"], item.Calls);
        Assert.Equal(Item_Touch_Events.OnTouchEnd, item.TouchState);
    }

    [Fact]
    public void An_item_finds_its_picture_when_it_wakes()
    {
        var run = ToolkitBench.Open(e => e.Add(new PictureProbe()));

        Assert.NotNull(run.H.Component<PictureProbe>("Element").Picture);
    }

    private sealed class PictureProbe : Item
    {
        public Image? Picture => _itemImage;
    }

}
