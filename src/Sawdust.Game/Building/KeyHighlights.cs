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

    public static KeyHighlight Build(World world)
    {
        var canvas = Ui.Canvas(world, CanvasName, Order);
        var ring = Ui.Picture(canvas, CanvasName + " Ring", "ui/focus_ring", Ui.TopLeft, new Vector2(100, 100), Vector2.Zero,
            Colour.FromHex("#ffe600"));
        var carried = Ui.Picture(canvas, CanvasName + " Carried", "ui/focus_ring", Ui.TopLeft, new Vector2(100, 100), Vector2.Zero,
            Colour.FromHex("#ff8a00"));
        var look = canvas.Add(new KeyHighlight
        {
            ring = ring.GetComponent<RectTransform>()!,
            ringImage = ring.GetComponent<Image>()!,
            carried = carried.GetComponent<RectTransform>()!,
            carriedImage = carried.GetComponent<Image>()!,
        });
        look.ringImage.Enabled = false;
        look.carriedImage.Enabled = false;
        return look;
    }
}
