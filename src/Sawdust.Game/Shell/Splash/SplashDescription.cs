using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;

namespace Sawdust.Game.Shell.Splash;

/// <summary>
/// The scene "Splash" (build index 0): the sunny meadow with the factory, the game's title and a
/// big pulsing Play button that opens the main menu. Until a grown-up has accepted it once, the
/// consent pop-up lies over everything: a dimmed cover on a canvas above the Play button catches
/// every pointer, so the only things to press are its two buttons.
/// </summary>
public sealed class SplashDescription : SceneDescription
{
    public override string Name => "Splash";

    public override bool ShowsBanner => true;

    public override void Build(World world)
    {
        Cameras.Stage(world, 0f, 0f);

        var canvas = Ui.Canvas(world, "Splash Canvas");
        var splash = canvas.Add(new TaptoPlayScript());
        Ui.Fill(canvas, "Splash Background", "ui/splash_bg", catchesPointer: false);
        Ui.Picture(canvas, "Title", "ui/title", Ui.Top, new Vector2(860, 280), new Vector2(0, 200));

        var play = MenuPieces.Button(canvas, "TapToPlay", "ui/button_green", Ui.Top, new Vector2(470, 160), new Vector2(0, 600),
            splash.LoadMenuScene, label: "Play!", icon: "ui/icon_play", fontSize: 64f);
        play.Object.Add(new ScaleBtnEffect());

        splash.popup = BuildPopUp(world);
    }

    /// <summary>The consent pop-up: a card for the parent with the privacy page and the accept button. Starts hidden.</summary>
    private static SceneObject BuildPopUp(World world)
    {
        // The card sits high, so that its buttons never lie where the Play button is: a child
        // tapping Play again and again must not accept for the parent.
        var (popup, card) = MenuPieces.PopUp(world, "PopUp", order: 10, new Vector2(840, 540), new Vector2(0, -70));
        var consent = popup.Add(new OpenPopUp());

        // The card's cream face runs from 38 to 802 across and 38 to 494 down; a smiling log sits in its top left corner.
        Ui.Text(card, "PopUp Title", "Hello, grown-ups!", 52f, Ui.TopLeft, new Vector2(520, 70), new Vector2(460, 118),
            TextStyle.Title, MenuPieces.Ink, null);
        Ui.Text(card, "PopUp Text",
            "Sawdust keeps only your child's progress and settings, right here on this computer. Nothing else is stored. You can read more on our privacy page.",
            36f, Ui.TopLeft, new Vector2(700, 200), new Vector2(420, 258), TextStyle.Label, MenuPieces.Ink, null);

        MenuPieces.Button(card, "PopUpPrivacy", "ui/button_blue", Ui.TopLeft, new Vector2(270, 120), new Vector2(213, 424),
            consent.OnColickPrivacy, label: "Privacy", icon: "ui/icon_shield", fontSize: 40f);
        MenuPieces.Button(card, "PopUpAccept", "ui/button_green", Ui.TopLeft, new Vector2(390, 124), new Vector2(567, 424),
            consent.btnAccept, label: "OK, let's play!", icon: "ui/icon_check", fontSize: 38f);

        popup.SetActive(false);
        return popup;
    }
}
