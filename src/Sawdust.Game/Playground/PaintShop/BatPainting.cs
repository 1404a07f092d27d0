using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// The bat of the paint shop takes paint and stickers: marks are laid on a layer over the bat's
/// picture and only where they fit inside the bat's outline, so nothing lands beside it. The
/// oldest paint marks are reused once there are many, so a child can paint on for ever.
/// </summary>
public sealed class BatPainting : Script
{
    public const string BatTag = "bat";
    public const int MostPaint = 600;
    public const int MostStickers = 14;

    public SceneObject paintLayer = null!;
    public SceneObject stickerLayer = null!;

    private readonly List<SceneObject> paint = new();
    private readonly List<SceneObject> stickers = new();
    private int nextPaint;
    private int nextSticker;

    public int PaintCount => paint.Count;

    public int StickerCount => stickers.Count;

    private RectTransform Rect => GetComponent<RectTransform>()!;

    /// <summary>The bat as it is painted now: its paint, then its stickers, each in drawing order.</summary>
    public PaintedWork Snapshot()
    {
        var marks = new List<PaintedWork.Mark>();
        foreach (var layer in new[] { paintLayer, stickerLayer })
        {
            for (int i = 0; i < layer.ChildCount; i++)
            {
                var mark = layer.GetChild(i);
                if (!mark.ActiveSelf || mark.GetComponent<Image>() is not { Sprite: { } sprite } image) continue;
                var rect = mark.GetComponent<RectTransform>()!;
                marks.Add(new PaintedWork.Mark(sprite, image.Colour, rect.AnchoredPosition, rect.SizeDelta, mark.Transform.LocalEulerAngles.Z));
            }
        }
        return new PaintedWork(Rect.Size.X, marks);
    }

    /// <summary>The screen point in the bat's own units (from its middle), if the whole box around it lies on the bat.</summary>
    public bool Fits(Vector2 screen, Vector2 size, out Vector2 local)
    {
        if (!Rect.ScreenPointToLocal(screen, out local)) return false;
        var box = Rect.Size;
        var half = size * 0.4f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
        {
            var p = local + corner;
            if (!OnBat((p.X / box.X + 0.5f) * 400f, (p.Y / box.Y + 0.5f) * 90f)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a point of the bat's 400 × 90 picture lies on the wood: the knob, the handle, the
    /// widening neck and the blade.
    /// </summary>
    public static bool OnBat(float x, float y)
    {
        if (x < 9f || x > 390f || y < 12f || y > 78f) return false;
        if (x < 32f)
        {
            float dx = (x - 24f) / 15f, dy = (y - 45f) / 24f;
            return dx * dx + dy * dy <= 1f || (x >= 30f && y >= 32f && y <= 58f);
        }
        if (x <= 150f) return y >= 32f && y <= 58f;
        if (x < 222f) return MathF.Abs(y - 45f) <= 13f + (x - 150f) / 72f * 21f;
        return y >= 12f && y <= 78f;
    }

    /// <summary>A mark of paint at the screen point, when it fits on the bat.</summary>
    public bool Paint(Vector2 screen, Vector2 size, Colour colour, string sprite = "play/blob")
    {
        if (!Fits(screen, size, out var local)) return false;
        Place(paint, ref nextPaint, MostPaint, paintLayer, "Paint", sprite, colour, local, size, World.Random.Range(0f, 360f));
        return true;
    }

    /// <summary>A sticker at the screen point, when it fits on the bat.</summary>
    public bool Stick(Vector2 screen, Vector2 size, string sprite)
    {
        if (!Fits(screen, size * 0.8f, out var local)) return false;
        Place(stickers, ref nextSticker, MostStickers, stickerLayer, "Sticker", sprite, Colour.White, local, size, World.Random.Range(-15f, 15f));
        return true;
    }

    private static void Place(List<SceneObject> marks, ref int next, int most, SceneObject layer, string name, string sprite,
        Colour colour, Vector2 local, Vector2 size, float turn)
    {
        SceneObject mark;
        if (marks.Count < most)
        {
            mark = Ui.Picture(layer, name + " " + (marks.Count + 1), sprite, Ui.Centre, size, local, colour);
            marks.Add(mark);
        }
        else
        {
            // The oldest mark moves to the top of its layer and becomes the new one.
            mark = marks[next];
            next = (next + 1) % most;
            mark.Transform.SetParent(null, keepWorldPlacement: false);
            mark.Transform.SetParent(layer.Transform, keepWorldPlacement: false);
            mark.GetComponent<RectTransform>()!.Place(Ui.Centre, size, local);
            var image = mark.GetComponent<Image>()!;
            image.Sprite = sprite;
            image.Colour = colour;
        }
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
    }
}
