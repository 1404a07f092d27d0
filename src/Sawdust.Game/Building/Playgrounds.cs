using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>
/// Builds what the playground's screens share: the open sky with its slowly scrolling haze, the
/// drifting clouds and the hills, and the round home control in the top-left corner.
/// </summary>
public static class Playgrounds
{
    /// <summary>Reference-screen pixels a world unit: the stage camera shows 10 units from bottom to top of 720.</summary>
    public const float PixelsPerUnit = 72f;

    /// <summary>The world x under a point of the reference screen (the camera at the origin).</summary>
    public static float WorldX(float screenX) => (screenX - 640f) / PixelsPerUnit;

    /// <summary>The world y under a point of the reference screen (the camera at the origin).</summary>
    public static float WorldY(float screenY) => (360f - screenY) / PixelsPerUnit;

    /// <summary>Where the home control sits and how big it is, in the reference screen.</summary>
    public static readonly Vector2 HomeOffset = new(86f, 86f);
    public const float HomeSize = 132f;

    /// <summary>
    /// The camera and the outdoor backdrop. The sky scrolls by its shared material (10 units across
    /// a texture width); the scroller starts the scene's "collision" and "partical1" effects, here
    /// floating bubbles and drifting leaves. Clouds drift left at their own pace and come round again.
    /// </summary>
    public static void Sky(World world)
    {
        var cam = Cameras.Stage(world, 0f, 0f);
        cam.GetComponent<Camera>()!.Background = Colour.FromHex("#8fd3ff");

        var sky = Sprites.Place(world, "Sky", "play/sky", 0f, 0f, order: 0, size: new Vector2(18f, 10.2f));
        sky.GetComponent<SpriteRenderer>()!.SharedMaterial = new Material("sky");
        sky.Add(new bgScrollling { speed = 0.012f });

        (float X, float Y, float Scale, float Pace)[] clouds = [(-6f, 3.4f, 1f, 0.35f), (1.5f, 2.6f, 0.7f, 0.22f), (6.5f, 3.8f, 0.85f, 0.3f), (-1.5f, 4.2f, 0.55f, 0.18f)];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, scale, pace) = clouds[i];
            var cloud = Sprites.Place(world, "Cloud " + (i + 1), "play/cloud", x, y, order: 2, scale: scale);
            cloud.Add(new ScrollScript { speed = new Vector2(pace, 0f) });
            cloud.Add(new DriftWrap { left = -11f, right = 11f });
        }

        Sprites.Place(world, "Hills", "play/hills", 0f, -3.6f, order: 4, size: new Vector2(19.2f, 3.6f));

        Floaters(world, "collision", "world/bubble", new Vector2(0f, -4.8f), direction: 90f, gravity: -0.15f, seed: 31);
        Floaters(world, "partical1", "world/leaf", new Vector2(0f, 5.4f), direction: -90f, gravity: 0.1f, seed: 37);
    }

    private static void Floaters(World world, string name, string sprite, Vector2 at, float direction, float gravity, int seed)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Add(new ParticleEffect
        {
            Sprite = sprite,
            Looping = true,
            Burst = 0,
            Rate = 1.2f,
            Lifetime = 9f,
            MinSpeed = 0.5f,
            MaxSpeed = 1.1f,
            Direction = direction,
            Spread = 25f,
            Gravity = gravity,
            EmitArea = new Vector2(17f, 0.2f),
            StartSize = 0.32f,
            EndSize = 0.26f,
            StartColour = Colour.White,
            EndColour = Colour.White.WithAlpha(0.2f),
            Seed = seed,
        });
    }

    /// <summary>The round home control of the top-left corner; it clicks and then goes where it is told.</summary>
    public static Button Home(SceneObject canvas, string name, Action go) =>
        MenuPieces.Button(canvas, name, "ui/round_blue", Ui.TopLeft, new Vector2(HomeSize, HomeSize), HomeOffset, go, icon: "ui/icon_home");

    /// <summary>
    /// The coin purse of the playground's screens: a panel with a coin and the balance beside it,
    /// at <paramref name="offset"/> from the <paramref name="anchor"/> corner. Returns the balance's label.
    /// </summary>
    public static Label Purse(SceneObject canvas, string balanceName, Vector2 anchor, Vector2 offset)
    {
        var purse = Ui.Picture(canvas, "Purse", "ui/popup_panel", anchor, new Vector2(250, 110), offset);
        Ui.Picture(purse, "Purse Coin", "yard/coin", Ui.Centre, new Vector2(76, 76), new Vector2(-68, 0));
        return Ui.Text(purse, balanceName, "0", 58f, Ui.Centre, new Vector2(130, 90), new Vector2(45, -2),
            TextStyle.Title, MenuPieces.Ink, Colour.White);
    }

    /// <summary>Confetti raining over the whole screen, started by whoever celebrates.</summary>
    public static ParticleEffect Confetti(World world, string name, int seed)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0f, 5.6f, 0f);
        return o.Add(new ParticleEffect
        {
            Sprite = "world/spark",
            SortingOrder = 60,
            Burst = 60,
            Rate = 40f,
            Duration = 1.5f,
            Lifetime = 3f,
            MinSpeed = 0.5f,
            MaxSpeed = 2.5f,
            Direction = -90f,
            Spread = 60f,
            Gravity = 2.5f,
            EmitArea = new Vector2(17f, 0.3f),
            StartSize = 0.4f,
            EndSize = 0.3f,
            StartColour = Colour.FromHex("#ffc93c"),
            EndColour = Colour.FromHex("#ff7a7e").WithAlpha(0.3f),
            Seed = seed,
        });
    }

    /// <summary>
    /// A bobbing arrow on the interface pointing down (or up) at <paramref name="tip"/>, a point of
    /// the reference screen; it goes away for good once <paramref name="done"/> holds.
    /// </summary>
    public static SceneObject HintArrow(SceneObject canvas, string name, Vector2 tip, Func<bool> done, bool pointsUp = false)
    {
        var size = new Vector2(60, 80);
        var at = tip + new Vector2(0, (size.Y / 2 + 8) * (pointsUp ? 1 : -1));
        var arrow = Ui.Picture(canvas, name, "world/arrow_hint", Ui.TopLeft, size, at);
        if (pointsUp) arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        arrow.Add(new Animator()).AddClip(new AnimationClip("bob", 0.9f, loop: true, (o, t) =>
            o.GetComponent<RectTransform>()!.AnchoredPosition = at + new Vector2(0, (pointsUp ? 14f : -14f) * MathF.Abs(MathF.Sin(t / 0.9f * MathF.PI)))));
        arrow.Add(new HintUntil { done = done });
        return arrow;
    }
}
