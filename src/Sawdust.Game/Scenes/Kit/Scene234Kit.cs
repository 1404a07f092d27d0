using Sawdust.Game.Audio;
using Sawdust.Game.Effects;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Scenes.Kit;

/// <summary>
/// Pieces the laser, log and cutting halls share: bobbing arrows over buttons, sawdust, sparks
/// and bubbles, the hum of a running belt and the fanfare of a last button.
/// </summary>
public static class Scene234Kit
{
    /// <summary>A bobbing arrow whose tip points down at (x, tipY); it starts hidden unless told otherwise.</summary>
    public static SceneObject DownArrow(World world, string name, float x, float tipY, bool active = false, float scale = 0.85f)
    {
        var arrow = StageKit.Sprite(world, name, "world/arrow_hint", x, tipY + 0.8f * scale, order: 90, scale: scale);
        arrow.Add(new DownArrowEffect());
        if (!active) arrow.SetActive(false);
        return arrow;
    }

    /// <summary>A bobbing arrow lying left of its target and pointing right at (tipX, y).</summary>
    public static SceneObject RightArrow(World world, string name, float tipX, float y, bool active = false, float scale = 0.85f)
    {
        var arrow = StageKit.Sprite(world, name, "world/arrow_hint", tipX - 0.8f * scale, y, order: 90, scale: scale);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arrow.Add(new LeftArrowEffect());
        if (!active) arrow.SetActive(false);
        return arrow;
    }

    /// <summary>A puff of sawdust and wood chips, played by the stage at each cut.</summary>
    public static ParticleEffect Sawdust(World world, string name, float x, float y, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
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

    /// <summary>The conveyor's rumble, heard while <paramref name="running"/> says the belt moves.</summary>
    public static void BeltSound(World world, Func<bool> running, float volume = 0.35f)
    {
        var o = world.CreateObject("belt sound");
        var source = StageKit.Sound(o, GameSounds.Conveyor, loop: true, volume: volume);
        o.Add(new Scene234SoundWhile { when = running, source = source });
    }

    /// <summary>Makes a last button hard to miss: it swells, rocks and rings when it appears.</summary>
    public static void Celebrate(SceneObject button)
    {
        button.Add(new ScaleBtnEffect());
        button.Add(new ButtonEffect());
        button.Add(new Scene234Appear { sound = GameSounds.Ding });
    }

    /// <summary>A sound source playing its clip on repeat from the start.</summary>
    public static AudioSource Ambience(SceneObject o, string clip, float volume) =>
        StageKit.Sound(o, clip, loop: true, playNow: true, volume: volume);
}
