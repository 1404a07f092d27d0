using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Audio;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>
/// The scene "MainMenu" (build index 1): the factory hall with the title, a big pulsing Play
/// button and a row of Rate, Privacy and Exit buttons, under the banner strip the window host
/// draws at the top. The exit dialog (shown by the device's Back key) lies hidden above it all.
/// The menu plays its tune quietly.
/// </summary>
public sealed class MainMenuDescription : SceneDescription
{
    public override string Name => "MainMenu";

    public override bool ShowsBanner => true;

    public override void Build(World world)
    {
        Cameras.Stage(world, 0f, 0f);

        var menuObject = world.CreateObject("Menu");
        var menu = menuObject.Add(new MainMenu());
        menuObject.Add(new nextlevel());
        Sounds.Source(menuObject, GameSounds.MusicMenu, loop: true, playNow: true, volume: 0.3f);

        var canvas = Ui.Canvas(world, "Menu Canvas");
        Ui.Fill(canvas, "Menu Background", "ui/menu_bg", catchesPointer: false);

        // Everything sits below the banner strip.
        float top = MenuPieces.BannerStrip;
        Ui.Picture(canvas, "Title", "ui/title", Ui.Top, new Vector2(680, 221), new Vector2(0, top + 20 + 110));

        var play = MenuPieces.Button(canvas, "PlayBtn", "ui/button_green", Ui.Top, new Vector2(460, 160), new Vector2(0, top + 355),
            menu.PlayBtn, label: "Play", icon: "ui/icon_play", fontSize: 64f);
        play.Object.Add(new ScaleBtnEffect());
        // Beside Play, the round yellow way into the playground's extra games.
        MenuPieces.Button(canvas, "PlaygroundBtn", "ui/round_yellow", Ui.Top, new Vector2(170, 170), new Vector2(400, top + 355),
            () => world.LoadScene(Playground.Hub.PlaygroundHub.SceneName), icon: "play/icon_playground");

        float rowY = top + 535;
        var rate = MenuPieces.Button(canvas, "RateBtn", "ui/button_orange", Ui.Top, new Vector2(310, 124), new Vector2(-370, rowY),
            menu.OnRateUs, label: "Rate", icon: "ui/icon_star");
        MenuPieces.Button(canvas, "PrivacyBtn", "ui/button_blue", Ui.Top, new Vector2(310, 124), new Vector2(0, rowY),
            menu.privacypolicy, label: "Privacy", icon: "ui/icon_shield");
        MenuPieces.Button(canvas, "ExitBtn", "ui/button_red", Ui.Top, new Vector2(310, 124), new Vector2(370, rowY),
            menu.Exit, label: "Exit", icon: "ui/icon_exit");

        menu.RateUs = rate.Object;
        menu.ExitDialog = BuildExitDialog(world, menu);
    }

    /// <summary>"Leave the factory?": yes quits the game, no hides the card again. Starts hidden.</summary>
    private static SceneObject BuildExitDialog(World world, MainMenu menu)
    {
        var (dialog, card) = MenuPieces.PopUp(world, "ExitDialog", order: 10, new Vector2(760, 489));
        Ui.Text(card, "ExitDialog Question", "Leave the factory?", 60f, Ui.Centre, new Vector2(600, 90), new Vector2(0, -70),
            TextStyle.Title, MenuPieces.Ink, null);
        MenuPieces.Button(card, "ExitYes", "ui/button_red", Ui.Centre, new Vector2(290, 124), new Vector2(-165, 105),
            menu.Exit, label: "Yes", icon: "ui/icon_exit", fontSize: 48f);
        MenuPieces.Button(card, "ExitNo", "ui/button_green", Ui.Centre, new Vector2(290, 124), new Vector2(165, 105),
            () => dialog.SetActive(false), label: "No", icon: "ui/icon_play", fontSize: 48f);
        dialog.SetActive(false);
        return dialog;
    }
}
