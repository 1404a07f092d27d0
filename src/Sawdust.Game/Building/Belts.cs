using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>Conveyor belts with their legs and the rollers a stage script turns.</summary>
public static class Belts
{
    /// <summary>
    /// A conveyor belt along y from x = fromX to x = toX with its support legs and rollers; the
    /// rollers (returned in order) are what the stage script turns.
    /// </summary>
    public static List<SceneObject> Lay(World world, string name, float y, float fromX, float toX, int rollers)
    {
        var belt = world.CreateObject(name);
        belt.Transform.Position = new Vector3((fromX + toX) / 2f, y, 0f);
        float length = toX - fromX;
        belt.Add(new SpriteRenderer { Sprite = "world/belt", SortingOrder = 2, Size = new Vector2(length, 0.8f), Tiling = new Vector2(Math.Max(1f, length / 18f), 1f) });
        for (int i = 0; i <= (int)(length / 4f); i++)
            Sprites.Place(world, $"{name} leg {i}", "world/belt_leg", fromX + 0.5f + i * Math.Min(4f, length - 1f), y - 1.3f, order: 1, size: new Vector2(0.5f, 2.4f));
        var wheels = new List<SceneObject>();
        for (int i = 0; i < rollers; i++)
        {
            float x = rollers == 1 ? (fromX + toX) / 2f : fromX + 0.4f + i * (length - 0.8f) / (rollers - 1);
            wheels.Add(Sprites.Place(world, $"{name} wheel {i}", "world/wheel", x, y - 0.05f, order: 3, size: new Vector2(0.7f, 0.7f)));
        }
        return wheels;
    }
}
