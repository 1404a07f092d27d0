/*
 * Checks where interface elements end up on the screen for a given screen size, anchor, offset and
 * margin. Each test builds its canvas inside the callback given to GameTestRun.Engine, because the
 * layout must be right for elements made while the scene is being built. The results are read back
 * in screen pixels, so they include the canvas scale.
 */
using System.Numerics;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Interface;

public class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void The_canvas_scales_by_the_smaller_ratio_to_the_reference_resolution(int width, int height, float scale)
    {
        // The rows imply a reference of 1280×720. For 2560×1080 the ratios are 2 and 1.5, so 1.5
        // wins; for 1280×1024 they are 1 and about 1.42, so the scale stays 1.
        var t = GameTestRun.Engine(w => Screens.Canvas(w), screen: new Vector2(width, height));
        Assert.Equal(scale, t.H.Component<Canvas>("canvas").ScaleFactor, 4);
    }

    /// <summary>
    /// The centre is anchor × screen + offset × scale, with half the scaled size on either side. At
    /// 1920×1080 with anchor (1, 1) the scale is 1.5, so the centre is (1920 - 150, 1080 - 75) and
    /// the rectangle runs from (1620, 930) to (1920, 1080).
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // screen, anchor, offset (element 200×100) -> screen rectangle min, max
        { 1280, 720, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 310), new Vector2(740, 410) },
        { 1280, 720, new Vector2(1f, 0f), new Vector2(-110, 60), new Vector2(1070, 10), new Vector2(1270, 110) },
        { 1280, 720, new Vector2(0f, 1f), new Vector2(100, -50), new Vector2(0, 620), new Vector2(200, 720) },
        { 1920, 1080, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(810, 465), new Vector2(1110, 615) },
        { 1920, 1080, new Vector2(1f, 1f), new Vector2(-100, -50), new Vector2(1620, 930), new Vector2(1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_placed_while_the_scene_is_built_sits_where_its_anchor_says(
        int width, int height, Vector2 anchor, Vector2 offset, Vector2 min, Vector2 max)
    {
        var t = GameTestRun.Engine(w => Screens.Element(Screens.Canvas(w), "sign", anchor, new Vector2(200, 100), offset),
            screen: new Vector2(width, height));
        t.H.Frame();
        var rect = Screens.Rect(t.H.Object("sign"));
        Assert.Equal(min, rect.Min, new Vector2Near(0.01f));
        Assert.Equal(max, rect.Max, new Vector2Near(0.01f));
    }

    [Fact]
    public void An_element_filling_its_parent_covers_it_within_the_margin()
    {
        var t = GameTestRun.Engine(w =>
        {
            var canvas = Screens.Canvas(w);
            // Centred at (640, 360), the panel covers (440, 260) to (840, 460). A margin of 10 on
            // each side gives the inner rectangle expected below.
            var panel = Screens.Element(canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
            var inner = w.CreateObject("inner", panel);
            inner.Add(new RectTransform()).Fill(10);
        });
        t.H.Frame();
        var rect = Screens.Rect(t.H.Object("inner"));
        Assert.Equal(new Vector2(450, 270), rect.Min, new Vector2Near(0.01f));
        Assert.Equal(new Vector2(830, 450), rect.Max, new Vector2Near(0.01f));
    }
}
