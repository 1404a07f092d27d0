using Sawdust.Platform.Core;

namespace Sawdust.Platform.Interface;

/// <summary>
/// The root of an interface drawn over the screen. Its elements are laid out for the reference
/// resolution and scaled by <see cref="ScaleFactor"/> to the screen (the smaller of the two
/// ratios, so nothing leaves the screen). Higher sorting orders draw, and catch pointers, on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public int SortingOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            var screen = World.ScreenSize;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            float s = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            return s > 0 && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>Fits the canvas's own rectangle to the screen; the interface layer does it every frame.</summary>
    internal void Fit()
    {
        var rect = Object.GetComponent<RectTransform>() ?? Object.Add(new RectTransform());
        float s = ScaleFactor;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = new Vector3(s, s, 1);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = World.ScreenSize / s;
    }
}
