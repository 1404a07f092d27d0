using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Effects;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The countryside of the first stage behind the truck, the saw and the tree: the long outdoor
/// picture, a sun whose sparkles turn, a few twinkles in the sky and a pinwheel in the grass.
/// Nothing of it can be touched.
/// </summary>
public static class Countryside
{
    /// <summary>Ground line of the meadow in world units (the road lies below it).</summary>
    public const float Ground = -2.5f;

    public static void Build(World world, float backgroundX)
    {
        Sprites.Place(world, "Background", "world/outdoor_bg", backgroundX, 0f, order: -100, size: new Vector2(36f, 10f));

        // The picture's sun sits 3 units in from its left edge and 1.7 down from its top.
        var rays = world.CreateObject("Sun sparkles");
        rays.Transform.Position = new Vector3(backgroundX - 15f, 3.3f, 0f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Sprites.Place(world, "Sun sparkle " + i, "world/spark", 1.2f * MathF.Cos(a), 1.2f * MathF.Sin(a),
                order: -95, parent: rays, size: new Vector2(0.5f, 0.5f));
        }
        rays.Add(new LoopRotate());

        var twinkles = new[] { new Vector2(-3.2f, 4.2f), new Vector2(0.6f, 3.6f), new Vector2(4.2f, 4.4f), new Vector2(9.6f, 3.3f) };
        for (int i = 0; i < twinkles.Length; i++)
        {
            Sprites.Place(world, "Twinkle " + i, "world/spark", twinkles[i].X, twinkles[i].Y, order: -90, size: new Vector2(0.45f, 0.45f))
                .Add(new BlinkEffect());
        }

        Sprites.Place(world, "Pinwheel stick", "world/belt_leg", -3.1f, Ground + 1.15f, order: -50, size: new Vector2(0.26f, 2.3f));
        Sprites.Place(world, "Pinwheel", "machines/fan", -3.1f, Ground + 2.3f, order: -49, size: new Vector2(1.5f, 1.5f))
            .Add(new LoopRotate());
    }
}
