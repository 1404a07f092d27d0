using Sawdust.Game.Effects;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages;

/// <summary>The factory hall around the stations: its wall and the machines' busy gears.</summary>
public static class Halls
{
    /// <summary>Tiles the factory hall's wall from x = fromX to x = toX (each tile 18 units wide).</summary>
    public static void Wall(World world, float fromX, float toX, float y = 0f)
    {
        int i = 0;
        for (float x = fromX; x < toX + 9f; x += 17.98f, i++)
            Sprites.Place(world, "hall " + i, "world/hall_bg", x, y, order: -100, size: new Vector2(18f, 10f));
    }

    /// <summary>A gear that spins without end, to make a machine look busy.</summary>
    public static SceneObject Gear(World world, string name, float x, float y, float size, int order, SceneObject? parent = null)
    {
        var gear = Sprites.Place(world, name, "machines/loading_bar_gear", x, y, order, parent: parent, size: new Vector2(size, size));
        gear.Add(new LoopRotate());
        return gear;
    }
}
