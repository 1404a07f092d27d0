using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Effects;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The scene "Scene1": out in the country. The player holds the Drive! button until the truck has
/// rolled up to the saw; the camera pans on and the hint arrow shows the apple tree; the tree is
/// dragged onto the buzzing saw blade, falls down beside it and the big next button appears.
///
/// The places the stage scripts aim at are fixed (truck at local x = 8, camera at x = 1.61, the
/// arrow at (4.09, 2.04) over the tree and (1.06, 1.5) over the saw, seen from the panned camera,
/// the felled tree at local (6.65, -0.92)); the scene puts its things under them.
/// </summary>
public sealed class Scene1Description : SceneDescription, IFactoryStage
{
    public const string SceneName = "Scene1";

    public override string Name => SceneName;

    /// <summary>The hint arrow over the saw while the tree is carried, and over the tree before.</summary>
    public static readonly DragArrow DragArrow = new(Stage.Arrow, PickUp: new(1.06f, 1.5f), Release: new(4.09f, 2.04f));

    // Where the camera waits while the truck drives in, and where the drive ends.
    public const float CameraStartX = -0.5f;
    public const float CameraEndX = TruckMovement.CameraStopX;

    // The truck rides on the road's near lane; its parent puts the drive's end just short of the saw.
    private static readonly Vector3 RoadOrigin = new(-10.4f, -3f, 0f);
    public const float TruckStartX = 3.4f;

    // The saw stands under the arrow's pick-up place; the tree under its arrival place.
    public static readonly float SawX = CameraEndX + DragArrow.PickUp.X;
    private static readonly float TreeX = CameraEndX + DragArrow.Release.X;
    private const float SawScale = 1.25f;

    // The next control stands over the felled tree, fully on screen wherever the camera is on its
    // pan: the tree may fall while the camera is still on its way from the start.
    private static readonly Vector2 NextAt = new(7.1f, 1.6f);

    // The tree stands a little back from the road (z = 1); the yard puts the felled tree's slide
    // target, local (6.65, -0.92), on the grass right beside the saw.
    private static readonly Vector3 YardOrigin = new(0.6f, -0.56f, 0f);

    /// <summary>Where the felled tree slides to, local to the yard.</summary>
    public static readonly Vector2 FelledTreeAt = new(6.65f, -0.92f);
    private static readonly Vector2 TreeSize = new(2.24f, 4.48f);

    public override void Build(World world)
    {
        PauseCards.Add(world);
        world.CreateObject("Stage").Add(new scene1());
        var cam = Cameras.Main(world, CameraStartX, 0f, arrow: DragArrow.Release, arrowShown: false);
        Countryside.Build(world, backgroundX: 8.4f);

        var canvas = Ui.Canvas(world, "Interface", order: 10);
        var drive = Ui.Button(canvas, "MoveButton", "ui/button_green", Ui.BottomRight, new Vector2(360f, 130f), new Vector2(-210f, -95f),
            label: Shell.Texts.Words.Get(Shell.Texts.Words.Drive), icon: "ui/icon_forward", fontSize: 54f);
        drive.Object.Add(new ScaleBtnEffect());

        // A hand shows that the button is held, not tapped, until the child has held it once; round
        // the button where the fingertip comes down, under the hand, a ring fills while it is held.
        var ring = HoldHint.Ring(canvas, "HoldRing", Ui.BottomRight, new Vector2(-322f, -96f), radius: 58f);
        var hand = Ui.Picture(canvas, "HoldHand", "ui/hand_press", Ui.BottomRight, new Vector2(96f, 120f), new Vector2(-322f, -190f));
        var rev = Sounds.Source(drive.Object, GameSounds.TruckRev, volume: 0.7f);
        canvas.Add(new HoldHint { button = drive, hand = hand, rev = rev, ring = ring });

        var truck = Truck(world, drive.Object, cam);
        drive.OnPressDown.Add(truck.OnPointerDown);
        drive.OnRelease.Add(truck.OnPointerUp);

        var (tree, treeDrag) = Tree(world);
        Saw(world, tree, treeDrag);
    }

    private static TruckMovement Truck(World world, SceneObject moveButton, SceneObject cam)
    {
        var road = world.CreateObject("Road");
        road.Transform.Position = RoadOrigin;
        var truck = Sprites.Place(world, "Truck", "world/truck", TruckStartX, 0f, order: 20, parent: road);

        // Tyres 0 and 1 fill the wheel arches; 2 and 3 are the far side's, peeking out behind.
        var tyres = new List<SceneObject>
        {
            Sprites.Place(world, "Tyre back", "world/tyre", -1.4f, -0.95f, order: 21, parent: truck),
            Sprites.Place(world, "Tyre front", "world/tyre", 1.3f, -0.95f, order: 21, parent: truck),
            Sprites.Place(world, "Tyre far back", "world/tyre", -1.2f, -0.9f, order: 19, parent: truck),
            Sprites.Place(world, "Tyre far front", "world/tyre", 1.5f, -0.9f, order: 19, parent: truck),
        };
        foreach (var far in tyres.Skip(2)) far.GetComponent<SpriteRenderer>()!.Colour = new Colour(0.62f, 0.62f, 0.66f);

        var movement = truck.Add(new TruckMovement { car = truck, tyres = tyres, moveBtn = moveButton, cam = cam });

        var dust = world.CreateObject("Truck dust", truck);
        dust.Transform.LocalPosition = new Vector3(-2.2f, -1.2f, 0f);
        var puff = dust.Add(new ParticleEffect
        {
            Sprite = "world/dust", SortingOrder = 22, Burst = 3, Rate = 14f, Looping = true,
            Lifetime = 0.9f, MinSpeed = 0.8f, MaxSpeed = 1.6f, Direction = 160f, Spread = 20f, Gravity = -0.8f,
            StartSize = 0.5f, EndSize = 1.1f, StartColour = new Colour(0.93f, 0.85f, 0.7f, 0.95f), EndColour = new Colour(1f, 0.97f, 0.9f, 0f),
        });
        var engine = Sounds.Source(truck, GameSounds.Truck, loop: true, volume: 0.6f);
        truck.Add(new DriveNoise { driving = () => movement.TyresTurning, engine = engine, puffs = puff });
        return movement;
    }

    private static (SceneObject Tree, Drag Drag) Tree(World world)
    {
        var yard = world.CreateObject("Yard");
        yard.Transform.Position = YardOrigin;
        float centreY = Countryside.Ground + TreeSize.Y / 2f;
        var tree = Sprites.Place(world, "tree", "world/tree", TreeX - YardOrigin.X, centreY - YardOrigin.Y, order: 10, parent: yard, size: TreeSize);
        tree.Tag = "tree";
        tree.Transform.LocalPosition += new Vector3(0f, 0f, 1f);
        // The whole tree, trunk and leaves, is one big handle for small fingers.
        tree.Add(new BoxCollider { Size = new Vector3(TreeSize.X + 0.1f, TreeSize.Y + 0.1f, 1f) });
        tree.Add(new PhysicsBody { IsKinematic = true });
        var drag = tree.Add(new Drag());
        tree.Add(new PickUpSound());
        tree.Add(new ScaleBtnEffect());
        return (tree, drag);
    }

    private static void Saw(World world, SceneObject tree, Drag treeDrag)
    {
        float benchY = Countryside.Ground - 0.1f + 1.2f * SawScale;
        var bench = Sprites.Place(world, "SawBench", "world/saw_bench", SawX, benchY, order: 6, scale: SawScale);
        // The blade turns in the bench's slot, 0.6 units above the bench's middle.
        float bladeY = benchY + 0.6f * SawScale;
        var blade = Sprites.Place(world, "SawBlade", "world/saw_blade", SawX, bladeY, order: 5, scale: SawScale);
        var spin = blade.Add(new Animator()).AddClip(new AnimationClip("spin", 0.5f, loop: true,
            (o, t) => o.Transform.LocalEulerAngles = new Vector3(0f, 0f, -720f * t)));
        var buzz = Sounds.Source(bench, GameSounds.Saw, loop: true, playNow: true, volume: 0.35f);

        var felling = new TiggerEnterScript();
        var next = Buttons.Push(world, "NextButton", "world/btn_next", NextAt.X, NextAt.Y, felling.NextSceneoprn, active: false, size: 2.2f);
        var chime = Sounds.Source(next, GameSounds.Ding);
        next.Add(new ScaleBtnEffect());
        next.Add(new ButtonEffect());
        next.Add(new NextChime { voice = chime });

        // The zone covers the top of the blade, right under the arrow's pick-up place.
        var zone = world.CreateObject("FellingZone");
        zone.Transform.Position = new Vector3(SawX, bladeY + 0.75f, 0f);
        zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1.2f, 1.8f, 1f) });
        felling.itemDrgObject = treeDrag;
        felling.effectObject = tree;
        felling.saw = spin;
        felling.NextBtn = next;
        felling.myaudio = buzz;
        zone.Add(felling);

        var chips = Burst(world, "Chips", zone, "world/chip", burst: 22, speed: (2.5f, 5.5f), gravity: 7f, spread: 70f, life: 0.9f, size: 0.32f);
        var leaves = Burst(world, "Leaves", zone, "world/leaf", burst: 18, speed: (1f, 3f), gravity: 1.2f, spread: 180f, life: 1.8f, size: 0.4f);
        zone.Add(new FellingCheer { chips = chips, leaves = leaves, voice = Sounds.Source(zone, GameSounds.TreeFall) });
    }

    private static ParticleEffect Burst(World world, string name, SceneObject at, string sprite, int burst, (float Min, float Max) speed,
        float gravity, float spread, float life, float size)
    {
        var o = world.CreateObject(name, at);
        return o.Add(new ParticleEffect
        {
            Sprite = sprite, SortingOrder = 30, Burst = burst, Duration = 0.1f, Lifetime = life,
            MinSpeed = speed.Min, MaxSpeed = speed.Max, Direction = 90f, Spread = spread, Gravity = gravity,
            EmitArea = new Vector2(0.4f, 0.3f), StartSize = size, EndSize = size * 0.8f,
            StartColour = Colour.White, EndColour = Colour.White.WithAlpha(0f),
        });
    }
}
