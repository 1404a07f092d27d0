/*
 * Gives the interface tests short ways to build a screen and measure it. Canvas makes the root
 * object, Element hangs an image below a parent, and Button builds on Element. Rect reads back
 * where an element ended up on screen.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Platform.Interface;

/// <summary>Builds interface elements the way the scenes do: a canvas, then elements placed in it by anchor, size and offset.</summary>
public static class Screens
{
    public static SceneObject Canvas(World world, string name = "canvas", int order = 0)
    {
        var o = world.CreateObject(name);
        o.Add(new RectTransform());
        o.Add(new Canvas { SortingOrder = order });
        return o;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, bool raycast = true)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Add(new RectTransform()).Place(anchor, size, offset);
        // The image is what makes the element catch pointers; with raycast false it lets them
        // through to whatever lies below.
        o.Add(new Image { RaycastTarget = raycast });
        return o;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        // Leaves raycast at its default of true, since the button depends on its image to be hit.
        var o = Element(parent, name, anchor, size, offset);
        return o.Add(new Button());
    }

    public static (Vector2 Min, Vector2 Max) Rect(SceneObject element) => element.GetComponent<RectTransform>()!.ScreenRect();
}
