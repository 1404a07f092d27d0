using Sawdust.Game.Looks;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The keys' highlight and the carried thing's frame, over everything else of a scene.</summary>
public static class KeyHighlights
{
    public const string CanvasName = "KeyHighlight";

    /// <summary>Above every card and bar of the game.</summary>
    public const int Order = 1000;

    /// <summary>Width of a frame's bright bars and of the dark edge round them, in canvas units.</summary>
    private const float Bright = 10f, Edge = 5f;

    public static KeyHighlight Build(World world)
    {
        var canvas = Ui.Canvas(world, CanvasName, Order);
        var (ring, ringBars) = Frame(canvas, CanvasName + " Ring", Colour.FromHex("#ffe600"));
        var (carried, carriedBars) = Frame(canvas, CanvasName + " Carried", Colour.FromHex("#ff8a00"));
        // Escape, the first Tab and the highlight after a press (see KeyHelp).
        canvas.Add(new KeyHelp());
        return canvas.Add(new KeyHighlight { ring = ring, ringBars = ringBars, carried = carried, carriedBars = carriedBars });
    }

    /// <summary>
    /// A frame of four bright bars with a dark edge round each, hidden at first; the bars are
    /// placed by <see cref="KeyHighlight.Place"/> in the canvas's units (the four dark edges, then the four
    /// bright bars, each top, right, bottom, left).
    /// </summary>
    private static (SceneObject Frame, RectTransform[] Bars) Frame(SceneObject canvas, string name, Colour colour)
    {
        var frame = Ui.Group(canvas, name, Ui.TopLeft, Vector2.Zero, Vector2.Zero);
        frame.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var dark = Colour.FromHex("#1b1b1b");
        var bars = new RectTransform[8];
        // The dark edges first, so the bright bars lie over them where they meet in the corners.
        for (int side = 0; side < 4; side++) bars[side] = Bar(frame, name + " edge " + side, Bright + 2 * Edge, dark);
        for (int side = 0; side < 4; side++) bars[4 + side] = Bar(frame, name + " bar " + side, Bright, colour);
        frame.SetActive(false);
        return (frame, bars);
    }

    private static RectTransform Bar(SceneObject frame, string name, float thickness, Colour colour)
    {
        var o = Ui.Group(frame, name, Ui.TopLeft, new Vector2(thickness, thickness), Vector2.Zero);
        o.Add(new Image { Colour = colour, RaycastTarget = false, CornerRadius = thickness / 2 });
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>The width of a bar, and how far it is set in from the frame's edge.</summary>
    internal static (float Thickness, float Inset) BarSize(int bar) => bar < 4 ? (Bright + 2 * Edge, 0f) : (Bright, Edge);
}
