using Sawdust.Game.Playground.Hub;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Z;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// The scene "PaintShop": a plain wooden bat on the bench and a shelf of tools above it: two
/// brushes, a roller, a spray can and three stickers. A tool dragged over the bat shows its busy
/// picture and leaves its paint (or its sticker, when let go) where it passes, then glides back to
/// the shelf. Rough chips on the bat fly off into the bin when a tool brushes them and burst there.
/// The star button shows the finished bat off; the home control goes back to the playground.
/// </summary>
/// <remarks>
/// The tools touch the bat in the picture plane; the chips touch the bin's mouth as boxes in depth,
/// so no tool ever meets the bin (which removes whatever it touches) however it is dragged.
/// </remarks>
public sealed class PaintShopDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "PaintShop";

    private static readonly Vector2 BatCentre = new(640, 420);
    private static readonly Vector2 BatSize = new(840, 189);
    private static readonly Vector2 BinCentre = new(1170, 628);

    private sealed record Paint(string Name, string Sprite, string Busy, Vector2 Size, float X, Colour Colour, Vector2 TipCentre,
        Vector2 TipSize, Vector2 Mark, int SprayDots, string Sound);

    private static readonly Paint[] Paints =
    [
        new("RedBrush", "play/brush_red", "play/brush_red_wet", new(60, 170), 262, Colour.FromHex("#e8474c"), new(0, 40), new(56, 50), new(34, 34), 0, GameSounds.Brush),
        new("BlueBrush", "play/brush_blue", "play/brush_blue_wet", new(60, 170), 352, Colour.FromHex("#4aa8ff"), new(0, 40), new(56, 50), new(34, 34), 0, GameSounds.Brush),
        new("Roller", "play/roller_yellow", "play/roller_yellow_wet", new(140, 166), 478, Colour.FromHex("#ffc93c"), new(0, -41), new(110, 40), new(54, 54), 0, GameSounds.Brush),
        new("SprayCan", "play/spray_green", "play/spray_green_wet", new(112, 156), 618, Colour.FromHex("#5cbd4c"), new(52, -62), new(70, 70), new(70, 70), 5, GameSounds.Spray),
    ];

    private static readonly (string Name, string Sticker, float X)[] Stickers =
    [
        ("StarSticker", "star", 770), ("HeartSticker", "heart", 890), ("BoltSticker", "bolt", 1010),
    ];

    // Rough chips on the bat's edges, in the bat's own units from its middle, with their turn.
    private static readonly (float X, float Y, float Turn)[] Chips =
        [(120, -74, -20), (300, -74, 15), (210, 74, 160), (370, 70, 200), (-200, -30, -10), (-40, 44, 170)];

    // The particle bursts of each chip's row ("crack1" sets off the first two, and so on).
    private static readonly int[] BurstsPerChip = [2, 3, 1, 2, 1, 3];

    private const float ShelfTop = 200f;

    public override string Name => SceneName;

    public override void Build(World world)
    {
        var cam = Cameras.Main(world, 0f, 0f);
        cam.GetComponent<Camera>()!.Background = Colour.FromHex("#fff4dc");
        Sprites.Place(world, "Paint Shop Hall", "world/hall_bg", 0f, 0f, order: 0, size: new Vector2(18f, 10f));
        Sprites.Place(world, "Workbench", "play/workbench", 0f, Playgrounds.WorldY(598), order: 5,
            size: new Vector2(1100f, 200f) / Playgrounds.PixelsPerUnit);
        BuildBursts(world);

        var canvas = Ui.Canvas(world, "Paint Canvas");
        Ui.Picture(canvas, "Shelf", "play/shelf", Ui.TopLeft, new Vector2(1100, 64), new Vector2(730, ShelfTop + 26));

        var batObject = Ui.Picture(canvas, "Bat", "machines/bat", Ui.TopLeft, BatSize, BatCentre);
        batObject.Tag = BatPainting.BatTag;
        batObject.Add(new BoxCollider2D { Size = new Vector3(BatSize, 1f) });
        var bat = batObject.Add(new BatPainting
        {
            paintLayer = Layer(batObject, "Bat Paint"),
            stickerLayer = Layer(batObject, "Bat Stickers"),
        });

        var bin = Ui.Picture(canvas, "Bin", "play/bin", Ui.TopLeft, new Vector2(170, 156), BinCentre);
        var mouth = Ui.Group(bin, "BinMouth", Ui.Top, new Vector2(150, 36), new Vector2(0, 26));
        mouth.Add(new BoxCollider { Size = new Vector3(150, 36, 10), IsTrigger = true });
        mouth.Add(new CollisionScript());
        mouth.Add(new BinCrunch());

        for (int i = 0; i < Chips.Length; i++)
        {
            var (x, y, turn) = Chips[i];
            var chip = Ui.Picture(batObject, "crack" + (i + 1), "play/splinter", Ui.Centre, new Vector2(56, 32), new Vector2(x, y));
            chip.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            chip.Add(new BoxCollider2D { Size = new Vector3(56, 32, 1) });
            chip.Add(new BoxCollider { Size = new Vector3(56, 32, 10) });
            chip.Add(new LooseChip { canvas = canvas, binMouth = mouth });
        }

        foreach (var paint in Paints) BuildPaintTool(canvas, bat, paint);
        foreach (var (name, sticker, x) in Stickers) BuildSticker(canvas, bat, name, sticker, x);

        Playgrounds.Home(canvas, "HomeBtn", () => world.LoadScene(PlaygroundHub.SceneName));
        BuildHints(canvas, bat);

        var stars = Ui.Group(canvas, "ShowOff Stars", Ui.TopLeft, new Vector2(1280, 720), new Vector2(640, 360));
        foreach (var (sx, sy, size) in new[] { (230f, 300f, 90f), (1050f, 290f, 110f), (300f, 540f, 70f), (990f, 545f, 80f), (640f, 275f, 60f) })
            Ui.Picture(stars, "ShowOff Star", "ui/icon_star", Ui.TopLeft, new Vector2(size, size), new Vector2(sx, sy), Colour.FromHex("#ffc93c"))
                .Add(new ScaleBtnEffect());
        stars.SetActive(false);

        var showOff = world.CreateObject("Paint Shop").Add(new PaintShowOff
        {
            bat = batObject,
            stars = stars,
            confetti = Playgrounds.Confetti(world, "Paint Confetti", 61),
        });
        // A bat shown off is kept for the playground's shelf (shown off again, it is kept as it is then).
        bool kept = false;
        var button = MenuPieces.Button(canvas, "ShowOffBtn", "ui/round_green", Ui.TopLeft, new Vector2(160, 160), new Vector2(118, 628),
            () =>
            {
                if (!showOff.IsShowingOff && bat.PaintCount + bat.StickerCount > 0)
                {
                    WorksShelf.Keep(bat.Snapshot(), replaceLatest: kept);
                    kept = true;
                }
                showOff.ShowOff();
            }, icon: "ui/icon_star");
        button.Object.Add(new ScaleBtnEffect());
    }

    /// <summary>
    /// Until the bat has its first paint or sticker: an arrow points up at the red brush, and while
    /// a tool is held, another points down at the blade.
    /// </summary>
    private static void BuildHints(SceneObject canvas, BatPainting bat)
    {
        var brush = Paints[0];
        bool Done() => bat.PaintCount > 0 || bat.StickerCount > 0;
        var tools = canvas.World.FindAll<ActionItem>();
        bool Holding() => tools.Exists(t => t.DragComponent?._drag == true);
        var toolArrow = Playgrounds.HintArrow(canvas, "Paint Hint Tool", new Vector2(brush.X, ShelfTop + 58), Done, pointsUp: true);
        var batArrow = Playgrounds.HintArrow(canvas, "Paint Hint Bat", new Vector2(860, BatCentre.Y - BatSize.Y / 2 + 8), Done);
        toolArrow.Add(new ShowWhile { when = () => !Holding() });
        batArrow.Add(new ShowWhile { when = Holding });
    }

    private static SceneObject Layer(SceneObject bat, string name)
    {
        var layer = Ui.Group(bat, name, Ui.Centre, Vector2.Zero, Vector2.Zero);
        layer.GetComponent<RectTransform>()!.Fill();
        return layer;
    }

    private static void BuildPaintTool(SceneObject canvas, BatPainting bat, Paint paint)
    {
        var tool = Ui.Picture(canvas, paint.Name, paint.Sprite, Ui.TopLeft, paint.Size, new Vector2(paint.X, ShelfTop - paint.Size.Y / 2f), catchesPointer: true);
        var item = tool.Add(new ActionItem { _OtherItemTag = BatPainting.BatTag, _ActionStateImage = paint.Busy });
        tool.Add(new BoxCollider2D { Centre = new Vector3(paint.TipCentre, 0f), Size = new Vector3(paint.TipSize, 1f), IsTrigger = true });
        tool.Add(new PhysicsBody2D { IsKinematic = true });
        // Each drag step over the bat restarts the "paint" clip: the tool swells while it works and
        // settles with a little wobble when the hand stops.
        tool.Add(new Animator())
            .AddClip(new AnimationClip("rest", 0f, false, static (_, _) => { }))
            .AddClip(new AnimationClip("paint", 0.35f, false, static (o, t) =>
            {
                float k = t / 0.35f;
                o.Transform.LocalScale = new Vector3(1.12f - 0.12f * k, 1.12f - 0.12f * k, 1f);
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f * MathF.Sin(k * 2f * MathF.PI) * (1f - k));
            }))
            .OnTrigger(ActionItem.ResetTrigger, "paint");
        tool.Add(new PaintTool
        {
            item = item,
            bat = bat,
            colour = paint.Colour,
            mark = paint.Mark,
            sprayDots = paint.SprayDots,
            spacing = paint.SprayDots > 0 ? 6f : 9f,
            sound = paint.Sound,
        });
    }

    private static void BuildSticker(SceneObject canvas, BatPainting bat, string name, string sticker, float x)
    {
        var size = new Vector2(104, 104);
        var tool = Ui.Picture(canvas, name, "machines/sticker_" + sticker, Ui.TopLeft, size, new Vector2(x, ShelfTop - size.Y / 2f), catchesPointer: true);
        var item = tool.Add(new ActionItemOnTrigger { _OtherItemTag = BatPainting.BatTag, _ActionStateImage = "play/sticker_" + sticker + "_glow" });
        tool.Add(new BoxCollider2D { Size = new Vector3(size * 0.6f, 1f), IsTrigger = true });
        tool.Add(new PhysicsBody2D { IsKinematic = true });
        // On the shelf a sticker rocks to be noticed; held, it stands still.
        tool.Add(new Animator())
            .AddClip(new AnimationClip("idle", 1.8f, true, static (o, t) =>
                o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 7f * MathF.Sin(t / 1.8f * 2f * MathF.PI))))
            .OnTrigger(ActionItem.ResetTrigger, "idle");
        tool.Add(new ItemAnimationHelper());
        tool.Add(new StickerTool { item = item, bat = bat, sticker = "machines/sticker_" + sticker });
    }

    /// <summary>The sawdust puffs over the bin, "crackParticle1" to "crackParticle12", in the rows of the chips.</summary>
    private static void BuildBursts(World world)
    {
        int number = 1;
        for (int chip = 0; chip < BurstsPerChip.Length; chip++)
        {
            for (int i = 0; i < BurstsPerChip[chip]; i++, number++)
            {
                var effect = Particles.Sawdust(world, "crackParticle" + number,
                    Playgrounds.WorldX(BinCentre.X) + (i - 1) * 0.35f, Playgrounds.WorldY(BinCentre.Y - 60f));
                effect.Seed = 70 + number;
                effect.Duration = 0.35f;
                effect.SortingOrder = 50;
            }
        }
    }
}
