using Sawdust.Platform.Input;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// The scene "Scene6": grip and sticker. The bat rides in on the belt to the grip station; a board
/// of seven grip swatches ("1" to "7", each its own colour and pattern) slides in on its rail above
/// it. A swatch dragged onto the bat winds its grip round the handle; the green button sends the bat
/// gliding on to the sticker machine while the camera follows; the pink button brings the stamp down
/// onto the bat, which leaves with its sticker as the next button comes up.
/// </summary>
/// <remarks>
/// The station's moves are fixed: the bat rides to local x = 1.2 and later away to x = 20, glides
/// (in world x) towards 10.97 and stops just past 6; the board slides to local x = 0.6; the camera
/// pans to x = 4.79; the stamp goes between local y = 3.67147 (up) and 1.42 (down). The hint arrow
/// rides on the camera and stands at (1.5, 1.96) over the middle swatch, or at (6.32, -2.03) on
/// the bat while a swatch is carried. So the camera starts at x = -5.12, where the bat's middle
/// comes to a stop under the arrow; the board hangs from a rail whose origin puts the board's middle
/// under the arrow's other place; and the stamp's parent puts its face on the bat's blade when down.
/// </remarks>
public sealed class Scene6Description : SceneDescription, IFactoryStage
{
    private const float CameraStartX = -5.12f;

    /// <summary>Where the hint arrow waits over the swatches, on the camera (the drag moves it there on every release).</summary>
    private static readonly Vector2 ArrowOverSwatches = new(1.5f, 1.96f);

    /// <summary>The arrow on the bat while a swatch is carried, and back over the swatches after.</summary>
    public static readonly DragArrow DragArrow = new(Stage.Arrow, PickUp: new(6.32f, -2.03f), Release: ArrowOverSwatches);

    // The hall and its belt run from left of the first screen to past where the bat rides away.
    private const float HallFromX = -15f;
    private const float HallToX = 24.5f;
    private const int Rollers = 44;

    /// <summary>Height of the belt's middle; its top is 0.4 higher.</summary>
    private const float BeltY = -3.15f;

    // The bat: it lies on the belt, its picture drawn larger and set back so that its middle stands
    // under the arrow and the whole bat stays on the screen while the camera follows it.
    private const float BatStartX = -3.3f;
    private const float BatY = BeltY + 0.4f + 0.46f;
    private const float BatScale = 1.35f;
    private const float BatLookX = -1f;
    private static readonly Vector2 HandleAt = new(-1.1f, 0f);        // in the picture's own units
    private static readonly Vector2 HandleSize = new(1.2f, 0.46f);
    private const float BladeX = 1.07f;
    private const float StickerSize = 0.62f;

    // The swatch board: slides in from the right of the screen to local x = 0.6.
    public const float BoardPlaceX = 0.6f;
    private const float RailX = CameraStartX + 1.5f - BoardPlaceX;       // the board's middle under the waiting arrow
    private const float BoardY = 1.15f;
    private const float BoardStartX = 14.2f;
    private const float SwatchSize = 1.5f;
    private const float SwatchGrab = 1.65f;                 // a little larger than the picture, as big as any button
    private const float SwatchSpacing = 1.7f;
    private static readonly Vector2 BoardSize = new(12.2f, 2.3f);

    // The send-on button stands left of the bat, far enough left to be out of sight once the
    // camera has followed the bat (its arrow stays up).
    private static readonly Vector2 SendAt = new(CameraStartX - 0.4f, -0.85f);
    private const float SendSize = 1.6f;

    // The sticker machine: the stamp comes down on the bat's blade where the glide leaves the bat.
    private const float StampX = GlideEndX + BatLookX + BladeX * BatScale;
    private const float StampFaceDownY = -1.95f;
    public const float StampDownY = 1.42f;
    public const float StampUpY = 3.67147f;
    private static readonly Vector2 StickerBtnAt = new(9.9f, -0.4f);
    private const float StickerBtnSize = 1.7f;
    private static readonly Vector2 NextAt = new(9.9f, 2.6f);
    private const float NextSize = 1.9f;

    // The bat's way: it rides to local x = 1.2 for the grip, glides (in world x) towards 10.97 and
    // stops just past 6 under the stamp while the camera pans to 4.79, and at last rides to x = 20.
    public const float BatAtGripX = 1.2f;
    public const float GlideTargetX = 10.97f;
    public const float GlideEndX = 6f;
    public const float CameraAtStampX = 4.79f;
    public const float BatAwayX = 20f;

    public const string SceneName = "Scene6";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        var cam = Cameras.Main(world, CameraStartX, 0f, arrow: ArrowOverSwatches, arrowShown: false);
        Halls.Wall(world, HallFromX, HallToX);
        var stage = world.CreateObject("Scene6").Add(new Scene6
        {
            wheel = Belts.Lay(world, "belt", BeltY, HallFromX, HallToX, Rollers),
            loadinbar = LoadingBars.Curtain(world),
        });
        Sounds.Belt(world, () => stage.IsMove);

        var grip = new ChangeGripScript();
        var (bat, grips, sticker) = Bat(world);
        var board = Board(world);

        var send = Buttons.Push(world, "sendBtn", "machines/btn_send", SendAt.X, SendAt.Y, () => grip.OnafterGrip(), size: SendSize);
        var sendCollider = send.GetComponent<BoxCollider2D>()!;
        sendCollider.Enabled = false;
        Buttons.ShowWithdrawn(send);
        var arrow2 = Arrows.Right(world, "arrow2", SendAt.X - SendSize / 2f - 0.1f, SendAt.Y);
        // Its hint goes with the press (a later swatch brings both back), so no arrow points at a
        // button already pressed while it scrolls away.
        send.GetComponent<WorldControl>()!.OnPressed.Add(() => arrow2.SetActive(false));
        // The bat sent on keeps its grip: the packing hall packs it with the grip on top.
        send.GetComponent<WorldControl>()!.OnPressed.Add(() => Shell.WoundGrips.Record(TopGrip(grips)));

        var (stamp, puff) = StickerMachine(world);
        var stickerBtn = Buttons.Push(world, "stickerBtn", "machines/btn_sticker", StickerBtnAt.X, StickerBtnAt.Y, () => grip.OnStickrBtnClick(),
            active: false, size: StickerBtnSize);
        Buttons.ShowWithdrawn(stickerBtn);
        stickerBtn.Add(new Appear());
        var arrow3 = Arrows.Down(world, "arrow3", StickerBtnAt.X, StickerBtnAt.Y + StickerBtnSize / 2f + 0.1f);

        var next = Buttons.Push(world, "nextBtn", "world/btn_next", NextAt.X, NextAt.Y, stage.NextSceneoprn, active: false, size: NextSize);
        Buttons.Celebrate(next);

        grip.gripSelect = board;
        grip.grip = grips;
        grip.breakerBtnGrip = send;
        grip.cam = cam;
        grip.stickerBtn = stickerBtn;
        grip.machineSticker = stamp;
        grip.partical = puff;
        grip.Sticekr = sticker;
        grip.nextBtn = next;
        grip.ismove = stage;
        grip.btncollider = sendCollider;
        grip.arrow2 = arrow2;
        grip.arrow3 = arrow3;
        grip.Bat = bat;
        bat.Add(grip);

        // While the bat rides in and the board slides in, a finger taps where the swatches will
        // stop; while the bat glides on, where the sticker button will come up.
        bool sent = false;
        send.GetComponent<WorldControl>()!.OnPressed.Add(() => sent = true);
        var rack = board.GetComponent<GripRack>()!;
        WaitFingers.InWorld(world, "waitFinger")
            .At(() => !rack.Arrived, new Vector2(RailX + BoardPlaceX, BoardY))
            .At(() => sent && !stickerBtn.ActiveSelf, StickerBtnAt);

        RepeatSign.Hang(world, Name, () => GameManager.Instance.sceneValue2);
    }

    /// <summary>The number (1 to 7) of the grip drawn on top of the handle, or 0 when none is wound.</summary>
    private static int TopGrip(List<SceneObject> grips)
    {
        int top = 0, order = int.MinValue;
        for (int i = 0; i < grips.Count; i++)
        {
            if (!grips[i].ActiveSelf) continue;
            int o = grips[i].GetComponent<Sawdust.Platform.Rendering.SpriteRenderer>()!.SortingOrder;
            if (o >= order) { order = o; top = i + 1; }
        }
        return top;
    }

    /// <summary>The bat with its seven grip looks on the handle and the sticker on the blade, all hidden.</summary>
    private static (SceneObject Bat, List<SceneObject> Grips, SceneObject Sticker) Bat(World world)
    {
        var bat = world.CreateObject("bat");
        bat.Transform.LocalPosition = new Vector3(BatStartX, BatY, 0f);
        bat.Add(new BoxCollider2D { IsTrigger = true, Centre = new Vector3(BatLookX, 0f, 0f), Size = new Vector3(5.3f, 0.95f, 1f) });
        var look = Sprites.Place(world, "bat look", "machines/bat_bare", BatLookX, 0f, order: 5, scale: BatScale, parent: bat);

        var grips = new List<SceneObject>();
        for (int n = 1; n <= 7; n++)
        {
            var g = Sprites.Place(world, $"grip {n}", $"machines/grip_wrap_{n}", HandleAt.X, HandleAt.Y, order: 9, parent: look, size: HandleSize);
            g.SetActive(false);
            grips.Add(g);
        }
        var sticker = Sprites.Place(world, "sticker", "machines/sticker_star", BladeX, 0f, order: 6, parent: look, size: new Vector2(StickerSize, StickerSize));
        sticker.SetActive(false);

        var sparkles = world.CreateObject("grip sparkles", bat);
        sparkles.Transform.LocalPosition = new Vector3(BatLookX + HandleAt.X * BatScale, 0.2f, 0f);
        bat.Add(new GripLanding
        {
            voice = Sounds.Source(bat, GameSounds.GripWrap),
            sparkles = Burst(sparkles, 12, Colour.FromHex("#fff08a"), spread: 70f, gravity: 5f, size: 0.3f, seed: 21),
        });
        return (bat, grips, sticker);
    }

    /// <summary>The swatch board hanging from its rail, waiting right of the screen; the swatches "1" to "7" in a row on it.</summary>
    private static SceneObject Board(World world)
    {
        var rail = world.CreateObject("grip rail");
        rail.Transform.LocalPosition = new Vector3(RailX, 0f, 0f);
        var board = world.CreateObject("gripSelect", rail);
        board.Transform.LocalPosition = new Vector3(BoardStartX, BoardY, 0f);
        Sprites.Place(world, "grip board", "machines/grip_rack", 0f, 0f, order: 15, parent: board, size: BoardSize);
        foreach (float x in new[] { -BoardSize.X / 2f + 0.6f, BoardSize.X / 2f - 0.6f })
            Sprites.Place(world, "grip board rod", "world/belt_leg", x, BoardSize.Y / 2f + 1.15f, order: 14, parent: board, size: new Vector2(0.22f, 2.4f));

        for (int n = 1; n <= 7; n++)
        {
            var swatch = Sprites.Place(world, n.ToString(System.Globalization.CultureInfo.InvariantCulture), $"machines/swatch_{n}",
                (n - 4) * SwatchSpacing, 0f, order: 20, parent: board, size: new Vector2(SwatchSize, SwatchSize));
            swatch.Add(new BoxCollider2D { Size = new Vector3(SwatchGrab, SwatchGrab, 1f) });
            swatch.Add(new Drag());
            swatch.Add(new SwatchLook());
        }
        board.Add(new GripRack { placeX = BoardPlaceX, voice = Sounds.Source(board, GameSounds.Whoosh) });
        return board;
    }

    /// <summary>The sticker machine over the belt: its frame, the stamp that slides in its housing, and the puff it makes.</summary>
    private static (SceneObject Stamp, ParticleEffect Puff) StickerMachine(World world)
    {
        var press = world.CreateObject("sticker press");
        press.Transform.LocalPosition = new Vector3(StampX, StampFaceDownY - StampDownY, 0f);
        Sprites.Place(world, "sticker frame", "machines/sticker_press_frame", StampX, -0.25f, order: 0, size: new Vector2(5f, 8.4f));
        // While the swatch board slides in, the sticker machine is something to tap.
        Sprites.Place(world, "sticker housing", "machines/sticker_press_head", StampX, 2.6f, order: 25, size: new Vector2(2.8f, 3.1f))
            .Add(new Looks.TapToy { size = new Vector2(2.8f, 3.1f), sound = GameSounds.Stamp, rattle = false });
        Halls.Gear(world, "sticker gear", StampX + 1.55f, 3.75f, 1.1f, order: 24);
        Sounds.Ambience(press, GameSounds.Machine, 0.1f);

        // The stamp object stands at its face; the picture (rod and head) goes up from there.
        var stamp = world.CreateObject("stamp", press);
        stamp.Transform.LocalPosition = new Vector3(0f, StampUpY, 0f);
        Sprites.Place(world, "stamp look", "machines/sticker_press_stamp", 0f, 1.7f, order: 22, parent: stamp, size: new Vector2(2f, 3.4f));

        var puffAt = world.CreateObject("sticker puff");
        puffAt.Transform.LocalPosition = new Vector3(StampX, StampFaceDownY, 0f);
        var puff = Burst(puffAt, 28, Colour.FromHex("#ffd23c"), spread: 150f, gravity: 3f, size: 0.45f, seed: 31);
        puffAt.Add(new SoundWithEffect { sound = GameSounds.Stamp });
        return (stamp, puff);
    }

    /// <summary>A burst of little confetti stars.</summary>
    private static ParticleEffect Burst(SceneObject o, int count, Colour colour, float spread, float gravity, float size, int seed) =>
        o.Add(new ParticleEffect
        {
            Sprite = "world/confetti_star",
            SortingOrder = 40,
            Burst = count,
            Duration = 0.15f,
            Lifetime = 1.1f,
            MinSpeed = 2f,
            MaxSpeed = 4.5f,
            Direction = 90f,
            Spread = spread,
            Gravity = gravity,
            EmitArea = new Vector2(1.2f, 0.2f),
            StartSize = size,
            EndSize = size * 0.5f,
            StartColour = colour,
            EndColour = colour.WithAlpha(0f),
            Seed = seed,
        });
}
