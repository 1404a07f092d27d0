using Sawdust.Game.Looks;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The finger that shows a waiting child what comes next (<see cref="WaitFinger"/>), in the world or on a canvas.</summary>
public static class WaitFingers
{
    /// <summary>The hand's size in the world; its fingertip is at the bottom middle.</summary>
    private static readonly Vector2 WorldSize = new(1.2f, 1.6f);
    private static readonly Vector2 CanvasSize = new(90f, 120f);

    /// <summary>A finger in the world, drawn over the hall's machines and things (its places are world positions).</summary>
    public static WaitFinger InWorld(World world, string name, int order = 150)
    {
        var finger = world.CreateObject(name);
        var hand = Sprites.Place(world, name + " hand", "ui/finger_point", 0f, WorldSize.Y / 2f, order: order + 1, parent: finger, size: WorldSize);
        var ring = Sprites.Place(world, name + " ring", "ui/finger_ring", 0f, 0f, order: order, parent: finger, size: new Vector2(1f, 1f));
        return finger.Add(new WaitFinger { hand = hand, ring = ring, lift = 0.45f });
    }

    /// <summary>
    /// A finger on a canvas; its places are anchored positions in <paramref name="parent"/> at
    /// <paramref name="anchor"/>. Turned by <paramref name="turn"/> degrees, its hand leans off to one side.
    /// </summary>
    public static WaitFinger OnCanvas(SceneObject parent, string name, Vector2 anchor, float turn = 0f)
    {
        var finger = Ui.Group(parent, name, anchor, Vector2.Zero, Vector2.Zero);
        finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var ring = Ui.Picture(finger, name + " ring", "ui/finger_ring", Ui.Centre, new Vector2(80f, 80f), Vector2.Zero);
        var hand = Ui.Picture(finger, name + " hand", "ui/finger_point", Ui.Centre, CanvasSize, new Vector2(0f, -CanvasSize.Y / 2f));
        return finger.Add(new WaitFinger { hand = hand, ring = ring, lift = 36f });
    }
}
