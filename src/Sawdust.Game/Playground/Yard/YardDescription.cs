using Sawdust.Game.Playground.Garage;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// The scene "Yard": a country road with crates of bats waiting beside it and houses that want
/// them. The child holds the Drive! button; the truck from the garage loads each crate as it
/// passes and brings it to the next house. The first level is the tutorial (picture cards, each up
/// before its step and gone when the child has done it); the later ones run against the clock.
/// Finishing a level earns coins.
/// </summary>
public sealed class YardDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "Yard";

    /// <summary>Crates, countdown seconds (0: no countdown) and units between a crate and its house, per level.</summary>
    public static readonly (int Crates, float Seconds, float Spacing)[] LevelTable =
    [
        (1, 0f, TutorialSpacing),
        (2, 60f, 7f),
        (2, 45f, 9f),
        (3, 75f, 7f),
        (3, 60f, 8f),
        (4, 90f, 7f),
    ];

    /// <summary>The yard has one level for every tile of the level selection screen.</summary>
    public static int LevelCount => LevelTable.Length;

    private const float RoadTop = -2.9f;
    private const float TruckY = RoadTop + 1.39f;
    private const float FirstCrateX = 6f;
    private const float SpawnX = -3f;
    private const float CameraStartX = 0f;
    private const int DialogOrder = 170;

    // The tutorial's road is longer: each of its steps (driving off, reaching the crate, reaching
    // the house) takes longer to drive than the tutorial's wait before the card that shows it, so
    // each card is up a good second before the child comes to do what it shows.
    public const float TutorialFirstCrateX = 14f;
    public const float TutorialSpacing = 15f;

    /// <summary>Where level n's first crate waits.</summary>
    public static float FirstCrateAt(int level) => level == 1 ? TutorialFirstCrateX : FirstCrateX;

    // The tutorial's cards: as big as the card picture draws (its own proportions), over the sky.
    private static readonly Vector2 MessageSize = new(560, 360);
    private static readonly Vector2 MessageAt = new(0, 195);

    public override string Name => SceneName;

    public override void Build(World world)
    {
        var cam = Cameras.Main(world, CameraStartX, 0f);
        cam.GetComponent<Camera>()!.Background = Colour.FromHex("#8fd3ff");
        var sky = Sprites.Place(world, "Sky", "play/sky", 0f, 0f, order: 0, parent: cam, size: new Vector2(18f, 10.2f));
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var hills = Sprites.Place(world, "Hills", "play/hills", 0f, -3.6f, order: 2, parent: cam, size: new Vector2(19.2f, 3.6f));
        hills.Transform.LocalPosition = new Vector3(0f, -2.4f, 10f);
        Road(world);

        PauseCards.Add(world);
        var controller = world.CreateObject("GameController");
        controller.Tag = LevelManager.ControllerTag;
        var manager = controller.Add(new LevelManager { usingBusSelection = true, StartLevel = 1 });

        var playerMain = world.CreateObject("PlayerMain");
        for (int i = 0; i < Trucks.Kinds.Length; i++)
            Trucks.Build(world, "Vehicle" + (i + 1), Trucks.Kinds[i], SpawnX, TruckY, parent: playerMain).SetActive(false);
        manager.PlayerMain = playerMain;

        // The yard's tune is the run's music (the playground's tune, see SceneTunes); this object is
        // only what the level's end switches off.
        var music = world.CreateObject("Yard Music");
        var countdown = world.CreateObject("CountDown Sound");
        countdown.Add(new CountdownTicker { tick = Sounds.Source(countdown, GameSounds.Tick, volume: 0.7f) });
        countdown.SetActive(false);
        manager.SFX_Elements = new SFX_Objects
        {
            Background_SFX = music,
            FXAudioSource = Sounds.Source(controller, GameSounds.Cheer, volume: 0.8f),
            LevelCompleteSFX = GameSounds.Get(GameSounds.Cheer),
            LevelFailedSFX = GameSounds.Get(GameSounds.LevelFailed),
            CoundDownSFX = countdown,
        };

        manager.Levels = new Level_Data[LevelTable.Length];
        for (int n = 1; n <= LevelTable.Length; n++) manager.Levels[n - 1] = Level(world, n);

        var hud = Ui.Canvas(world, "Yard Canvas", order: 10);
        var dialogs = new Game_Dialogues();
        manager.Game_Elements = dialogs;
        var driver = Hud(world, hud, manager, dialogs, cam);
        Tutorial(world, manager.Levels[0].LevelObject, manager, driver);
        Dialogs(world, manager, dialogs);
    }

    private static void Road(World world)
    {
        float end = 0f;
        for (int n = 1; n <= LevelTable.Length; n++)
        {
            var (crates, _, spacing) = LevelTable[n - 1];
            end = Math.Max(end, FirstCrateAt(n) + crates * 2 * spacing + 10f);
        }
        for (float x = -9f; x < end + 18f; x += 18f)
        {
            Sprites.Place(world, "Grass", "yard/grass", x, RoadTop - 2.6f, order: 3, size: new Vector2(18.05f, 2.4f));
            Sprites.Place(world, "Road", "yard/road", x, RoadTop - 0.7f, order: 4, size: new Vector2(18.05f, 1.4f));
        }
        for (float x = -6f; x < end; x += 11f)
            Sprites.Place(world, "Roadside Tree", "world/tree", x, RoadTop + 1.9f, order: 3, size: new Vector2(1.9f, 3.8f));
    }

    /// <summary>Level n: its crates and houses by the road and where the truck starts.</summary>
    private static Level_Data Level(World world, int n)
    {
        var (crates, seconds, spacing) = LevelTable[n - 1];
        var content = world.CreateObject("Level " + n);
        for (int k = 0; k < crates; k++)
        {
            float x = FirstCrateAt(n) + k * 2 * spacing;
            var crate = Sprites.Place(world, $"Crate {k + 1}", "yard/crate", x, RoadTop + 0.55f, order: 12, parent: content, size: new Vector2(1.2f, 1.1f));
            crate.Tag = YardDriver.CrateTag;
            var house = Sprites.Place(world, $"House {k + 1}", "yard/house", x + spacing, RoadTop + 1.6f, order: 8, parent: content, size: new Vector2(2.6f, 2.6f));
            house.Tag = YardDriver.HouseTag;
        }
        content.SetActive(false);

        var spawn = world.CreateObject("Spawn " + n);
        spawn.Transform.Position = new Vector3(SpawnX, TruckY, 0f);
        bool timed = seconds > 0f;
        return new Level_Data
        {
            LevelObject = content,
            SpawnPoint = spawn.Transform,
            // The level is done when its crates are in: the tutorial's last card goes only with the
            // last delivery, so the objective it counts 3 seconds later finds the level done.
            Objective = crates,
            isTimeBased = timed,
            LevelTime = seconds,
            Instruction = Shell.Texts.Words.Format(timed
                ? crates == 1 ? Shell.Texts.Words.YardTimedOne : Shell.Texts.Words.YardTimedMany
                : crates == 1 ? Shell.Texts.Words.YardLevelOne : Shell.Texts.Words.YardLevelMany, n, crates),
        };
    }

    private static YardDriver Hud(World world, SceneObject hud, LevelManager manager, Game_Dialogues dialogs, SceneObject cam)
    {
        var drive = Ui.Button(hud, "DriveBtn", "ui/button_green", Ui.BottomRight, new Vector2(360f, 130f), new Vector2(-210f, -95f),
            label: Shell.Texts.Words.Get(Shell.Texts.Words.Drive), icon: "ui/icon_forward", fontSize: 54f);
        drive.Object.Add(new ScaleBtnEffect());
        var driverObject = world.CreateObject("YardDriver");
        var driver = driverObject.Add(new YardDriver
        {
            manager = manager,
            cam = cam,
            cameraFromX = CameraStartX,
            engine = Sounds.Source(driverObject, GameSounds.Truck, loop: true, volume: 0.5f),
            pickUp = Sounds.Source(driverObject, GameSounds.Pop, volume: 0.8f),
            delivered = Sounds.Source(driverObject, GameSounds.Ding, volume: 0.8f),
        });
        drive.OnPressDown.Add(driver.Press);
        drive.OnRelease.Add(driver.Release);

        // The horn from the shop: built every time (a scene is the same whatever was bought), shown once it is bought.
        var horn = MenuPieces.Button(hud, "HornBtn", "ui/round_yellow", Ui.BottomLeft, new Vector2(140, 140), new Vector2(100, -95),
            () => { if (manager.Player is { } truck) Trucks.Honk(truck); }, icon: "yard/horn");
        horn.Object.SetActive(Trucks.Owns(world, 1));

        // The purse in the top left corner.
        var balance = Playgrounds.Purse(hud, "Yard Balance", Ui.TopLeft, new Vector2(150, 72));

        // The countdown at the top.
        var timer = Ui.Picture(hud, "Timer", "ui/popup_panel", Ui.Top, new Vector2(270, 110), new Vector2(0, 72));
        Ui.Picture(timer, "Timer Clock", "yard/clock", Ui.Centre, new Vector2(76, 76), new Vector2(-85, 0));
        dialogs.Timer = timer;
        dialogs.Timer_txt = Ui.Text(timer, "Timer_txt", "00:00", 54f, Ui.Centre, new Vector2(170, 90), new Vector2(35, -2),
            TextStyle.Title, MenuPieces.Ink, Colour.White);

        var flyers = new RectTransform[5];
        var from = new Vector2(640, 380);
        var to = new Vector2(82, 72);
        for (int i = 0; i < flyers.Length; i++)
        {
            var coin = Ui.Picture(hud, "Flying Coin " + (i + 1), "yard/coin", Ui.TopLeft, new Vector2(80, 80), from);
            coin.SetActive(false);
            flyers[i] = coin.GetComponent<RectTransform>()!;
        }
        var rewardObject = world.CreateObject("Coin Reward");
        manager.coins = rewardObject.Add(new CoinReward
        {
            flyers = flyers,
            balance = balance,
            from = from,
            to = to,
            jingle = Sounds.Source(rewardObject, GameSounds.CoinJingle, volume: 0.8f),
        });
        return driver;
    }

    /// <summary>
    /// The first level's three picture cards at the top of the screen, each up before its step
    /// and gone once the child has done it (or tapped it, see <see cref="TutorialSteps"/>): a finger
    /// holding the drive button while the truck rolls, the truck picking up its crate, the crate
    /// brought to the house. Each card is one big tap target; its words are few and small.
    /// </summary>
    private static void Tutorial(World world, SceneObject firstLevel, LevelManager manager, YardDriver driver)
    {
        var canvas = Ui.Canvas(world, "Tutorial Canvas", order: 20);
        var panel = Ui.Picture(canvas, "MsgPanel", "ui/popup_panel", Ui.Top, MessageSize, MessageAt);
        panel.SetActive(false);

        var tutorialObject = world.CreateObject("GameTutorial", firstLevel);
        var tutorial = tutorialObject.Add(new GameTutorial { MsgPanel = panel });
        var steps = tutorialObject.Add(new TutorialSteps { tutorial = tutorial, driver = driver, manager = manager });
        var click = MenuPieces.ClickSound(world);
        Func<string?> truckSprite = () => manager.Player?.GetComponent<SpriteRenderer>()?.Sprite;

        (string Words, Func<SceneObject, CardShow> Picture)[] cards =
        [
            (Shell.Texts.Words.TutorialHold, HoldCard),
            (Shell.Texts.Words.TutorialLoad, LoadCard),
            (Shell.Texts.Words.TutorialDeliver, DeliverCard),
        ];
        var shown = new SceneObject[cards.Length];
        var shows = new CardShow[cards.Length];
        for (int m = 0; m < cards.Length; m++)
        {
            int number = m + 1;
            var message = Ui.Group(canvas, "Message " + number, Ui.Top, MessageSize, MessageAt);
            // The whole card is the control: a tap anywhere on it.
            message.Add(new Image { Colour = Colour.Clear, RaycastTarget = true });
            var tap = message.Add(new Button());
            tap.OnClick.Add(() => { if (steps.Tapped(number)) click.PlayOneShot(click.Clip!); });
            message.Add(new Appear { volume = 0.6f });
            var show = cards[m].Picture(message);
            show.truckSprite = truckSprite;
            Ui.Text(message, $"Message {number} Text", Shell.Texts.Words.Get(cards[m].Words), 30f, Ui.Centre, new Vector2(460, 44), new Vector2(0, 118),
                TextStyle.Label, MenuPieces.Ink);
            message.SetActive(false);
            shown[m] = message;
            shows[m] = show;
        }
        tutorial.Instruction = shown;
        steps.shows = shows;
    }

    // The cards' pictures, laid out round the card's middle (interface units, y down): the road
    // along the bottom, above the words; a truck of the card is drawn at CardUnit pixels a world unit.
    private const float CardUnit = 44f;
    private const float CardRoadY = 65f;
    private const float CardRoadHeight = 26f;

    // The truck's tyres stand on the card's road.
    private const float CardTruckY = CardRoadY - CardRoadHeight / 2 - (0.95f + 0.55f) * CardUnit;

    /// <summary>A finger comes down on the drive button and stays while a ring fills round it, and the truck rolls on.</summary>
    private static CardShow HoldCard(SceneObject card)
    {
        CardRoad(card, 290f, 95f);
        Ui.Picture(card, card.Name + " Button", "ui/button_green", Ui.Centre, new Vector2(170, 70), new Vector2(-150, 30));
        Ui.Picture(card, card.Name + " Button Icon", "ui/icon_forward", Ui.Centre, new Vector2(50, 50), new Vector2(-195, 27));
        var tip = new Vector2(-125, 25);
        var ring = Stages.Scene1.HoldHint.Ring(card, card.Name + " Ring", Ui.Centre, tip, radius: 36f);
        var (truck, _, tyres) = CardTruck(card, new Vector2(45, CardTruckY));
        // The hand's fingertip is at the bottom of its picture: down, it touches the button at the ring's middle.
        var down = tip - new Vector2(0, 47);
        var up = down - new Vector2(0, 30);
        var handRect = Ui.Picture(card, card.Name + " Hand", "ui/hand_press", Ui.Centre, new Vector2(76, 95), up).GetComponent<RectTransform>()!;
        var show = card.Add(new CardShow
        {
            moves =
            [
                new(handRect, 0.04f, 0.14f, up, down),
                new(truck, 0.16f, 0.8f, new Vector2(45, CardTruckY), new Vector2(140, CardTruckY)),
                new(handRect, 0.84f, 0.94f, down, up),
            ],
            ring = ring,
            ringFrom = 0.16f,
            ringTo = 0.8f,
            ringOut = 0.86f,
        });
        return Finish(show, truck, tyres);
    }

    /// <summary>The truck drives up to the crate waiting by the road, and the crate hops onto its deck.</summary>
    private static CardShow LoadCard(SceneObject card)
    {
        CardRoad(card, 490f, 0f);
        var stopAt = new Vector2(-20, CardTruckY);
        var (truck, _, tyres) = CardTruck(card, new Vector2(-140, CardTruckY));
        var onRoad = new Vector2(115, CardRoadY - CardRoadHeight / 2 - CrateOnCard.Y / 2);
        var crate = Ui.Picture(card, card.Name + " Crate", "yard/crate", Ui.Centre, CrateOnCard, onRoad).GetComponent<RectTransform>()!;
        var onDeck = stopAt + new Vector2(YardDriver.Deck.X, -YardDriver.Deck.Y) * CardUnit;
        var show = card.Add(new CardShow
        {
            moves =
            [
                new(truck, 0.04f, 0.45f, new Vector2(-140, CardTruckY), stopAt),
                new(crate, 0.5f, 0.7f, onRoad, onDeck, Hop: 60f),
            ],
        });
        return Finish(show, truck, tyres);
    }

    /// <summary>The truck brings its crate to the house, the crate hops to the door and the house is glad.</summary>
    private static CardShow DeliverCard(SceneObject card)
    {
        CardRoad(card, 490f, 0f);
        var houseAt = new Vector2(175, CardRoadY - CardRoadHeight / 2 - 60);
        var house = Ui.Picture(card, card.Name + " House", "yard/house", Ui.Centre, new Vector2(120, 120), houseAt).GetComponent<Image>()!;
        var stopAt = new Vector2(0, CardTruckY);
        var (truck, body, tyres) = CardTruck(card, new Vector2(-140, CardTruckY));
        var onDeck = new Vector2(YardDriver.Deck.X, -YardDriver.Deck.Y) * CardUnit;
        var crate = Ui.Picture(body, card.Name + " Crate", "yard/crate", Ui.Centre, CrateOnCard, onDeck).GetComponent<RectTransform>()!;
        // Where a delivered crate stands: by the house's door, as on the road.
        var atDoor = houseAt + new Vector2(0.85f, 0.75f) / 2.6f * 120f - stopAt;
        var show = card.Add(new CardShow
        {
            moves =
            [
                new(truck, 0.04f, 0.45f, new Vector2(-140, CardTruckY), stopAt),
                new(crate, 0.5f, 0.7f, onDeck, atDoor, Hop: 70f),
            ],
            swaps = [new(house, 0.72f, "yard/house", "yard/house_done")],
        });
        return Finish(show, truck, tyres);
    }

    private static readonly Vector2 CrateOnCard = new(1.2f * CardUnit, 1.1f * CardUnit);

    /// <summary>A stretch of road along the card, <paramref name="width"/> long, its middle at <paramref name="x"/>.</summary>
    private static void CardRoad(SceneObject card, float width, float x) =>
        Ui.Picture(card, card.Name + " Road", "yard/road", Ui.Centre, new Vector2(width, CardRoadHeight), new Vector2(x, CardRoadY))
            .GetComponent<Image>()!.PreserveAspect = false;

    /// <summary>A truck for a card: its body (as the truck on the road, see <see cref="CardShow.trucks"/>) and its two tyres, at <paramref name="at"/>.</summary>
    private static (RectTransform Truck, SceneObject Body, RectTransform[] Tyres) CardTruck(SceneObject card, Vector2 at)
    {
        var body = Ui.Picture(card, card.Name + " Truck", Trucks.Kinds[0].Sprite, Ui.Centre, new Vector2(4.6f, 2.6f) * CardUnit, at);
        var tyres = new[] { -1.4f, 1.3f }.Select((x, i) =>
            Ui.Picture(body, $"{card.Name} Truck Tyre {i + 1}", "world/tyre", Ui.Centre, new Vector2(1.1f, 1.1f) * CardUnit,
                new Vector2(x, 0.95f) * CardUnit).GetComponent<RectTransform>()!).ToArray();
        return (body.GetComponent<RectTransform>()!, body, tyres);
    }

    private static CardShow Finish(CardShow show, RectTransform truck, RectTransform[] tyres)
    {
        show.trucks = [truck.Object.GetComponent<Image>()!];
        show.wheels = [.. tyres.Select(t => new CardShow.Wheel(t, truck, 0.55f * CardUnit))];
        return show;
    }

    private static void Dialogs(World world, LevelManager manager, Game_Dialogues dialogs)
    {
        // The instruction, with the level's goal in pictures and a big play button.
        var (instruction, card) = MenuPieces.PopUp(world, "Instruction_Panel", DialogOrder, new Vector2(820, 500));
        dialogs.InstructionText = Ui.Text(card, "InstructionText", "", 34f, Ui.Top, new Vector2(620, 90), new Vector2(20, 160),
            TextStyle.Label, MenuPieces.Ink);
        var goal = new SceneObject[4];
        for (int i = 0; i < goal.Length; i++)
            goal[i] = Ui.Picture(card, "Goal Crate " + (i + 1), "yard/crate", Ui.Centre, new Vector2(110, 100), new Vector2(-300 + i * 130, 5));
        var clock = Ui.Picture(card, "Goal Clock", "yard/clock", Ui.Centre, new Vector2(110, 110), new Vector2(290, 5));
        instruction.Add(new LevelGoal { manager = manager, crates = goal, clock = clock });
        var play = MenuPieces.Button(card, "InstructionOk", "ui/round_green", Ui.Bottom, new Vector2(150, 150), new Vector2(0, -95),
            manager.HideInstruction, icon: "ui/icon_play");
        play.Object.Add(new ScaleBtnEffect());
        instruction.SetActive(false);
        dialogs.Instruction_Panel = instruction;

        var earned = new List<Label>();
        dialogs.LevelComplete = Result(world, "LevelComplete", Shell.Texts.Words.Get(Shell.Texts.Words.WellDone), earned,
            ("CompleteHomeBtn", "ui/round_blue", "ui/icon_home", manager.MainMenu, false),
            ("CompleteRetryBtn", "ui/round_orange", "ui/icon_restart", manager.RetryLevel, false),
            ("NextBtn", "ui/round_green", "ui/icon_play", manager.NextLevel, true));
        dialogs.FinalComplete = Result(world, "FinalComplete", Shell.Texts.Words.Get(Shell.Texts.Words.AllDelivered), earned,
            ("FinalHomeBtn", "ui/round_blue", "ui/icon_home", manager.MainMenu, false),
            ("FinalRetryBtn", "ui/round_orange", "ui/icon_restart", manager.RetryLevel, false),
            ("FinalGarageBtn", "ui/round_green", "ui/icon_truck", manager.Garage, true));
        dialogs.LevelFailed = Result(world, "LevelFailed", Shell.Texts.Words.Get(Shell.Texts.Words.OutOfTime), null,
            ("FailedHomeBtn", "ui/round_blue", "ui/icon_home", manager.MainMenu, false),
            ("FailedRetryBtn", "ui/round_green", "ui/icon_restart", manager.RetryLevel, true));
        manager.coins!.earnedLabels = earned.ToArray();

        var (exit, exitCard) = MenuPieces.PopUp(world, "GameExit", DialogOrder + 5, new Vector2(700, 400));
        Ui.Text(exitCard, "GameExit Title", Shell.Texts.Words.Get(Shell.Texts.Words.LeaveYard), 52f, Ui.Top, new Vector2(520, 90), new Vector2(55, 95),
            TextStyle.Title, MenuPieces.Ink, Colour.White);
        MenuPieces.Button(exitCard, "ExitHomeBtn", "ui/round_blue", Ui.Centre, new Vector2(150, 150), new Vector2(-130, 50),
            manager.MainMenu, icon: "ui/icon_home");
        MenuPieces.Button(exitCard, "ExitStayBtn", "ui/round_green", Ui.Centre, new Vector2(170, 170), new Vector2(130, 50),
            () => exit.SetActive(false), icon: "ui/icon_play");
        MenuPieces.EscapeDoes(exit, () => exit.SetActive(false));
        exit.SetActive(false);
        dialogs.GameExit = exit;

        var loading = Ui.Canvas(world, "LoadingScreen", DialogOrder + 20);
        Ui.Fill(loading, "LoadingScreen Sky", null, Colour.FromHex("#8fd3ff"), catchesPointer: true);
        Ui.Picture(loading, "LoadingScreen Truck", "ui/icon_truck", Ui.Centre, new Vector2(200, 200), Vector2.Zero);
        loading.SetActive(false);
        dialogs.LoadingScreen = loading;
    }

    /// <summary>A result card: its title, the coins earned (when there are any) and its round buttons, the last one big.</summary>
    private static SceneObject Result(World world, string name, string title, List<Label>? earned,
        params (string Name, string Sprite, string Icon, Action Do, bool Big)[] buttons)
    {
        var (dialog, card) = MenuPieces.PopUp(world, name, DialogOrder + 1, new Vector2(820, 500));
        Ui.Text(card, name + " Title", title, 68f, Ui.Top, new Vector2(640, 100), new Vector2(60, 95), TextStyle.Title, Colour.FromHex("#ffc93c"), MenuPieces.Ink);
        if (earned is not null)
        {
            Ui.Picture(card, name + " Coin", "yard/coin", Ui.Centre, new Vector2(90, 90), new Vector2(-60, -40));
            earned.Add(Ui.Text(card, name + " Earned", "+0", 64f, Ui.Centre, new Vector2(200, 90), new Vector2(60, -42),
                TextStyle.Title, Colour.White, MenuPieces.Ink));
        }
        else
        {
            Ui.Picture(card, name + " Clock", "yard/clock", Ui.Centre, new Vector2(110, 110), new Vector2(0, -40));
        }
        float step = 200f, first = -(buttons.Length - 1) * step / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (buttonName, sprite, icon, action, big) = buttons[i];
            float size = big ? 170f : 140f;
            var button = MenuPieces.Button(card, buttonName, sprite, Ui.Bottom, new Vector2(size, size), new Vector2(first + i * step, -110), action, icon: icon);
            if (big) button.Object.Add(new ScaleBtnEffect());
        }
        dialog.SetActive(false);
        return dialog;
    }
}
