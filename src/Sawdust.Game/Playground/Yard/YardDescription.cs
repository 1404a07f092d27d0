using Sawdust.Game.Playground.Garage;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// The scene "Yard": a country road with crates of bats waiting beside it and houses that want
/// them. The child holds the Drive! button; the truck from the garage loads each crate as it
/// passes and brings it to the next house. The first level is the tutorial (picture messages, each
/// acknowledged with a tick); the later ones run against the clock. Finishing a level earns coins.
/// </summary>
public sealed class YardDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "Yard";

    /// <summary>Crates, countdown seconds (0: no countdown) and units between a crate and its house, per level.</summary>
    public static readonly (int Crates, float Seconds, float Spacing)[] LevelTable =
    [
        (1, 0f, 7f),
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
    private static readonly Vector2 MessageSize = new(560, 340);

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
        Hud(world, hud, manager, dialogs, cam);
        Tutorial(world, manager.Levels[0].LevelObject);
        Dialogs(world, manager, dialogs);
    }

    private static void Road(World world)
    {
        float end = 0f;
        foreach (var (crates, _, spacing) in LevelTable) end = Math.Max(end, FirstCrateX + crates * 2 * spacing + 10f);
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
            float x = FirstCrateX + k * 2 * spacing;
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
            // The tutorial's messages count as one objective of the first level.
            Objective = n == 1 ? crates + 1 : crates,
            isTimeBased = timed,
            LevelTime = seconds,
            Instruction = Shell.Texts.Words.Format(timed
                ? crates == 1 ? Shell.Texts.Words.YardTimedOne : Shell.Texts.Words.YardTimedMany
                : crates == 1 ? Shell.Texts.Words.YardLevelOne : Shell.Texts.Words.YardLevelMany, n, crates),
        };
    }

    private static void Hud(World world, SceneObject hud, LevelManager manager, Game_Dialogues dialogs, SceneObject cam)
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
    }

    /// <summary>The first level's three picture messages at the top of the screen, each with its tick.</summary>
    private static void Tutorial(World world, SceneObject firstLevel)
    {
        var canvas = Ui.Canvas(world, "Tutorial Canvas", order: 20);
        var panel = Ui.Picture(canvas, "MsgPanel", "ui/popup_panel", Ui.Top, MessageSize, new Vector2(0, 215));
        panel.SetActive(false);

        (string Text, (string Sprite, Vector2 Size)[] Pictures)[] messages =
        [
            (Shell.Texts.Words.Get(Shell.Texts.Words.TutorialHold), [("ui/button_green", new Vector2(150, 70)), ("ui/hand_press", new Vector2(70, 88)), ("ui/icon_truck", new Vector2(110, 110))]),
            (Shell.Texts.Words.Get(Shell.Texts.Words.TutorialLoad), [("ui/icon_truck", new Vector2(110, 110)), ("yard/arrow", new Vector2(70, 70)), ("yard/crate", new Vector2(100, 92))]),
            (Shell.Texts.Words.Get(Shell.Texts.Words.TutorialDeliver), [("yard/crate", new Vector2(100, 92)), ("yard/arrow", new Vector2(70, 70)), ("yard/house", new Vector2(120, 120))]),
        ];
        var shown = new SceneObject[messages.Length];
        var tutorialObject = world.CreateObject("GameTutorial", firstLevel);
        var tutorial = tutorialObject.Add(new GameTutorial { MsgPanel = panel });
        for (int m = 0; m < messages.Length; m++)
        {
            int number = m + 1;
            var message = Ui.Group(canvas, "Message " + number, Ui.Top, MessageSize, new Vector2(0, 215));
            for (int p = 0; p < messages[m].Pictures.Length; p++)
            {
                var (sprite, size) = messages[m].Pictures[p];
                Ui.Picture(message, $"Message {number} Picture {p + 1}", sprite, Ui.Centre, size, new Vector2(-160 + p * 115, -10));
            }
            Ui.Text(message, $"Message {number} Text", messages[m].Text, 28f, Ui.Bottom, new Vector2(440, 40), new Vector2(-40, -50),
                TextStyle.Label, MenuPieces.Ink);
            var ok = MenuPieces.Button(message, "Msg" + number + "Ok", "ui/round_green", new Vector2(1f, 0.5f), new Vector2(120, 120), new Vector2(-95, -10),
                () => tutorial.ShowInstruction(number), icon: "ui/icon_check");
            ok.Object.Add(new ScaleBtnEffect());
            message.SetActive(false);
            shown[m] = message;
        }
        tutorial.Instruction = shown;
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
