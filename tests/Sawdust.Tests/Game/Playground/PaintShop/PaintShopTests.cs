/*
 * Drags tools, stickers and chips about the paint shop with simulated pointers and checks
 * pictures, drag states, paint marks and particle effects. Every test opens its own run through
 * OpenShop, and most aim at Blade or at a spot well off the bat. Since a tool is held at one point
 * and works at its tip, Brush and several tests first measure the offset between the two and aim
 * the pointer by it. Marks turns the children of the bat's paint layer into screen points for
 * checking.
 */
using System.Numerics;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Z;

namespace Sawdust.Tests.Game.Playground.PaintShop;

/// <summary>The paint shop by pointer: tools over the bat paint and sticker it, chips fly into the bin.</summary>
public class PaintShopTests
{
    // A point on the bat's blade; the tap play tests aim at it too.
    internal static readonly Vector2 Blade = new(860, 420);

    /// <summary>The paint shop, open and settled; tap play switched as told (left as it is when not told).</summary>
    internal static GameTestRun OpenShop(bool? tapPlay = null)
    {
        var run = new GameTestRun();
        // Set before the scene loads, so the shop starts up with the chosen mode already in force.
        if (tapPlay is { } tap) run.World.Input.TapPlay = tap;
        run.World.LoadScene("PaintShop");
        run.H.Frames(2);
        return run;
    }

    private static BatPainting Bat(GameTestRun run) => run.H.Component<BatPainting>("Bat");

    private static Vector2 Place(GameTestRun run, string name)
    {
        var p = run.H.Object(name).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags the tool so that its tip passes along the blade.</summary>
    private static void Brush(GameTestRun run, string tool, bool release = true)
    {
        // The pointer holds the tool at its screen point while the paint comes from the tip, so
        // the target is shifted back by the difference. With a tip at (-30, 10) from that point,
        // the pointer goes to (890, 410) to bring the tip to (860, 420).
        var tipOffset = run.H.Component<PaintTool>(tool).Tip - run.H.ScreenPointOf(tool);
        run.H.DragTo(tool, Blade - tipOffset, steps: 10, release: false);
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 12 to the left, with y going 4, 8, 0 in turn, take the tip from x 848
            // to x 740, one frame each.
            run.H.MoveTo(Blade - tipOffset + new Vector2(-12f * i, 4f * (i % 3)));
            run.H.Frame();
        }
        // Leaves the tool in the hand, for tests that look at its picture and state while it
        // works.
        if (!release) return;
        run.H.Release(Blade - tipOffset + new Vector2(-120f, 0f));
        run.H.Frame();
    }

    [Theory]
    [InlineData("RedBrush", "play/brush_red_wet")]
    [InlineData("BlueBrush", "play/brush_blue_wet")]
    [InlineData("Roller", "play/roller_yellow_wet")]
    [InlineData("SprayCan", "play/spray_green_wet")]
    public void A_tool_over_the_bat_shows_its_busy_picture_and_leaves_paint_where_it_passes(string tool, string busy)
    {
        using var run = OpenShop();

        Brush(run, tool, release: false);

        Assert.Equal(busy, run.H.Component<Image>(tool).ShownSprite);
        Assert.Equal(ActionState.inAction, run.H.Component<ActionItem>(tool)._actionState);
        Assert.True(Bat(run).PaintCount > 5);
        // The rectangle is only the outer bound: it also holds the empty corners beside the handle
        // and neck, which is why each mark is put to Fits as well.
        var (batMin, batMax) = run.H.Component<RectTransform>("Bat").ScreenRect();
        foreach (var mark in Marks(run))
        {
            Assert.InRange(mark.X, batMin.X, batMax.X);
            Assert.InRange(mark.Y, batMin.Y, batMax.Y);
            Assert.True(Bat(run).Fits(mark, Vector2.One, out _), "paint lands only on the wood of the bat");
        }
    }

    private static IEnumerable<Vector2> Marks(GameTestRun run)
    {
        var layer = Bat(run).paintLayer;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var (min, max) = layer.GetChild(i).GetComponent<RectTransform>()!.ScreenRect();
            // The middle of the mark's screen rectangle, which doesn't depend on where its pivot
            // lies.
            yield return (min + max) / 2f;
        }
    }

    /// <summary>
    /// Here x runs along the bat and y across it, and the allowed width changes on the way: y 15
    /// misses the wood at the neck (x 186) but hits it at the blade (x 300).
    /// </summary>
    [Theory]
    [InlineData(24f, 45f, true)] // the knob
    [InlineData(90f, 45f, true)] // the handle
    [InlineData(90f, 20f, false)] // beside the handle
    [InlineData(186f, 45f, true)] // the neck
    [InlineData(186f, 15f, false)] // beside the neck
    [InlineData(300f, 15f, true)] // the blade's edge
    [InlineData(395f, 45f, false)] // past the end
    public void The_bat_takes_paint_only_on_its_wood(float x, float y, bool onBat) =>
        Assert.Equal(onBat, BatPainting.OnBat(x, y));

    [Fact]
    public void A_tool_dragged_beside_the_bat_paints_nothing_and_glides_back_to_the_shelf()
    {
        using var run = OpenShop();
        var shelf = Place(run, "RedBrush");

        // The tool is still held here, so the clean picture and the zero count come from where it
        // is, not from letting go.
        run.H.DragTo("RedBrush", new Vector2(150, 430), steps: 10, release: false);
        Assert.Equal("play/brush_red", run.H.Component<Image>("RedBrush").ShownSprite);
        Assert.Equal(0, Bat(run).PaintCount);

        run.H.Release(new Vector2(150, 430));
        run.H.Frame();
        Assert.Equal(Item_Drag_State.MovingBack, run.H.Component<ActionItem>("RedBrush")._dragState);
        // One frame after the release the brush is still on its way; 1.1 seconds are enough for it
        // to arrive and for its state to return to OnOrigin.
        run.H.Seconds(1.1);
        Assert.True(Vector2.Distance(shelf, Place(run, "RedBrush")) < 0.01f);
        Assert.Equal(Item_Drag_State.OnOrigin, run.H.Component<ActionItem>("RedBrush")._dragState);
    }

    [Fact]
    public void A_painting_tool_put_back_on_the_shelf_shows_its_clean_picture_again()
    {
        using var run = OpenShop();

        Brush(run, "BlueBrush");
        // Brush has let the tool go, so this wait covers the glide home, after which the wet
        // picture must be gone.
        run.H.Seconds(1.1);

        Assert.Equal("play/brush_blue", run.H.Component<Image>("BlueBrush").ShownSprite);
    }

    [Fact]
    public void A_sticker_let_go_on_the_bat_stays_there_and_the_sticker_goes_back_to_the_shelf()
    {
        using var run = OpenShop();
        var shelf = Place(run, "HeartSticker");

        run.H.DragTo("HeartSticker", Blade, steps: 10, release: false);
        Assert.Equal("play/sticker_heart_glow", run.H.Component<Image>("HeartSticker").ShownSprite);
        run.H.Release(Blade);
        run.H.Frame();
        Assert.Equal(1, Bat(run).StickerCount);

        // The same sticker is dragged again and let go off the bat. The count staying at 1 shows
        // that what was stuck on is separate from the sticker that travels.
        run.H.DragTo("HeartSticker", new Vector2(640, 660), steps: 10);
        Assert.Equal(1, Bat(run).StickerCount);
        run.H.Seconds(1.1);
        Assert.True(Vector2.Distance(shelf, Place(run, "HeartSticker")) < 0.01f);
    }

    [Fact]
    public void A_held_sticker_stops_rocking()
    {
        using var run = OpenShop();
        var animator = run.H.Component<Animator>("StarSticker");

        run.H.Press("StarSticker");
        // Read after the press; exact equality 30 frames later means the clip didn't advance at
        // all while held.
        float held = animator.ClipTime;
        run.H.Frames(30);
        Assert.Equal(held, animator.ClipTime);

        run.H.Release(run.H.ScreenPointOf("StarSticker"));
        run.H.Frames(30);
        Assert.True(animator.ClipTime > held);
    }

    [Fact]
    public void A_tool_brushing_a_chip_knocks_it_into_the_bin_where_it_bursts()
    {
        using var run = OpenShop();
        var chip = run.H.ScreenPointOf("crack1");
        var tipOffset = run.H.Component<PaintTool>("RedBrush").Tip - run.H.ScreenPointOf("RedBrush");

        run.H.DragTo("RedBrush", chip - tipOffset, steps: 12, release: false);
        Assert.True(run.H.Component<LooseChip>("crack1").IsFalling);
        // The chip must be gone even from a search that includes inactive objects, so merely
        // hiding it would not pass.
        Assert.True(run.H.RunUntil(() => !run.H.IsActive("crack1") && run.World.FindIncludingInactive("crack1") is null, 3));

        // This chip sets off the first two effects and leaves the third still.
        Assert.True(run.H.Component<ParticleEffect>("crackParticle1").IsPlaying);
        Assert.True(run.H.Component<ParticleEffect>("crackParticle2").IsPlaying);
        Assert.False(run.H.Component<ParticleEffect>("crackParticle3").IsPlaying);
        Assert.Contains("crack1*******", run.Log);
    }

    [Fact]
    public void A_tool_dragged_into_the_bin_is_never_thrown_away()
    {
        using var run = OpenShop();

        run.H.DragTo("SprayCan", run.H.ScreenPointOf("BinMouth"), steps: 10, release: false);
        // Held over the bin's mouth for ten frames and then let go there, so both the hovering and
        // the drop are tried.
        run.H.Frames(10);
        run.H.Release(run.H.ScreenPointOf("BinMouth"));
        run.H.Seconds(1.2);

        Assert.True(run.H.IsActive("SprayCan"));
        Assert.True(run.H.IsActive("RedBrush"));
    }

    [Fact]
    public void Showing_off_swells_the_bat_with_stars_and_confetti_and_then_it_settles()
    {
        using var run = OpenShop();

        run.H.Tap("ShowOffBtn");
        // Looks in the middle of the show, while the bat is swollen; the later check, three
        // seconds on, finds its scale back at 1 to three decimals.
        run.H.Seconds(0.7);

        Assert.True(run.H.Object("Bat").Transform.LocalScale.X > 1.1f);
        Assert.True(run.H.IsActive("ShowOff Stars"));
        Assert.True(run.H.Component<ParticleEffect>("Paint Confetti").IsPlaying);

        run.H.Seconds(3);
        Assert.Equal(1f, run.H.Object("Bat").Transform.LocalScale.X, 3);
        Assert.False(run.H.IsActive("ShowOff Stars"));
    }

    [Fact]
    public void Two_fingers_paint_with_two_tools_at_once()
    {
        using var run = OpenShop();
        var red = run.H.ScreenPointOf("RedBrush");
        var blue = run.H.ScreenPointOf("BlueBrush");
        // Both offsets are measured while the brushes rest on the shelf, before either pointer
        // moves them.
        var redTip = run.H.Component<PaintTool>("RedBrush").Tip - red;
        var blueTip = run.H.Component<PaintTool>("BlueBrush").Tip - blue;

        run.H.Press(red, pointer: 1);
        run.H.Press(blue, pointer: 2);
        run.H.Frame();
        for (int i = 1; i <= 20; i++)
        {
            // Each brush goes a twentieth of its way per frame, both in the same frame, so neither
            // waits for the other to finish.
            run.H.MoveTo(Vector2.Lerp(red, new Vector2(900, 390) - redTip, i / 20f), pointer: 1);
            run.H.MoveTo(Vector2.Lerp(blue, new Vector2(700, 450) - blueTip, i / 20f), pointer: 2);
            run.H.Frame();
        }

        // Counting marks would not tell whose they are; two different colours prove that both
        // brushes painted.
        var colours = new HashSet<Colour>();
        var layer = Bat(run).paintLayer;
        for (int i = 0; i < layer.ChildCount; i++) colours.Add(layer.GetChild(i).GetComponent<Image>()!.Colour);
        Assert.Equal(2, colours.Count);
    }

    [Fact]
    public void Paint_marks_are_reused_once_there_are_many()
    {
        using var run = OpenShop();
        var tipOffset = run.H.Component<PaintTool>("RedBrush").Tip - run.H.ScreenPointOf("RedBrush");
        run.H.DragTo("RedBrush", Blade - tipOffset, steps: 10, release: false);

        // Sweeps the tip within 150 to each side and 40 up and down around Blade, for enough
        // frames to go past the limit on marks.
        for (int i = 0; i < 400; i++)
        {
            run.H.MoveTo(Blade - tipOffset + new Vector2(MathF.Sin(i * 0.7f) * 150f, MathF.Cos(i * 0.9f) * 40f));
            run.H.Frame();
        }

        Assert.Equal(BatPainting.MostPaint, Bat(run).PaintCount);
        // The layer's children are counted too, so old marks can't pile up as objects while
        // PaintCount stays at its limit.
        Assert.Equal(BatPainting.MostPaint, Bat(run).paintLayer.ChildCount);
    }

    [Fact]
    public void Arrows_show_the_brush_then_while_a_tool_is_held_the_bat_until_the_first_paint()
    {
        using var run = OpenShop();
        // An arrow counts as shown only if its object is active and its image enabled.
        bool Shown(string arrow) => run.H.IsActive(arrow) && run.H.Component<Image>(arrow).Enabled;
        Assert.True(Shown("Paint Hint Tool"));
        Assert.False(Shown("Paint Hint Bat"));

        run.H.DragTo("RedBrush", new Vector2(150, 430), steps: 6, release: false);
        Assert.False(Shown("Paint Hint Tool"));
        Assert.True(Shown("Paint Hint Bat"));
        run.H.Release(new Vector2(150, 430));
        // Nothing was painted, so letting go brings the first arrow back.
        run.H.Frame();
        Assert.True(Shown("Paint Hint Tool"));

        Brush(run, "RedBrush");
        // After the first paint the arrow objects themselves must be inactive, which is stricter
        // than Shown being false.
        Assert.False(run.H.IsActive("Paint Hint Tool"));
        Assert.False(run.H.IsActive("Paint Hint Bat"));
    }
}
