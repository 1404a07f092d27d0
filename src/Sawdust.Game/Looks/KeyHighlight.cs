using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Shows what the keys' highlight is on: a big bright yellow frame around it that gently breathes,
/// hidden while nothing is highlighted. Whatever tap play (or the keys) picked up gets an orange
/// frame that bobs and breathes, so the child sees that it is carried and waits for the drop; the same frame
/// marks a control held for the child.
/// </summary>
public sealed class KeyHighlight : Script
{
    /// <summary>How far the frame stands out around the thing, in screen units.</summary>
    public const float Margin = 14f;

    public SceneObject ring = null!;
    public RectTransform[] ringBars = [];
    public SceneObject carried = null!;
    public RectTransform[] carriedBars = [];

    protected override void Update()
    {
        float t = (float)Time.UnscaledTimeSinceStart;
        var focus = World.Input.Focus;
        if (focus.TryScreenRect(out var min, out var max))
        {
            Place(ringBars, min, max, Margin + 4f * MathF.Sin(t * 6f), 0f);
            Show(ring, true);
        }
        else Show(ring, false);

        var thing = World.Input.Carried ?? World.Input.HeldForChild;
        if (thing is not null && ScreenRectOf(thing, out min, out max))
        {
            Place(carriedBars, min, max, Margin + 3f * MathF.Sin(t * 11f), 6f * MathF.Sin(t * 7f));
            Show(carried, true);
        }
        else Show(carried, false);
    }

    private static void Show(SceneObject frame, bool shown)
    {
        if (frame.ActiveSelf != shown) frame.SetActive(shown);
    }

    /// <summary>Lays a frame's bars round the screen rectangle, that far out, lifted by <paramref name="lift"/> (screen units).</summary>
    internal void Place(RectTransform[] bars, Vector2 min, Vector2 max, float margin, float lift)
    {
        var canvas = Object.Transform.LossyScale.X;
        float s = MathF.Max(0.0001f, canvas);
        float x0 = (min.X - margin) / s, y0 = (min.Y - margin - lift) / s, x1 = (max.X + margin) / s, y1 = (max.Y + margin - lift) / s;
        for (int i = 0; i < bars.Length; i++)
        {
            var (thick, inset) = Building.KeyHighlights.BarSize(i);
            int side = i % 4;
            var rect = bars[i];
            if (side is 0 or 2)
            {
                float y = side == 0 ? y0 + inset + thick / 2 : y1 - inset - thick / 2;
                rect.SizeDelta = new Vector2(x1 - x0 - 2 * inset, thick);
                rect.AnchoredPosition = new Vector2((x0 + x1) / 2, y);
            }
            else
            {
                float x = side == 3 ? x0 + inset + thick / 2 : x1 - inset - thick / 2;
                rect.SizeDelta = new Vector2(thick, y1 - y0 - 2 * inset);
                rect.AnchoredPosition = new Vector2(x, (y0 + y1) / 2);
            }
        }
    }

    private bool ScreenRectOf(SceneObject o, out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            (min, max) = rect.ScreenRect();
            return true;
        }
        var camera = Camera.FindMain(World);
        if (camera is null || o.GetComponent<Platform.Physics.Collider>() is not { } box) return false;
        (min, max) = camera.WorldToScreenRect(box.WorldBounds());
        return true;
    }
}
