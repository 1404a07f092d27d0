using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Shell.LevelSelect;

/// <summary>
/// The scene "LevelSelect" (build index 2): six wooden level tiles on the workshop wall and a Back
/// button. A tile chooses its level and at once shows the loading screen ("Getting the truck
/// ready...") over everything, so nothing can be pressed again while the truck gets ready; the
/// bar fills as the first stage loads.
///
/// Tiles above the stored level are locked: finishing a level of the delivery yard (reached from
/// the last stage's truck button) opens the next one. There is one tile for every level of the yard.
/// </summary>
public sealed class LevelSelectDescription : SceneDescription
{
    public static int LevelCount => Playground.Yard.YardDescription.LevelCount;

    public const string SceneName = "LevelSelect";

    /// <summary>The level finger's hand leans off to the lower right, clear of the tile's number.</summary>
    private const float FingerTurn = 145f;

    public override string Name => SceneName;

    public override bool ShowsBanner => true;

    public override void Build(World world)
    {
        Cameras.Main(world, 0f, 0f);

        var canvas = Ui.Canvas(world, "Level Canvas");
        var select = world.CreateObject("LevelSelect").Add(new LevelSelect { Locked = true });
        Ui.Fill(canvas, "Level Background", "ui/level_bg", catchesPointer: false);

        float top = MenuPieces.BannerStrip;
        Ui.Text(canvas, "Level Title", Texts.Words.Get(Texts.Words.LevelTitle), 72f, Ui.Top, new Vector2(700, 100), new Vector2(0, top + 62),
            TextStyle.Title, Colour.White, MenuPieces.Ink);

        var loadScreen = BuildLoadScreen(world, select);
        select.Load_Screen = loadScreen;

        const float tile = 190f, step = 220f;
        var centres = new Vector2[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i + 1;
            var centre = centres[i] = new Vector2(640f + (i % 3 - 1) * step, top + 235f + i / 3 * step);
            select.LevelButtons.Add(MenuPieces.LevelTile(canvas, "Level " + level, level, centre, tile,
                () => select.PlayLevel(level), () => loadScreen.SetActive(true)));
        }

        // A finger taps the tile of the newest open level, below its number, until a tile is chosen
        // (a tap on a locked tile is just when it helps, so it stays).
        WaitFingers.OnCanvas(canvas, "Level Finger", Ui.TopLeft, turn: FingerTurn)
            .At(() => !loadScreen.ActiveSelf, () => centres[Math.Clamp(Preferences.Instance.Level, 1, LevelCount) - 1] + new Vector2(tile * 0.1f, tile * 0.2f),
                leavesOnTouch: false);

        MenuPieces.Button(canvas, "BackBtn", "ui/button_orange", Ui.BottomLeft, new Vector2(270, 120), new Vector2(165, -78),
            select.BackBtn, label: Texts.Words.Get(Texts.Words.LevelBack), icon: "ui/icon_back");
    }

    /// <summary>The loading screen over everything: the log truck, a friendly line and the bar. Starts hidden.</summary>
    private static SceneObject BuildLoadScreen(World world, LevelSelect select)
    {
        var screen = Ui.Canvas(world, "Load_Screen", order: 20);
        Ui.Fill(screen, "Load_Screen Sky", null, Colour.FromHex("#8fd3ff"), catchesPointer: true);
        Ui.Text(screen, "Load_Screen Text", Texts.Words.Get(Texts.Words.LevelLoading), 60f, Ui.Centre, new Vector2(1000, 90), new Vector2(0, -200),
            TextStyle.Title, Colour.White, MenuPieces.Ink);
        select.FillBar = Ui.Bar(screen, "LoadingBar", Ui.Centre, new Vector2(0, 200));

        // The truck of the first stage drives along the bar.
        const float barHalf = 780f / 2f;
        var truck = Ui.Group(screen, "Load_Screen Truck", Ui.Centre, new Vector2(368, 208), new Vector2(-barHalf, 45));
        truck.Add(new Image { Sprite = "world/truck", RaycastTarget = false, PreserveAspect = true });
        Ui.Picture(truck, "Load_Screen Tyre back", "world/tyre", Ui.Centre, new Vector2(88, 88), new Vector2(-112, 76));
        Ui.Picture(truck, "Load_Screen Tyre front", "world/tyre", Ui.Centre, new Vector2(88, 88), new Vector2(104, 76));
        screen.Add(new TruckAlongBar
        {
            truck = truck.GetComponent<RectTransform>()!,
            bar = select.FillBar,
            waitSeconds = LevelSelect.AdWaitSeconds,
            fromX = -barHalf,
            toX = barHalf,
        });
        // While it waits, the truck is something to tap: it rattles, shines and beeps; a finger
        // riding along on its cab shows that until the child has touched the screen.
        truck.GetComponent<Image>()!.RaycastTarget = true;
        truck.Add(new Looks.TapToy { sound = GameSounds.HornBeep });
        var truckRect = truck.GetComponent<RectTransform>()!;
        WaitFingers.OnCanvas(screen, "Load_Screen Finger", Ui.Centre)
            .At(() => true, () => truckRect.AnchoredPosition + new Vector2(70f, -40f));
        screen.SetActive(false);
        return screen;
    }
}
