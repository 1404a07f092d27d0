using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>
/// Places the factory's pictures. World units: the camera shows 10 units from bottom to top
/// (about 17.8 across) and pictures are drawn at 100 pixels a unit, centred on their object.
/// </summary>
public static class Sprites
{
    /// <summary>A picture from Art/ (its name without ".svg") at a local position.</summary>
    public static SceneObject Place(World world, string name, string sprite, float x, float y, int order = 0,
        float scale = 1f, SceneObject? parent = null, Vector2? size = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Size = size });
        return o;
    }
}
