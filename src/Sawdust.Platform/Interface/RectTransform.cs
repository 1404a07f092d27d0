using Sawdust.Platform.Core;

namespace Sawdust.Platform.Interface;

/// <summary>
/// The rectangle of an interface element. Interface units are canvas units with the origin at
/// the top-left and y pointing down (a canvas drawn over the screen has one unit per screen unit
/// at scale factor 1). The element's place is its object's transform: its local position is the
/// pivot's place relative to the parent's pivot. Anchors (0..1 in the parent's rectangle, 0,0 at
/// its top-left) give the reference point of <see cref="AnchoredPosition"/> and, when they differ,
/// stretch the element with its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at its position, 0..1 across and down.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond what the anchors stretch (all of it, when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    private RectTransform? ParentRect => Object.Parent?.GetComponent<RectTransform>();

    /// <summary>Width and height in the element's own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? SizeDelta : SizeDelta + (AnchorMax - AnchorMin) * parent.Size;
        }
    }

    /// <summary>The rectangle in the element's own space (relative to its pivot).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            return (-Pivot * size, (Vector2.One - Pivot) * size);
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            Transform.LocalPosition = new Vector3(r.X, r.Y, Transform.LocalPosition.Z);
        }
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var (min, _) = parent.LocalRect;
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return min + anchor * parent.Size;
    }

    /// <summary>Lays the element out in one go: anchors at one point, its pivot, size and offset from the anchor.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the margins.</summary>
    public RectTransform Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The four corners on the screen (top-left, top-right, bottom-right, bottom-left).</summary>
    public void ScreenCorners(Span<Vector2> corners)
    {
        var (min, max) = LocalRect;
        corners[0] = ToScreen(min.X, min.Y);
        corners[1] = ToScreen(max.X, min.Y);
        corners[2] = ToScreen(max.X, max.Y);
        corners[3] = ToScreen(min.X, max.Y);
    }

    /// <summary>The screen rectangle around the element (ignoring any turn).</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (min, max);
    }

    /// <summary>Projects a screen point onto the element's plane, in its own units relative to the pivot.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var p = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>The least area on the screen, in square screen units, at which an element is there to be touched.</summary>
    public const float LeastTouchedArea = 1f;

    /// <summary>
    /// True when the element covers at least a pixel of the screen. One shown at no size (scaled to 0
    /// on an axis, as every pop-in starts) is not there for a press, the tap assist or the key focus:
    /// its own space has no room, and every screen point would be taken back to its pivot.
    /// </summary>
    public bool CoversAPixel
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            ScreenCorners(c);
            var across = c[1] - c[0];
            var down = c[3] - c[0];
            float area = MathF.Abs(across.X * down.Y - across.Y * down.X);
            return area >= LeastTouchedArea;
        }
    }

    /// <summary>True when the point lies on the element; never for an element shown at no size (<see cref="CoversAPixel"/>).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!CoversAPixel || !ScreenPointToLocal(screen, out var local)) return false;
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    private Vector2 ToScreen(float x, float y)
    {
        var w = Transform.TransformPoint(new Vector3(x, y, 0));
        return new Vector2(w.X, w.Y);
    }
}
