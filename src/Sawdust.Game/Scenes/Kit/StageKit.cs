using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Audio;

namespace Sawdust.Game.Scenes.Kit;

/// <summary>
/// Builds the factory's world objects. World units: the camera shows 10 units from bottom to top
/// (about 17.8 across) and pictures are drawn at 100 pixels a unit, centred on their object.
/// </summary>
public static class StageKit
{
    /// <summary>
    /// The stage camera at (x, y, -10), looking along +z, with the hint arrows as its children at
    /// local z = 10 (so they land on z = 0). "ArrowPoint" starts where given (hidden unless
    /// <paramref name="arrowShown"/>); "ArrowPoint (1)" is made only when a place is given for it.
    /// </summary>
    public static SceneObject Camera(World world, float x, float y, Vector2? arrow = null, bool arrowShown = true, Vector2? secondArrow = null)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Platform.Rendering.Camera.MainTag;
        cam.Transform.Position = new Vector3(x, y, -10f);
        cam.Add(new Camera { OrthographicSize = 5f, Background = Colour.FromHex("#fff4dc") });
        if (arrow is { } a) HintArrow(cam, "ArrowPoint", a, arrowShown);
        if (secondArrow is { } b) HintArrow(cam, "ArrowPoint (1)", b, true);
        return cam;
    }

    /// <summary>A hint arrow: the object stands where the tip points; child 0 carries the bobbing sprite.</summary>
    public static SceneObject HintArrow(SceneObject parent, string name, Vector2 at, bool shown)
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

    public static SceneObject Sprite(World world, string name, string sprite, float x, float y, int order = 0,
        float scale = 1f, SceneObject? parent = null, Vector2? size = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Size = size });
        return o;
    }

    /// <summary>Tiles the factory hall's wall from x = fromX to x = toX (each tile 18 units wide).</summary>
    public static void Hall(World world, float fromX, float toX, float y = 0f)
    {
        int i = 0;
        for (float x = fromX; x < toX + 9f; x += 17.98f, i++)
            Sprite(world, "hall " + i, "world/hall_bg", x, y, order: -100, size: new Vector2(18f, 10f));
    }

    /// <summary>
    /// A conveyor belt along y from x = fromX to x = toX with its support legs and rollers; the
    /// rollers (returned in order) are what the stage script turns.
    /// </summary>
    public static List<SceneObject> Belt(World world, string name, float y, float fromX, float toX, int rollers)
    {
        var belt = world.CreateObject(name);
        belt.Transform.Position = new Vector3((fromX + toX) / 2f, y, 0f);
        float length = toX - fromX;
        belt.Add(new SpriteRenderer { Sprite = "world/belt", SortingOrder = 2, Size = new Vector2(length, 0.8f), Tiling = new Vector2(Math.Max(1f, length / 18f), 1f) });
        for (int i = 0; i <= (int)(length / 4f); i++)
            Sprite(world, $"{name} leg {i}", "world/belt_leg", fromX + 0.5f + i * Math.Min(4f, length - 1f), y - 1.3f, order: 1, size: new Vector2(0.5f, 2.4f));
        var wheels = new List<SceneObject>();
        for (int i = 0; i < rollers; i++)
        {
            float x = rollers == 1 ? (fromX + toX) / 2f : fromX + 0.4f + i * (length - 0.8f) / (rollers - 1);
            wheels.Add(Sprite(world, $"{name} wheel {i}", "world/wheel", x, y - 0.05f, order: 3, size: new Vector2(0.7f, 0.7f)));
        }
        return wheels;
    }

    /// <summary>A touchable push button of the factory: a picture with a box collider whose press calls the action.</summary>
    public static SceneObject Button(World world, string name, string sprite, float x, float y, Action onPress,
        bool active = true, float size = 1.5f, SceneObject? parent = null, int order = 60)
    {
        var o = Sprite(world, name, sprite, x, y, order, parent: parent, size: new Vector2(size, size));
        o.Add(new BoxCollider2D { Size = new Vector3(size, size, 1f) });
        var control = o.Add(new WorldControl());
        control.OnPressed.Add(onPress);
        control.OnPressed.Add(() => Click(o));
        if (!active) o.SetActive(false);
        return o;
    }

    private static void Click(SceneObject button)
    {
        var source = button.GetComponent<AudioSource>();
        source?.PlayOneShot(GameSounds.Get(GameSounds.Click));
    }

    /// <summary>A sound source on the object.</summary>
    public static AudioSource Sound(SceneObject o, string clip, bool loop = false, bool playNow = false, float volume = 1f) =>
        o.Add(new AudioSource { Clip = GameSounds.Get(clip), Loop = loop, PlayOnWake = playNow, Volume = volume });

    /// <summary>
    /// The loading bar shown between stages: a friendly curtain over the screen with a bar that
    /// fills in the two seconds of the transition. Starts hidden.
    /// </summary>
    public static SceneObject LoadingBar(World world, string name = "loadinbar")
    {
        var canvas = Ui.Canvas(world, name, order: 200);
        Ui.Fill(canvas, name + " curtain", null, Colour.FromHex("#8fd3ff"));
        Ui.Picture(canvas, name + " picture", "ui/loading_logs", Ui.Centre, new Vector2(300, 200), new Vector2(0, -90));
        Ui.Text(canvas, name + " text", "Next station...", 54f, Ui.Centre, new Vector2(900, 80), new Vector2(0, 60),
            TextStyle.Title, Colour.White, Colour.FromHex("#3b2a20"));
        var bar = Ui.Bar(canvas, name + " bar", Ui.Centre, new Vector2(0, 150));
        canvas.Add(new Stages.LoadingBarFill { bar = bar, seconds = 2f });
        canvas.SetActive(false);
        return canvas;
    }
}
