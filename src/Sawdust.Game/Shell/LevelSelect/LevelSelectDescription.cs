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
/// The tiles are not locked: nothing in the factory raises the stored level yet, so a locked tile
/// would never open.
/// </summary>
public sealed class LevelSelectDescription : SceneDescription
{
    public const int LevelCount = 6;

    public override string Name => "LevelSelect";

    public override bool ShowsBanner => true;

    public override void Build(World world)
    {
        Cameras.Stage(world, 0f, 0f);

        var canvas = Ui.Canvas(world, "Level Canvas");
        var select = world.CreateObject("LevelSelect").Add(new LevelSelect { Locked = false });
        Ui.Fill(canvas, "Level Background", "ui/level_bg", catchesPointer: false);

        float top = MenuPieces.BannerStrip;
        Ui.Text(canvas, "Level Title", "Pick a level", 72f, Ui.Top, new Vector2(700, 100), new Vector2(0, top + 62),
            TextStyle.Title, Colour.White, MenuPieces.Ink);

        var loadScreen = BuildLoadScreen(world, select);
        select.Load_Screen = loadScreen;

        const float tile = 190f, step = 220f;
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i + 1;
            var centre = new Vector2(640f + (i % 3 - 1) * step, top + 235f + i / 3 * step);
            select.LevelButtons.Add(MenuPieces.LevelTile(canvas, "Level " + level, level, centre, tile,
                () => select.PlayLevel(level), () => loadScreen.SetActive(true)));
        }

        MenuPieces.Button(canvas, "BackBtn", "ui/button_orange", Ui.BottomLeft, new Vector2(270, 120), new Vector2(165, -78),
            select.BackBtn, label: "Back", icon: "ui/icon_back");
    }

    /// <summary>The loading screen over everything: the log truck, a friendly line and the bar. Starts hidden.</summary>
    private static SceneObject BuildLoadScreen(World world, LevelSelect select)
    {
        var screen = Ui.Canvas(world, "Load_Screen", order: 20);
        Ui.Fill(screen, "Load_Screen Sky", null, Colour.FromHex("#8fd3ff"), catchesPointer: true);
        // The truck rocks gently on the spot while its engine warms up.
        Ui.Picture(screen, "Load_Screen Truck", "ui/loading_logs", Ui.Centre, new Vector2(420, 280), new Vector2(0, -110))
            .Add(new ButtonEffect());
        Ui.Text(screen, "Load_Screen Text", "Getting the truck ready...", 60f, Ui.Centre, new Vector2(1000, 90), new Vector2(0, 90),
            TextStyle.Title, Colour.White, MenuPieces.Ink);
        select.FillBar = Ui.Bar(screen, "LoadingBar", Ui.Centre, new Vector2(0, 200));
        screen.SetActive(false);
        return screen;
    }
}
