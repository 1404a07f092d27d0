using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// The scene "Scene7": the packing hall and the delivery truck. A finished bat rides in on the
/// belt to the packing hood; the child turns the big green knob and an orange box drops over the
/// bat, which rides on to the loading point while the camera follows. The bouncing arrow then
/// shows the way onto the truck's deck, where three dashed places wait for the three boxes. With
/// the third box on, the truck honks and drives off with all three, the camera behind it; at the
/// end a sunny backdrop slides down and the home, play-again and rate controls pop up.
/// </summary>
/// <remarks>
/// The stage's places are fixed: the camera looks at x = -3.85 (the belt) or x = 4.34 (the
/// loading point); a bat waits at the knob at x = 0.58 and for loading at x = 4.58, where the
/// drag hint "ArrowPoint (1)" points at (0.1, -0.52) from the camera, and while it is carried the
/// hint points at (5.44, 0.92) from the camera: the top of the truck's pile of places. The truck
/// and the camera drive to x = 23, where the backdrop slides down to y = 0. The bats are root
/// objects, so the first place (set by its local position) stands in the world like the others.
/// </remarks>
public sealed class Scene7Description : SceneDescription, IFactoryStage
{
    /// <summary>The drag hint over the truck's pile while a bat is carried, and over the waiting bat before.</summary>
    public static readonly DragArrow DragArrow = new(Stage.SecondArrow, PickUp: new(5.44f, 0.92f), Release: new(0.1f, -0.52f));

    public const float CameraX = -3.85f;

    // A bat's way: it rides to the knob, then (turned) to the loading point while the camera
    // follows; on the truck it is nudged along. The next bat comes after a pause of 1 second (belt
    // on, camera back) and 2 more seconds.
    public const float AtButtonX = 0.58f;
    public const float AtLoadingX = 4.58f;
    public const float CameraAtLoadingX = 4.34f;
    public const float RideSpeed = 1f;
    public const float ButtonTurn = -90f;
    public const float ButtonTurnSpeed = 50f;
    public const float PushSpeed = 0.9f;
    public const float BeltOnAfterSeconds = 1f;
    public const float NextBatAfterSeconds = 2f;

    // The truck's drive: the camera comes back to the belt fast, then follows the truck to the end.
    public const float CameraBackSpeed = 50f;
    public const float CameraFollowSpeed = 2f;
    public const float DriveSpeed = 1f;
    public const float TyreTurn = -4f;

    /// <summary>Height of the belt's middle: its legs stand on the hall's floor.</summary>
    private const float BeltY = -1.5f;
    private const float BeltTop = BeltY + 0.4f;

    // A bat is a packet-sized object; its look lies at the packet's bottom, on the belt.
    private static readonly Vector2 PacketSize = new(3.2f, 0.95f);
    private static readonly Vector2 BatLookSize = new(2.9f, 0.66f);
    private const float BatY = BeltTop + 0.475f;
    private const float BatLookY = BeltTop + 0.33f - BatY;
    private const float BatStartX = -4.5f;
    private static readonly Vector3 BatHandle = new(3.5f, 1.6f, 1f);
    private const float StickerX = 0.84f;
    private const float StickerSize = 0.44f;

    // The box waits in the hood this high above the bat and drops in this long.
    private const float PacketDrop = 2.6f;
    private const float PacketDropSeconds = 0.9f;

    private const float StationX = 0.58f;
    private static readonly Vector2 KnobAt = new(StationX + 0.75f, 1.35f);
    private const float KnobSize = 1.55f;

    // The truck stands on the floor past the belt's end; its deck is 3.4 wide, its local y = 0.
    private const float FloorY = -3.9f;
    private const float TruckX = 10.2f;
    private const float TruckY = FloorY + 1.5f;
    private const float DeckX = -0.8f;
    private static readonly Vector2 TruckSize = new(5.2f, 3f);
    private static readonly Vector2 TyreSize = new(0.9f, 0.9f);
    private static readonly float[] TyreXs = [-1.88f, 1.74f];
    private const float TyreY = -1.05f;

    /// <summary>The loading trigger: over the deck, up past the top place, where the arrow points.</summary>
    private static readonly Vector3 LoadingZone = new(2.4f, 3.9f, 1f);

    public const float DriveToX = 23f;
    private const float BackdropStartY = 10f;
    public const float BackdropSpeed = 10f;

    private static readonly string[] Stickers =
        ["machines/sticker_star", "machines/sticker_heart", "machines/sticker_bolt", "machines/sticker_sun", "machines/sticker_flower", "machines/sticker_smile"];

    public const string SceneName = "Scene7";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        Halls.Wall(world, -13f, DriveToX + 10f);
        var wheels = Belts.Lay(world, "belt", BeltY, -7.8f, 6.8f, rollers: 13);
        var stage = world.CreateObject("Scene7").Add(new Scene7 { wheel = wheels });
        Sounds.Belt(world, () => stage.IsMove);
        Sounds.Source(world.CreateObject("hall hum"), GameSounds.Machine, loop: true, playNow: true, volume: 0.1f);

        // Boxes stacked by the wall and the belt's drive gear.
        Sprites.Place(world, "box", "machines/box", -10.4f, -2.65f, order: 4);
        Sprites.Place(world, "box (1)", "machines/box", -10.2f, -0.75f, order: 3);
        Halls.Gear(world, "belt gear", -7.8f, BeltY, 1.6f, order: 1);

        var cam = Cameras.Main(world, CameraX, 0f, secondArrow: DragArrow.Release);
        var dragHint = cam.FindChild(Stage.SecondArrow)!;
        dragHint.Add(new StillHint { cam = cam, sprite = dragHint.GetChild(0).GetComponent<SpriteRenderer>()! });
        dragHint.SetActive(false);

        // The packing hood over the belt, its posts behind the belt, the knob on its front.
        Sprites.Place(world, "packing hood", "machines/packing_machine", StationX + 0.2f, 1.35f, order: 8, size: new Vector2(4f, 2.5f));
        Sprites.Place(world, "packing hood post", "world/belt_leg", StationX - 1.6f, 0f, order: 1, size: new Vector2(0.4f, 2.6f));
        Sprites.Place(world, "packing hood post (1)", "world/belt_leg", StationX + 2f, 0f, order: 1, size: new Vector2(0.4f, 2.6f));
        var knobArrow = Arrows.Down(world, "arrow", KnobAt.X, KnobAt.Y + KnobSize / 2f + 0.05f);

        var truck = Truck(world, out var tyres, out var places);
        var (home, restart, rate) = EndControls(world, stage);

        var bats = new List<SceneObject>();
        var knobs = new List<SceneObject>();
        // The grips the child wound at the grip station, one bat each.
        var wound = Shell.WoundGrips.TakeForDelivery();
        for (int i = 1; i <= 3; i++)
        {
            BatScrip script = null!;
            var knob = Buttons.Push(world, $"btnBat{i}", "machines/btn_pack", KnobAt.X, KnobAt.Y, () => script.OnBtnCliCkRotate(),
                active: i == 1, size: KnobSize, order: 9 + i);
            knob.GetComponent<Collider>()!.Enabled = false;
            knob.Add(new KnobLook());
            knob.Add(new Looks.WithdrawnRefusal());
            knob.Add(new Looks.AwayWhileSliding());
            knobs.Add(knob);

            var bat = Bat(world, i, out var stickers, out var packet);
            WornGrip(world, bat, i, wound.Length == 0 ? 0 : wound[i - 1]);
            script = bat.Add(new BatScrip
            {
                sticker = stickers,
                rotatebtn = knob,
                packet = packet,
                isMove = stage,
                cam = cam,
                arrow = knobArrow,
                arrow2 = dragHint,
            });
            if (i > 1)
            {
                // A later bat pops onto the belt in a little shower of sparkles.
                var sparkle = Particles.Sparks(bat, Colour.FromHex("#ffb347"), seed: 20 + i);
                sparkle.Looping = false;
                sparkle.Duration = 0.2f;
                sparkle.Burst = 16;
                sparkle.StartSize = 0.45f;
                sparkle.EmitArea = new Vector2(BatLookSize.X, 0.4f);
                bat.Add(new Appear());
                bat.SetActive(false);
            }
            bats.Add(bat);
        }

        var zone = world.CreateObject("loading trigger");
        zone.Transform.Position = new Vector3(TruckX + DeckX, places[2].Transform.Position.Y - 0.4f, 0f);
        zone.Add(new BoxCollider { IsTrigger = true, Size = LoadingZone });
        var loading = zone.Add(new tiggerCar
        {
            pos = places,
            bat1 = bats[0],
            bat2 = bats[1],
            bat3 = bats[2],
            car = truck,
            cam = cam,
            btnBat1 = knobs[0],
            btnBat2 = knobs[1],
            btnBat3 = knobs[2],
            homeBtn = home,
            restartBtn = restart,
            rateBtn = rate,
            isMove = stage,
            tyre = tyres,
            bg = Backdrop(world),
        });
        var sparkles = Particles.Sparks(world.CreateObject("loading sparkles"), Colour.FromHex("#ffd84d"), seed: 17);
        sparkles.Looping = false;
        sparkles.Duration = 0.25f;
        sparkles.Burst = 14;
        zone.Add(new LoadingThud { voice = Sounds.Source(zone, GameSounds.PackingLoad), sparkles = sparkles });

        var exhaust = world.CreateObject("truck exhaust", truck);
        exhaust.Transform.LocalPosition = new Vector3(-2.7f, -0.75f, 0f);
        var puff = exhaust.Add(new ParticleEffect
        {
            Sprite = "world/dust", SortingOrder = 1, Burst = 3, Rate = 12f, Looping = true,
            Lifetime = 0.9f, MinSpeed = 0.8f, MaxSpeed = 1.5f, Direction = 170f, Spread = 25f, Gravity = -0.8f,
            StartSize = 0.45f, EndSize = 1f, StartColour = new Colour(0.85f, 0.85f, 0.88f, 0.9f), EndColour = new Colour(1f, 1f, 1f, 0f),
        });
        truck.Add(new DriveNoise
        {
            driving = () => loading.isgo,
            engine = Sounds.Source(truck, GameSounds.Truck, loop: true, volume: 0.6f),
            horn = Sounds.Source(truck, GameSounds.PackingHorn, volume: 0.8f),
            puffs = puff,
        });
    }

    /// <summary>A bat: the packet-sized handle a finger drags, the bat's look with its six stickers, and its box.</summary>
    private static SceneObject Bat(World world, int number, out List<SceneObject> stickers, out SceneObject packet)
    {
        var bat = world.CreateObject($"Bat{number}");
        bat.Transform.Position = new Vector3(BatStartX, BatY, 0f);
        bat.Add(new BoxCollider { Size = BatHandle, Enabled = false });
        bat.Add(new PhysicsBody { IsKinematic = true });
        bat.Add(new Drag());
        bat.Add(new PickUpSound());

        var look = Sprites.Place(world, $"Bat{number} look", "machines/bat", 0f, BatLookY, order: 5, parent: bat, size: BatLookSize);
        // Entry 0 is a place holder that is never worn; entries 1 to 6 are the sticker looks.
        stickers = [world.CreateObject($"Bat{number} sticker 0", look)];
        stickers[0].SetActive(false);
        for (int i = 0; i < Stickers.Length; i++)
        {
            var sticker = Sprites.Place(world, $"Bat{number} sticker {i + 1}", Stickers[i], StickerX, 0f, order: 6, parent: look,
                size: new Vector2(StickerSize, StickerSize));
            sticker.SetActive(false);
            stickers.Add(sticker);
        }

        packet = world.CreateObject($"Bat{number} packet", bat);
        packet.Transform.LocalPosition = new Vector3(0f, PacketDrop, 0f);
        Sprites.Place(world, $"Bat{number} packet back", "machines/bat_packet_back", 0f, 0f, order: 4, parent: packet, size: PacketSize);
        Sprites.Place(world, $"Bat{number} packet front", "machines/bat_packet_front", 0f, 0f, order: 7, parent: packet, size: PacketSize);
        packet.Add(new Animator()).AddClip(new AnimationClip("drop", PacketDropSeconds, loop: false, (o, t) =>
        {
            // Falls out of the hood and lands with a little bounce.
            float u = t / PacketDropSeconds;
            float fall = u < 0.75f ? 1f - u * u / 0.5625f : 0.12f * MathF.Sin((u - 0.75f) / 0.25f * MathF.PI);
            o.Transform.LocalPosition = new Vector3(0f, PacketDrop * Math.Max(0f, fall), 0f);
        }));
        packet.Add(new Appear { sound = GameSounds.PackingBox });
        packet.SetActive(false);
        return bat;
    }

    // The bat picture's own grip, in its look's units: the wound grip is drawn over it.
    private static readonly Vector2 GripAt = new(-0.8f, 0f);
    private static readonly Vector2 GripSize = new(0.87f, 0.34f);

    /// <summary>
    /// The grip the child wound on this bat at the grip station, over the picture's plain red one;
    /// built for every bat (the scene is the same each time) and shown only when a grip was wound.
    /// </summary>
    private static void WornGrip(World world, SceneObject bat, int number, int grip)
    {
        var look = bat.FindChild($"Bat{number} look")!;
        var worn = Sprites.Place(world, $"Bat{number} grip", $"machines/grip_wrap_{Math.Max(1, grip)}", GripAt.X, GripAt.Y, order: 6,
            parent: look, size: GripSize);
        worn.SetActive(grip > 0);
    }

    /// <summary>The flat-bed truck with its two tyres and the three places on its deck, bottom to top.</summary>
    private static SceneObject Truck(World world, out List<SceneObject> tyres, out List<SceneObject> places)
    {
        var truck = Sprites.Place(world, "truck", "machines/delivery_truck", TruckX, TruckY, order: 2, size: TruckSize);
        tyres = new List<SceneObject>();
        for (int i = 0; i < TyreXs.Length; i++)
            tyres.Add(Sprites.Place(world, i == 0 ? "tyre" : $"tyre ({i})", "world/tyre", TyreXs[i], TyreY, order: 4, parent: truck, size: TyreSize));

        places = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            float y = PacketSize.Y * (i + 0.5f);
            Sprites.Place(world, $"place {i + 1}", "machines/packet_ghost", DeckX, y, order: 3, parent: truck, size: PacketSize);
            // The first place is read by its local position, so it stands in the bats' own frame (the world).
            var place = i == 0 ? world.CreateObject("pos 1") : world.CreateObject($"pos {i + 1}", truck);
            if (i == 0) place.Transform.Position = new Vector3(TruckX + DeckX, TruckY + y, 0f);
            else place.Transform.LocalPosition = new Vector3(DeckX, y, 0f);
            places.Add(place);
        }
        return truck;
    }

    /// <summary>The sunny backdrop that waits above the screen at the truck's goal.</summary>
    private static SceneObject Backdrop(World world) =>
        Sprites.Place(world, "bg", "world/delivery_bg", DriveToX, BackdropStartY, order: -60, size: new Vector2(18f, 10f));

    /// <summary>A picture label on the lower right of an end control, showing where it leads.</summary>
    private static void Where(SceneObject control, string picture, Vector2 size) =>
        Ui.Picture(control, control.Name + " Where", picture, Ui.BottomRight, size, new Vector2(-size.X * 0.2f, -size.Y * 0.2f));

    /// <summary>Where the delivery's coins set off (the truck at its goal) and land (the purse's coin), on the reference screen.</summary>
    private static readonly Vector2 PayFrom = new(640, 470);
    private static readonly Vector2 PayTo = new(82, 72);

    /// <summary>
    /// The purse in the top-left corner, shown with the end controls, and the delivery's coins that
    /// fly into it once it has popped in. Returns the purse.
    /// </summary>
    private static SceneObject Pay(World world, SceneObject canvas, SceneObject endShown, float slide)
    {
        var balance = Playground.Playgrounds.Purse(canvas, "Balance", Ui.TopLeft, new Vector2(150, 72));
        var purse = balance.Object.Parent!;
        purse.Add(new EndPopIn { delay = slide });
        purse.SetActive(false);
        var flyers = new RectTransform[5];
        for (int i = 0; i < flyers.Length; i++)
        {
            var coin = Ui.Picture(canvas, "Flying Coin " + (i + 1), "yard/coin", Ui.TopLeft, new Vector2(80, 80), PayFrom);
            coin.SetActive(false);
            flyers[i] = coin.GetComponent<RectTransform>()!;
        }
        var payer = world.CreateObject("Delivery Pay");
        var reward = payer.Add(new Playground.Yard.CoinReward
        {
            flyers = flyers,
            balance = balance,
            from = PayFrom,
            to = PayTo,
            jingle = Sounds.Source(payer, GameSounds.CoinJingle, volume: 0.8f),
        });
        payer.Add(new DeliveryPay { endShown = endShown, reward = reward, delay = slide + 0.6f });
        return purse;
    }

    /// <summary>
    /// "Well done!" with three round buttons above the truck: home and rate beside a big play-again.
    /// All start hidden; home and play-again are shown by the truck's arrival, the title and the rate
    /// control with them; each pops up once the backdrop has slid in.
    /// </summary>
    private static (SceneObject Home, SceneObject Restart, SceneObject Rate) EndControls(World world, Scene7 stage)
    {
        float slide = BackdropStartY / BackdropSpeed;
        var canvas = Ui.Canvas(world, "end controls", order: 50);
        var title = Ui.Text(canvas, "well done", Shell.Texts.Words.Get(Shell.Texts.Words.WellDone), 84f, Ui.Top, new Vector2(640, 100), new Vector2(0, 70),
            TextStyle.Title, Colour.White, Colour.FromHex("#3b2a20")).Object;
        var home = Ui.Button(canvas, "HomeBtn", "ui/round_blue", Ui.Top, new Vector2(150, 150), new Vector2(-250, 215), stage.OnMainMenu, icon: "ui/icon_home").Object;
        var restart = Ui.Button(canvas, "RestartBtn", "ui/round_green", Ui.Top, new Vector2(175, 175), new Vector2(0, 215), stage.OnRestart, icon: "ui/icon_restart").Object;
        // The store page is for grown-ups (behind the gate): a plain little shop, not a prize.
        var rate = Ui.Button(canvas, "RateBtn", "ui/round_yellow", Ui.Top, new Vector2(130, 130), new Vector2(250, 215), stage.OnRateUs, icon: "ui/icon_store").Object;
        // The truck button takes the packed bats to the garage, and from there out to the delivery yard.
        var garage = Ui.Button(canvas, "GarageBtn", "ui/round_orange", Ui.Top, new Vector2(150, 150), new Vector2(-470, 215),
            () => world.LoadScene(Playground.Garage.GarageDescription.SceneName), icon: "ui/icon_truck").Object;
        // Each control carries a small picture of where it leads: the menu's sign, the first stage's
        // tree, the grown-ups' shield, the garage.
        Where(home, "ui/title", new Vector2(110, 50));
        Where(restart, "world/tree", new Vector2(60, 76));
        Where(rate, "ui/icon_shield", new Vector2(56, 56));
        Where(garage, "play/tile_garage", new Vector2(64, 64));
        foreach (var o in new[] { title, home, restart, rate, garage })
        {
            // The classroom mode shows no way to the store page: that one never pops in.
            if (!(Kiosk.On && o == rate)) o.Add(new EndPopIn { delay = slide, pulse = o == restart });
            o.SetActive(false);
        }
        Sounds.Source(title, GameSounds.Cheer, playNow: true, volume: 0.6f);
        var purse = Pay(world, canvas, home, slide);
        canvas.Add(new ShowAlong { leader = home, followers = [title, rate, garage, purse] });
        return (home, restart, rate);
    }
}
