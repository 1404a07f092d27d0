using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Looks;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The scene "Scene5": shaping, glue and handle. A rough blank rides the belt in under the green
/// shaping machine; its button brings the spinning cutter down and the blank becomes a bat blade
/// while the chips fly and the scraps drop to the floor. The blade rides on and the camera follows
/// it to the glue and handle station, just right of the first screen: the child drags the glue
/// bottle out of its holder onto the blade's neck, the bottle pours, and then the blue press
/// brings the handle down onto the glue. The bat rides away and the next button shows.
/// </summary>
/// <remarks>
/// The stage's moves are fixed: the work piece rides to local x = -4.7 and later to 4, the camera
/// to x = 4.7, the bat leaves to x = 14, and the glue step's arrow "ArrowPoint (1)" stands, on the
/// camera, at (7.25, -0.04) over the bottle and at (4.49, -1.33) over the place to drop it. So the
/// work piece's origin is the blade's neck, where the glue goes and the handle joins, and its
/// parent sits where local x = 4 puts the neck under the drop arrow. Everything else hangs on that.
/// </remarks>
public sealed class Scene5Description : SceneDescription, IFactoryStage
{
    /// <summary>The glue bottle's pouring clip.</summary>
    public const string PourClip = "pour";

    private const float CameraStartX = -3.5f;                  // the arriving blank, the button and the machine
    public const float CameraGlueX = 4.7f;                     // the camera's target at the glue station
    private const float DropArrowX = 4.49f;                    // where Drag puts "ArrowPoint (1)" while the bottle is carried
    private static readonly Vector2 BottleArrow = new(7.25f, -0.04f); // ... and where it stands over the bottle

    /// <summary>The glue step's arrow over the drop place while the bottle is carried, and over the bottle before.</summary>
    public static readonly DragArrow DragArrow = new(Stage.SecondArrow, PickUp: new(DropArrowX, -1.33f), Release: BottleArrow);

    // The work piece: its origin is the blade's neck; it lies on the belt with its middle at BatY.
    private const float BatY = -1.9f;
    private const float BeltY = BatY - 0.45f - 0.4f;           // the belt's top under the bat's bottom
    private const float FloorY = -4.2f;
    public const float GlueStopX = 4f;                         // the work piece's target at the glue station
    public const float MachineStopX = -4.7f;                   // ... and at the shaping machine
    private const float PieceStartX = -12f;                    // 7.3 s from the machine at 1 unit a second
    private const float LineX = CameraGlueX + DropArrowX - GlueStopX; // puts the neck under the drop arrow
    private const float BladeMiddle = 1.1f;                    // the blade and the blank, right of the neck
    private static readonly Vector2 BladeSize = new(2.3f, 0.85f); // it ends short of the bottle's holder
    private static readonly Vector2 HandleSize = new(1.65f, 0.45f);
    private const float HandleMiddle = -0.82f;

    // The shaping machine stands over the blank where it waits.
    private const float ShaperX = LineX + MachineStopX + BladeMiddle;
    private static readonly Vector2 GantrySize = new(5.2f, 7.6f);
    private const float CutterUpY = -0.3f;                     // the cutter's middle, clear of the blank
    private const float CutterDownY = -1.1f;                   // ... biting 0.3 into it
    private const float CutterSweep = 0.75f;                   // how far it travels either way along the blank
    private const float HeadAboveCutter = 1.68f;
    public const float ShapingSeconds = 13f;                   // the clip lasts as long as the shaping
    public const float GlueSeconds = 8f;                       // the bottle pours this long before the glue shows
    private static readonly Vector2 MachineButtonAt = new(ShaperX - 2.18f, 0.7f); // on the machine's left pillar

    // The glue station: the bottle waits in its holder under its arrow, clear above the bat's way out.
    private static readonly Vector2 BottleSize = new(0.85f, 1.45f);
    private static readonly Vector2 BottleHome = new(CameraGlueX + BottleArrow.X, BottleArrow.Y - 0.1f - BottleSize.Y / 2f);
    private const float PourAngle = 140f;

    // The handle press: its ram holds the handle right over the handle's place on the bat.
    private const float HandleX = LineX + GlueStopX + HandleMiddle;
    private static readonly Vector2 PressSize = new(3.3f, 8f);
    private static readonly Vector2 RamSize = new(1.8f, 4.3f);
    private const float HandleBelowRam = 1.95f;
    private const float HandleUpY = -0.5f;                     // held clear over the bat riding in
    private const float PressDownSeconds = 2.2f;
    public const float PressHoldsUntil = 6f;                   // the handle sits on the bat from the sixth second
    public const float BatLeavesAfterSeconds = 2f;             // ... and the bat rides off two seconds later
    public const float PressStopsAfterSeconds = 4f;            // the press's clip is let go four seconds after that
    public const float BatLeavesToX = 14f;                     // where the finished bat rides off to
    private const float PressUpSeconds = 1.5f;
    private static readonly Vector2 HandleButtonAt = new(HandleX - 1.98f, 0.9f); // on the press's column
    // Low enough to keep clear of the pause control in the top right corner, swelling and all.
    private static readonly Vector2 NextButtonAt = new(11.7f, 1.6f);
    private const float ButtonSize = 1.7f;

    public const string SceneName = "Scene5";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        var cam = Cameras.Main(world, CameraStartX, 0f, secondArrow: BottleArrow);
        var glueArrow = world.Find(Stage.SecondArrow)!;
        glueArrow.SetActive(false);

        Halls.Wall(world, -12f, 24f);
        var wheels = Belts.Lay(world, "belt", BeltY, -13.5f, 24.5f, rollers: 32);
        ShortenLegs(world);
        var stage = world.CreateObject("Scene5").Add(new Scene5 { wheel = wheels, loadinbar = LoadingBars.Curtain(world) });
        Sounds.Belt(world, () => stage.IsMove);

        var line = world.CreateObject("shaping line");
        line.Transform.Position = new Vector3(LineX, BatY, 0f);
        var piece = WorkPiece(world, line);

        var shaper = ShapingMachine(world);
        var machineArrow = Arrows.Down(world, "arrow", MachineButtonAt.X, MachineButtonAt.Y + ButtonSize / 2f + 0.1f);
        MovingForShape shaping = null!;
        var machineButton = Buttons.Push(world, "buttonmachine", "machines/btn_shape", MachineButtonAt.X, MachineButtonAt.Y,
            () => shaping.buttonOnClick(), active: false, size: ButtonSize);
        machineButton.Add(new Appear());
        Buttons.ShowWithdrawn(machineButton);

        var bottle = GlueBottle(world);

        var press = HandlePress(world);
        OnHandlebuttonClick handleStation = null!;
        var handleButton = Buttons.Push(world, "handleBtn", "machines/btn_handle", HandleButtonAt.X, HandleButtonAt.Y,
            () => handleStation.OnHandleBtnClick(), size: ButtonSize);
        handleButton.GetComponent<Collider>()!.Enabled = false;
        Buttons.ShowWithdrawn(handleButton);
        var arrow3 = Arrows.Down(world, "arrow3", HandleButtonAt.X, HandleButtonAt.Y + ButtonSize / 2f + 0.1f);

        var next = Buttons.Push(world, "nextbtn", "world/btn_next", NextButtonAt.X, NextButtonAt.Y, stage.NextSceneoprn, active: false, size: 1.9f);
        Buttons.Celebrate(next);

        shaping = piece.Add(new MovingForShape
        {
            moveBelt = stage,
            machineAnim = shaper,
            cam = cam,
            gluBolltle = bottle,
            glu = piece.GetChild(4),
            buttonmachine = machineButton,
            handleBtn = handleButton,
            arrow = machineArrow,
            arrow2 = glueArrow,
            arrow3 = arrow3,
        });
        handleStation = press.Object.Add(new OnHandlebuttonClick
        {
            machineAnim = press,
            handle = piece.GetChild(5),
            bat = piece,
            isMove = stage,
            nextbtn = next,
            handlebtn = handleButton.GetComponent<Collider>()!,
            arrow3 = arrow3,
        });

        RepeatSign.Hang(world, Name, () => GameManager.Instance.sceneValue);
    }

    /// <summary>
    /// The work piece and its children, in this order: 0 the rough blank, 1 the pencil line of the
    /// blade drawn on it, 2 the shaped blade, 3 the scraps the shaping cuts off (they drop to the
    /// floor once they have a body), then the glue and the handle that the stations show on it.
    /// Two trigger boxes take the glue: the blade's neck and, left of it, the seat of the handle.
    /// They sit low enough for the bottle in its holder to stay clear of them when the bat leaves.
    /// </summary>
    private static SceneObject WorkPiece(World world, SceneObject line)
    {
        var piece = world.CreateObject("work piece", line);
        piece.Transform.LocalPosition = new Vector3(PieceStartX, 0f, 0f);

        Sprites.Place(world, "blank", "machines/piece", BladeMiddle, 0f, order: 5, parent: piece, size: new Vector2(2.5f, 0.9f));
        Sprites.Place(world, "blank line", "machines/blank_outline", BladeMiddle, 0f, order: 6, parent: piece, size: new Vector2(2.5f, 0.9f));

        var blade = Sprites.Place(world, "shaped bat", "machines/bat_blade", BladeMiddle, 0f, order: 5, parent: piece, size: BladeSize);
        blade.Add(new ParticleEffect
        {
            Sprite = "world/spark", SortingOrder = 45, Burst = 16, Duration = 0.1f, Lifetime = 0.8f,
            MinSpeed = 1.5f, MaxSpeed = 3.5f, Direction = 90f, Spread = 160f, Gravity = 3f,
            EmitArea = new Vector2(2f, 0.4f), StartSize = 0.3f, EndSize = 0.05f,
            StartColour = Colour.FromHex("#ffe08a"), EndColour = Colour.FromHex("#ffe08a").WithAlpha(0f), Seed = 21,
        });
        blade.Add(new Appear { sound = GameSounds.Ding });
        blade.SetActive(false);

        var offcuts = world.CreateObject("offcuts", piece);
        offcuts.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
        var upper = Sprites.Place(world, "offcut upper", "machines/offcut", 0f, 0.3f, order: 8, parent: offcuts, size: new Vector2(0.7f, 0.3f));
        var lower = Sprites.Place(world, "offcut lower", "machines/offcut", 0.15f, -0.3f, order: 8, parent: offcuts, size: new Vector2(0.7f, 0.3f));
        lower.GetComponent<SpriteRenderer>()!.FlipY = true;
        upper.Transform.LocalEulerAngles = new Vector3(0f, 0f, 4f);
        offcuts.Add(new FallingOffcuts { floorY = FloorY + 0.35f });
        offcuts.SetActive(false);

        var glue = Sprites.Place(world, "glu", "machines/glue_blob", 0.02f, 0.08f, order: 7, parent: piece, size: new Vector2(0.8f, 0.58f));
        glue.Add(new Appear { sound = GameSounds.Glue });
        glue.SetActive(false);
        var handle = Sprites.Place(world, "handle", "machines/handle", HandleMiddle, 0f, order: 6, parent: piece, size: HandleSize);
        handle.Add(new Appear { sound = GameSounds.Stamp });
        handle.SetActive(false);

        piece.Add(new BoxCollider2D { IsTrigger = true, Centre = new Vector3(0.05f, 0f, 0f), Size = new Vector3(0.8f, 0.56f, 1f) });
        piece.Add(new BoxCollider2D { IsTrigger = true, Centre = new Vector3(-0.8f, 0f, 0f), Size = new Vector3(0.9f, 0.56f, 1f) });
        return piece;
    }

    /// <summary>
    /// The shaping machine: a green frame over the belt whose cutter head slides on the top beam.
    /// Its animator (disabled until the button is pressed) plays the shaping once: the spinning
    /// cutter comes down, runs twice along the blank and back with the chips flying, and goes up
    /// again as the thirteen seconds end; then it rests.
    /// </summary>
    private static Animator ShapingMachine(World world)
    {
        float gantryY = FloorY + GantrySize.Y / 2f;
        var machine = Sprites.Place(world, "shaper", "machines/shaper_gantry", ShaperX, gantryY, order: 1, size: GantrySize);
        var head = Sprites.Place(world, "shaper head", "machines/shaper_head", 0f, CutterUpY + HeadAboveCutter - gantryY, order: 0,
            parent: machine, size: new Vector2(1.6f, 3.6f));
        var cutter = Sprites.Place(world, "shaper cutter", "world/saw_blade", 0f, -HeadAboveCutter, order: 7, parent: head, size: new Vector2(1.3f, 1.3f));
        var chipsAt = world.CreateObject("shaper chips", head);
        chipsAt.Transform.LocalPosition = new Vector3(0f, -HeadAboveCutter - 0.55f, 0f);
        var chips = chipsAt.Add(new ParticleEffect
        {
            Sprite = "world/chip", SortingOrder = 40, Burst = 4, Rate = 22f, Looping = true, Lifetime = 0.9f,
            MinSpeed = 2f, MaxSpeed = 4.5f, Direction = 110f, Spread = 70f, Gravity = 8f,
            EmitArea = new Vector2(0.4f, 0.1f), StartSize = 0.26f, EndSize = 0.18f,
            StartColour = Colour.White, EndColour = Colour.White.WithAlpha(0f), Seed = 17,
        });
        var dust = chipsAt.Add(new ParticleEffect
        {
            Sprite = "world/dust", SortingOrder = 39, Burst = 2, Rate = 10f, Looping = true, Lifetime = 1f,
            MinSpeed = 0.5f, MaxSpeed = 1.2f, Direction = 90f, Spread = 120f, Gravity = -0.5f,
            EmitArea = new Vector2(0.5f, 0.1f), StartSize = 0.3f, EndSize = 0.7f,
            StartColour = Colour.FromHex("#f3cf98"), EndColour = Colour.FromHex("#f3cf98").WithAlpha(0f), Seed = 18,
        });

        float headUp = head.Transform.LocalPosition.Y;
        float headDown = headUp + CutterDownY - CutterUpY;
        var animator = machine.Add(new Animator { Enabled = false });
        animator.AddClip(new AnimationClip("shape", ShapingSeconds, loop: false, (_, t) =>
        {
            const float down = 1.2f, up = ShapingSeconds - 1.4f;
            float lowered = t < down ? Smooth(t / down) : t < up ? 1f : Smooth(1f - (t - up) / 1.2f);
            bool cutting = t >= down && t < up;
            float sweep = cutting ? CutterSweep * MathF.Sin(2f * MathF.PI * (t - down) / ((up - down) / 2f)) : 0f;
            float shake = cutting ? 0.025f * MathF.Sin(t * 70f) : 0f;
            head.Transform.LocalPosition = new Vector3(sweep, headUp + (headDown - headUp) * lowered + shake, 0f);
            cutter.Transform.LocalEulerAngles = new Vector3(0f, 0f, -SpinAngle(t));
            if (cutting && !chips.IsEmitting) { chips.Play(); dust.Play(); }
            else if (!cutting && chips.IsEmitting) { chips.Stop(); dust.Stop(); }
        }));
        machine.Add(new MachineSounds { animator = animator, loop = GameSounds.ShaperRun, loopVolume = 0.55f, loopFrom = 0f, loopTo = ShapingSeconds - 0.4f });
        return animator;
    }

    /// <summary>The cutter's turn at a time of the shaping: it speeds up, runs at 900 degrees a second and slows down at the end.</summary>
    private static float SpinAngle(float t)
    {
        const float full = 900f, speedUp = 0.6f, slowFrom = ShapingSeconds - 0.8f;
        if (t < speedUp) return 0.5f * full * t * t / speedUp;
        if (t < slowFrom) return full * (t - speedUp / 2f);
        float s = Math.Min(t, ShapingSeconds) - slowFrom, slow = ShapingSeconds - slowFrom;
        return full * (slowFrom - speedUp / 2f) + full * (s - s * s / (2f * slow));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// The glue bottle in its wall holder. The object is what the finger drags; its picture and the
    /// stream of glue are children, so the pour can tip the picture without turning the box that
    /// touches the bat. The box reaches a little above the bottle for small fingers.
    /// </summary>
    private static SceneObject GlueBottle(World world)
    {
        Sprites.Place(world, "glue holder", "machines/glue_holder", BottleHome.X + 0.36f, BottleHome.Y - 0.05f, order: 3, size: new Vector2(2f, 0.9f));

        var bottle = world.CreateObject("glue bottle");
        bottle.Transform.Position = new Vector3(BottleHome.X, BottleHome.Y, 0f);
        var picture = Sprites.Place(world, "glue bottle picture", "machines/glue_bottle", 0f, 0f, order: 30, parent: bottle, size: BottleSize);
        var stream = world.CreateObject("glue stream", bottle);
        Sprites.Place(world, "glue stream picture", "machines/glue_stream", 0f, -0.2f, order: 6, parent: stream, size: new Vector2(0.2f, 0.42f));
        stream.SetActive(false);
        var dropsAt = world.CreateObject("glue drops", stream);
        dropsAt.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var drops = dropsAt.Add(new ParticleEffect
        {
            Sprite = "world/bubble", SortingOrder = 9, Burst = 2, Rate = 8f, Looping = true, Lifetime = 0.5f,
            MinSpeed = 0.4f, MaxSpeed = 1.2f, Direction = 90f, Spread = 140f, Gravity = 4f,
            EmitArea = new Vector2(0.2f, 0f), StartSize = 0.16f, EndSize = 0.1f,
            StartColour = Colour.White, EndColour = Colour.White.WithAlpha(0f), Seed = 23,
        });

        // As big to grab as a button; its bottom edge stays where the bottle stands in its holder.
        bottle.Add(new BoxCollider2D { Centre = new Vector3(0f, 0.1f, 0f), Size = new Vector3(1.6f, 1.6f, 1f) });
        bottle.Add(new PhysicsBody { IsKinematic = true });
        bottle.Add(new Drag());
        bottle.Add(new PickUpSound());

        // The pour: the bottle tips its nozzle down over the bat, and squeezes out a wobbling stream.
        float nozzle = BottleSize.Y / 2f - 0.05f;
        var pour = bottle.Add(new Animator { Enabled = false });
        pour.AddClip(new AnimationClip(PourClip, 3600f, loop: false, (_, t) =>
        {
            float tip = Smooth(t / 0.6f);
            float wobble = t > 0.6f ? 4f * MathF.Sin(t * 5f) : 0f;
            float angle = PourAngle * tip + wobble;
            picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            float squeeze = t > 0.6f ? 1f + 0.05f * MathF.Sin(t * 9f) : 1f;
            picture.Transform.LocalScale = new Vector3(squeeze, 2f - squeeze, 1f);
            float rad = angle * MathF.PI / 180f;
            stream.Transform.LocalPosition = new Vector3(-nozzle * MathF.Sin(rad), nozzle * MathF.Cos(rad), 0f);
            bool flowing = t > 0.45f;
            if (flowing != stream.ActiveSelf) stream.SetActive(flowing);
            if (flowing && !drops.IsEmitting) drops.Play();
            stream.Transform.LocalScale = new Vector3(1f + 0.12f * MathF.Sin(t * 13f), 1f, 1f);
        }));
        bottle.Add(new GlueBottleLook { pour = pour, picture = picture, stream = stream, drops = drops });
        bottle.Add(new MachineSounds { animator = pour, loop = GameSounds.GluePour, loopVolume = 0.6f, loopFrom = 0.45f });
        return bottle;
    }

    /// <summary>
    /// The handle press: a blue column behind the belt with an arm over it, whose ram holds the
    /// handle ready. Its animator (disabled until the button is pressed) brings the ram down onto
    /// the glue, presses, leaves the handle on the bat at the sixth second and goes up again.
    /// </summary>
    private static Animator HandlePress(World world)
    {
        // The ram's cylinder is at 2.56 of the picture's 3.3 units from its left edge.
        float pressX = HandleX - (2.56f - PressSize.X / 2f);
        float pressY = FloorY - 0.2f + PressSize.Y / 2f;
        var press = Sprites.Place(world, "handle press", "machines/handle_press", pressX, pressY, order: 1, size: PressSize);
        float ramUp = HandleUpY + HandleBelowRam - pressY;
        float ramDown = BatY + HandleBelowRam - pressY;
        var ram = Sprites.Place(world, "press ram", "machines/press_ram", HandleX - pressX, ramUp, order: 0, parent: press, size: RamSize);
        var held = Sprites.Place(world, "held handle", "machines/handle", 0f, -HandleBelowRam, order: 6, parent: ram, size: HandleSize);
        var puffAt = world.CreateObject("press puff", ram);
        puffAt.Transform.LocalPosition = new Vector3(0f, -HandleBelowRam, 0f);
        var puff = puffAt.Add(new ParticleEffect
        {
            Sprite = "world/dust", SortingOrder = 41, Burst = 14, Duration = 0.1f, Lifetime = 0.9f,
            MinSpeed = 0.8f, MaxSpeed = 2f, Direction = 90f, Spread = 170f, Gravity = -0.4f,
            EmitArea = new Vector2(1.6f, 0.1f), StartSize = 0.35f, EndSize = 0.8f,
            StartColour = new Colour(1f, 1f, 1f, 0.9f), EndColour = Colour.White.WithAlpha(0f), Seed = 29,
        });

        var animator = press.Add(new Animator { Enabled = false });
        animator.AddClip(new AnimationClip("press", PressHoldsUntil + PressUpSeconds, loop: false, (_, t) =>
        {
            float lowered = t < PressDownSeconds ? Smooth(t / PressDownSeconds)
                : t < PressHoldsUntil ? 1f
                : Smooth(1f - (t - PressHoldsUntil) / PressUpSeconds);
            // Three firm squeezes while it holds the handle on the glue.
            float squeeze = t >= PressDownSeconds && t < PressHoldsUntil ? 0.06f * MathF.Max(0f, MathF.Sin((t - PressDownSeconds) * MathF.PI * 3f / (PressHoldsUntil - PressDownSeconds))) : 0f;
            ram.Transform.LocalPosition = new Vector3(ram.Transform.LocalPosition.X, ramUp + (ramDown - ramUp) * lowered - squeeze, 0f);
            bool holding = t < PressHoldsUntil;
            if (holding != held.ActiveSelf) held.SetActive(holding);
            if (t >= PressDownSeconds && t < PressDownSeconds + 0.1f && !puff.IsEmitting) puff.Play();
        }));
        press.Add(new MachineSounds
        {
            animator = animator,
            loop = GameSounds.Machine,
            loopVolume = 0.35f,
            loopTo = PressHoldsUntil + PressUpSeconds,
            cues = [(PressDownSeconds, GameSounds.PressThump, 0.9f)],
        });
        return animator;
    }

    /// <summary>The belt stands low in this hall: its legs are cut to reach the floor.</summary>
    private static void ShortenLegs(World world)
    {
        float length = BeltY - (FloorY + 0.1f);
        for (int i = 0; world.FindIncludingInactive($"belt leg {i}") is { } leg; i++)
        {
            leg.GetComponent<SpriteRenderer>()!.Size = new Vector2(0.5f, length);
            var at = leg.Transform.LocalPosition;
            leg.Transform.LocalPosition = new Vector3(at.X, BeltY - length / 2f, at.Z);
        }
    }
}
