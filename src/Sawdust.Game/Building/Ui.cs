using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>
/// Builds interface elements for the scene descriptions. Positions are in the 1280×720 reference
/// screen, origin top-left, y down; an anchor picks the reference point in the parent (0,0 top-left,
/// 0.5,0.5 centre, 1,1 bottom-right) and the offset moves the element's centre from it.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A canvas drawn over the screen; higher orders on top.</summary>
    public static SceneObject Canvas(World world, string name, int order = 0)
    {
        var o = world.CreateObject(name);
        o.Add(new RectTransform());
        o.Add(new Canvas { SortingOrder = order });
        return o;
    }

    /// <summary>An empty element (a group) laid out in its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Add(new RectTransform()).Place(anchor, size, offset);
        return o;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name, string? sprite = null, Colour? colour = null, bool catchesPointer = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Add(new RectTransform()).Fill();
        o.Add(new Image { Sprite = sprite, Colour = colour ?? Colour.White, RaycastTarget = catchesPointer });
        return o;
    }

    /// <summary>A picture (or a plain colour box) laid out in its parent.</summary>
    public static SceneObject Picture(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 size, Vector2 offset,
        Colour? colour = null, bool catchesPointer = false)
    {
        var o = Group(parent, name, anchor, size, offset);
        o.Add(new Image { Sprite = sprite, Colour = colour ?? Colour.White, RaycastTarget = catchesPointer, PreserveAspect = sprite is not null });
        return o;
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset,
        TextStyle style = TextStyle.Title, Colour? colour = null, Colour? outline = null, TextAlignment alignment = TextAlignment.Centre)
    {
        var o = Group(parent, name, anchor, size, offset);
        return o.Add(new Label
        {
            Text = text,
            FontSize = fontSize,
            Style = style,
            Colour = colour ?? Colour.White,
            Outline = outline,
            Alignment = alignment,
        });
    }

    /// <summary>
    /// A big friendly button: a picture, an optional icon at its left (or centred when there is no
    /// label) and an optional label, bound to the action on click. The label's box starts where the
    /// icon ends, so its words, however long in a language, never run into the icon.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 offset,
        Action? onClick = null, string? label = null, string? icon = null, float fontSize = 44f)
    {
        var o = Group(parent, name, anchor, size, offset);
        o.Add(new Image { Sprite = sprite, RaycastTarget = true });
        var button = o.Add(new Button());
        if (onClick is not null) button.OnClick.Add(onClick);
        float iconSize = Math.Min(size.Y * 0.62f, size.X * 0.62f);
        if (icon is not null)
        {
            var iconOffset = label is null ? new Vector2(0, -size.Y * 0.04f) : new Vector2(-size.X / 2 + size.Y * 0.55f, -size.Y * 0.04f);
            Picture(o, name + " icon", icon, Centre, new Vector2(iconSize, iconSize), iconOffset);
        }
        if (label is not null)
        {
            // From the icon's right edge (or the face's left padding) to the face's right padding.
            float left = icon is null ? 12f : size.Y * 0.55f + iconSize / 2f;
            const float right = 12f;
            Text(o, name + " label", label, fontSize, Centre, new Vector2(size.X - left - right, size.Y * 0.8f),
                new Vector2((left - right) / 2f, -size.Y * 0.05f), TextStyle.Title, Colour.White, Colour.FromHex("#3b2a20"));
        }
        return button;
    }

    /// <summary>A bar with a back picture and a fill that shows the slider's value.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float width = 780f, float height = 70f)
    {
        var o = Group(parent, name, anchor, new Vector2(width, height), offset);
        o.Add(new Image { Sprite = "ui/bar_back", RaycastTarget = false });
        var fill = Group(o, name + " fill", new Vector2(0f, 0.5f), new Vector2(width - 20f, height - 20f), new Vector2(10f, 0f));
        fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        fill.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(10f, 0f);
        var image = fill.Add(new Image { Sprite = "ui/bar_fill", RaycastTarget = false, FillAmount = 0f });
        return o.Add(new Slider { Fill = image });
    }
}
