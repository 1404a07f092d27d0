/*
 * Builds particle effects by attaching a ParticleEffect with fixed settings to a scene object and
 * returning it, so the caller decides when it plays. Sawdust and Bubbles create their own object
 * at a given place and use a fixed seed, while Chips and Sparks attach to an object the caller
 * already has and take the seed from it. Each fades out by ending on a colour with zero alpha.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The factory's particle effects: sawdust, wood chips, soap bubbles and laser sparks.</summary>
public static class Particles
{
    /// <summary>A puff of sawdust and wood chips, played by the stage at each cut.</summary>
    public static ParticleEffect Sawdust(World world, string name, float x, float y, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        // The position is local, so with a parent x and y are offsets that move with it; without
        // one they are world coordinates.
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        // One play gives a burst of 18 plus about 23 more (26 a second for 0.9 s), and the last
        // are gone after roughly 0.9 + 1.1 = 2 s.
        return o.Add(new ParticleEffect
        {
            Sprite = "world/dust",
            SortingOrder = 40,
            Burst = 18,
            Rate = 26f,
            Duration = 0.9f,
            Lifetime = 1.1f,
            MinSpeed = 1.5f,
            MaxSpeed = 4f,
            Direction = 90f,
            Spread = 75f,
            Gravity = 6f,
            EmitArea = new Vector2(0.4f, 0.15f),
            StartSize = 0.38f,
            EndSize = 0.12f,
            StartColour = Colour.FromHex("#f3cf98"),
            EndColour = Colour.FromHex("#e8b878").WithAlpha(0f),
            Seed = 11,
        });
    }

    /// <summary>Wood chips flying off, for the shaped pieces leaving the machine.</summary>
    public static ParticleEffect Chips(SceneObject o, int seed)
    {
        // No Rate is set here, unlike in the other effects, so the burst of 10 carries the look.
        // Differing seeds keep several pieces from throwing identical chips.
        return o.Add(new ParticleEffect
        {
            Sprite = "world/chip",
            SortingOrder = 40,
            Burst = 10,
            Duration = 0.2f,
            Lifetime = 0.8f,
            MinSpeed = 1.5f,
            MaxSpeed = 3.5f,
            Direction = 90f,
            Spread = 70f,
            Gravity = 7f,
            EmitArea = new Vector2(1.2f, 0.2f),
            StartSize = 0.3f,
            EndSize = 0.2f,
            StartColour = Colour.White,
            EndColour = Colour.White.WithAlpha(0f),
            Seed = seed,
        });
    }

    /// <summary>Soap bubbles that wash the cutter.</summary>
    public static ParticleEffect Bubbles(World world, string name, float x, float y, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        // Negative gravity makes the bubbles drift upwards, and they double in size as they fade.
        // The last one goes about 1.8 + 1.6 = 3.4 s after the start.
        return o.Add(new ParticleEffect
        {
            Sprite = "world/bubble",
            SortingOrder = 40,
            Burst = 14,
            Rate = 30f,
            Duration = 1.8f,
            Lifetime = 1.6f,
            MinSpeed = 0.6f,
            MaxSpeed = 1.8f,
            Direction = 90f,
            Spread = 80f,
            Gravity = -0.6f,
            EmitArea = new Vector2(1.0f, 0.2f),
            StartSize = 0.25f,
            EndSize = 0.5f,
            StartColour = Colour.White,
            EndColour = Colour.White.WithAlpha(0f),
            Seed = 5,
        });
    }

    /// <summary>Little sparks where a laser beam touches the wood; they loop until stopped.</summary>
    public static ParticleEffect Sparks(SceneObject o, Colour colour, int seed)
    {
        // Looping replaces a Duration, so the caller must stop it. At 14 a second living 0.45 s,
        // about six sparks show at once after the opening burst. Order 45 draws them over the
        // other effects' 40.
        return o.Add(new ParticleEffect
        {
            Sprite = "world/spark",
            SortingOrder = 45,
            Burst = 4,
            Rate = 14f,
            Looping = true,
            Lifetime = 0.45f,
            MinSpeed = 0.8f,
            MaxSpeed = 2f,
            Direction = 90f,
            Spread = 80f,
            Gravity = 3f,
            EmitArea = new Vector2(0.12f, 0f),
            StartSize = 0.28f,
            EndSize = 0.05f,
            StartColour = colour,
            EndColour = colour.WithAlpha(0f),
            Seed = seed,
        });
    }
}
