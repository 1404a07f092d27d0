using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Shell.Splash;

/// <summary>
/// The scene "Splash" (build index 0): the sunny meadow with the factory, the game's title and a
/// big pulsing Play button that opens the main menu. Until a grown-up has accepted it once, the
/// consent pop-up lies over everything: a dimmed cover on a canvas above the Play button catches
/// every pointer, so the only things to press are its buttons. A child may put the card aside
/// ("Not now") and look around, but Play only brings the card back; its "I agree" stands behind the
/// grown-ups' gate.
/// </summary>
public sealed class SplashDescription : SceneDescription
{
    public const string SceneName = "Splash";

    public override string Name => SceneName;

    public override bool ShowsBanner => true;

    public override void Build(World world)
    {
        Cameras.Main(world, 0f, 0f);

        var canvas = Ui.Canvas(world, "Splash Canvas");
        var splash = canvas.Add(new TaptoPlayScript());
        Ui.Fill(canvas, "Splash Background", "ui/splash_bg", catchesPointer: false);
        Ui.Picture(canvas, "Title", "ui/title", Ui.Top, new Vector2(860, 280), new Vector2(0, 200));

        var play = MenuPieces.Button(canvas, "TapToPlay", "ui/button_green", Ui.Top, new Vector2(470, 160), new Vector2(0, 600),
            splash.LoadMenuScene, label: Words.Get(Words.MenuPlay) + "!", icon: "ui/icon_play", fontSize: 64f);
        play.Object.Add(new ScaleBtnEffect());

        splash.popup = BuildPopUp(world);
    }

    /// <summary>The consent pop-up: a card for the parent with the privacy page, "not now" and the accept button. Starts hidden.</summary>
    private static SceneObject BuildPopUp(World world)
    {
        // The card sits high, so that its buttons never lie where the Play button is: a child
        // tapping Play again and again must not even reach the gate.
        var (popup, card) = MenuPieces.PopUp(world, "PopUp", order: 10, new Vector2(900, 600), new Vector2(0, -60));
        var consent = popup.Add(new OpenPopUp());

        // The card's cream face runs from 38 to 862 across and 38 to 562 down; a smiling log sits in its top left corner.
        Ui.Text(card, "PopUp Title", Words.Get(Words.ConsentTitle), 52f, Ui.TopLeft, new Vector2(560, 70), new Vector2(500, 118),
            TextStyle.Title, MenuPieces.Ink, null);
        Ui.Text(card, "PopUp Text", Words.Get(Words.ConsentText), 31f, Ui.TopLeft, new Vector2(760, 200), new Vector2(450, 262),
            TextStyle.Label, MenuPieces.Ink, null);
        Ui.Text(card, "PopUp Waiting", Words.Get(Words.ConsentWaiting), 30f, Ui.TopLeft, new Vector2(760, 50), new Vector2(450, 392),
            TextStyle.Title, Colour.FromHex("#c2410c"), null);

        var privacy = MenuPieces.Button(card, "PopUpPrivacy", "ui/button_blue", Ui.TopLeft, new Vector2(262, 100), new Vector2(172, 480),
            consent.OnColickPrivacy, label: Words.Get(Words.ConsentPrivacy), icon: "ui/icon_shield", fontSize: 27f);
        Kiosk.HideLinkOut(privacy.Object);
        MenuPieces.Button(card, "PopUpLater", "ui/button_orange", Ui.TopLeft, new Vector2(262, 100), new Vector2(440, 480),
            consent.NotNow, label: Words.Get(Words.ConsentLater), icon: "ui/icon_close", fontSize: 27f);
        MenuPieces.Button(card, "PopUpAccept", "ui/button_green", Ui.TopLeft, new Vector2(262, 100), new Vector2(708, 480),
            consent.AskGrownUp, label: Words.Get(Words.ConsentAccept), icon: "ui/icon_check", fontSize: 27f);

        MenuPieces.EscapeDoes(popup, consent.NotNow);
        popup.SetActive(false);
        return popup;
    }
}
