using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Shows what the keys' highlight is on: a big bright yellow frame around it that gently breathes,
/// hidden while nothing is highlighted. Whatever tap play (or the keys) picked up gets an orange
/// frame that wobbles, so the child sees that it is carried and waits for the drop; the same frame
/// marks a control held for the child.
/// </summary>
public sealed class KeyHighlight : Script
{
    /// <summary>How far the frame stands out around the thing, in screen units.</summary>
    public const float Margin = 14f;

    public RectTransform ring = null!;
    public Image ringImage = null!;
    public RectTransform carried = null!;
    public Image carriedImage = null!;

    protected override void Update()
    {
        float t = (float)Time.UnscaledTimeSinceStart;
        var focus = World.Input.Focus;
        if (focus.TryScreenRect(out var min, out var max))
        {
            Place(ring, min, max, Margin + 4f * MathF.Sin(t * 6f));
            ringImage.Enabled = true;
        }
        else ringImage.Enabled = false;

        var thing = World.Input.Carried ?? World.Input.HeldForChild;
        if (thing is not null && ScreenRectOf(thing, out min, out max))
        {
            Place(carried, min, max, Margin);
            carried.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f * MathF.Sin(t * 9f));
            carriedImage.Enabled = true;
        }
        else carriedImage.Enabled = false;
    }

    private void Place(RectTransform rect, Vector2 min, Vector2 max, float margin)
    {
        float s = MathF.Max(0.0001f, ring.Transform.Parent!.LossyScale.X);
        var size = (max - min + new Vector2(2 * margin)) / s;
        rect.SizeDelta = size;
        rect.AnchoredPosition = (min - new Vector2(margin)) / s + size / 2;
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
        var b = box.WorldBounds();
        var a = camera.WorldToScreen(b.Min);
        var c = camera.WorldToScreen(b.Max);
        min = new Vector2(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y));
        max = new Vector2(MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
        return true;
    }
}
