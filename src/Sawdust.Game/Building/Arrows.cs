using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>
/// Hint arrows. The two the stage scripts find by name ("ArrowPoint" and "ArrowPoint (1)") ride on
/// the camera; the others are plain objects a script shows and hides through its own fields.
/// </summary>
public static class Arrows
{

    /// <summary>A hint arrow found by name: the object stands where the tip points; child 0 carries the bobbing sprite.</summary>
    public static SceneObject Hint(SceneObject parent, string name, Vector2 at, bool shown)
    {
        var arrow = parent.World.CreateObject(name, parent);
        arrow.Transform.LocalPosition = new Vector3(at.X, at.Y, 10f);
        var sprite = parent.World.CreateObject(name + " sprite", arrow);
        sprite.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        sprite.Add(new SpriteRenderer { Sprite = "world/arrow_hint", SortingOrder = 100, Colour = shown ? Colour.White : Colour.Clear });
        sprite.Add(new Animator()).AddClip(new AnimationClip("bob", 0.9f, loop: true,
            (o, t) => o.Transform.LocalPosition = new Vector3(0f, 0.8f + 0.18f * MathF.Sin(t / 0.9f * 2f * MathF.PI), 0f)));
        return arrow;
    }

    /// <summary>A bobbing arrow whose tip points down at (x, tipY); it starts hidden unless told otherwise.</summary>
    public static SceneObject Down(World world, string name, float x, float tipY, bool active = false, float scale = 0.85f)
    {
        var arrow = Sprites.Place(world, name, "world/arrow_hint", x, tipY + 0.8f * scale, order: 90, scale: scale);
        arrow.Add(new DownArrowEffect());
        if (!active) arrow.SetActive(false);
        return arrow;
    }

    /// <summary>A bobbing arrow lying left of its target and pointing right at (tipX, y).</summary>
    public static SceneObject Right(World world, string name, float tipX, float y, bool active = false, float scale = 0.85f)
    {
        var arrow = Sprites.Place(world, name, "world/arrow_hint", tipX - 0.8f * scale, y, order: 90, scale: scale);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arrow.Add(new LeftArrowEffect());
        if (!active) arrow.SetActive(false);
        return arrow;
    }
}
