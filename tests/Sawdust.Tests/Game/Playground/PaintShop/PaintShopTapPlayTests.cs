/*
 * Plays the paint shop without dragging: one test taps a brush and then the bat, the other moves a
 * sticker through Hands with keys. Both open the shop with PaintShopTests.OpenShop, pick an item
 * up, put it down, and wait until Input.Carried is null before they look at the bat.
 */
using System.Numerics;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Platform.Input;

namespace Sawdust.Tests.Game.Playground.PaintShop;

/// <summary>The paint shop with taps alone (tap play) and with keys alone: a tool or a sticker picked up and dropped on the bat.</summary>
public class PaintShopTapPlayTests
{
    /// <summary>
    /// Runs a frame after the press and another after the release, so the game meets the two in
    /// separate frames.
    /// </summary>
    private static void TapAt(GameTestRun run, Vector2 screen)
    {
        run.H.Press(screen);
        run.H.Frame();
        run.H.Release(screen);
        run.H.Frame();
    }

    [Fact]
    public void A_brush_tapped_and_then_a_tap_on_the_bat_paints_on_its_way_and_the_brush_goes_home()
    {
        using var run = PaintShopTests.OpenShop(tapPlay: true);
        var bat = run.H.Component<BatPainting>("Bat");
        var shelf = run.H.Object("RedBrush").Transform.Position;

        run.H.Tap("RedBrush");
        Assert.Same(run.H.Object("RedBrush"), run.World.Input.Carried);
        TapAt(run, PaintShopTests.Blade);
        // The drop may come some frames after the tap, so the paint is counted only once nothing
        // is carried.
        run.H.FrameWhen(() => run.World.Input.Carried is null, maxSeconds: 1, what: "the drop");

        Assert.True(bat.PaintCount > 0, "the brush left no paint");
        run.H.Seconds(1.5);
        Assert.True(Vector3.Distance(shelf, run.H.Object("RedBrush").Transform.Position) < 0.5f, "the brush did not go home");
    }

    [Fact]
    public void A_sticker_carried_by_the_keys_onto_the_bat_stays_there()
    {
        using var run = PaintShopTests.OpenShop(tapPlay: false);
        var bat = run.H.Component<BatPainting>("Bat");
        var hands = new Hands(run, PlayBy.Keys);

        hands.Highlight("HeartSticker");
        run.H.PressKey(Key.Space);
        hands.Highlight("Bat");
        run.H.PressKey(Key.Space);
        run.H.FrameWhen(() => run.World.Input.Carried is null, maxSeconds: 1, what: "the drop");

        Assert.Equal(1, bat.StickerCount);
    }
}
