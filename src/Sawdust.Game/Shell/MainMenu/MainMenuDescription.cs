using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;
using Sawdust.Game.Sound;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>
/// The scene "MainMenu" (build index 1): the factory hall with the title, a big pulsing Play
/// button and a row of Rate, Privacy and Exit buttons, under the banner strip the window host
/// draws at the top; the music and sound switches sit in the top left corner. Above it all lie,
/// hidden, the exit dialog (the Exit button and the device's Back key show it) and the rating
/// prompt (shown at the counts of the rating dialog). After a finished run the menu takes its
/// advertisement break.
/// </summary>
public sealed class MainMenuDescription : SceneDescription
{
    public const string SceneName = "MainMenu";

    public override string Name => SceneName;

    public override bool ShowsBanner => true;

    /// <summary>Pop-up cards sit in the middle of the screen below the banner strip.</summary>
    private static readonly Vector2 BelowBanner = new(0, MenuPieces.BannerStrip / 2);

    public override void Build(World world)
    {
        Cameras.Main(world, 0f, 0f);

        var menuObject = world.CreateObject("Menu");
        var menu = menuObject.Add(new MainMenu());
        menuObject.Add(new nextlevel());

        var canvas = Ui.Canvas(world, "Menu Canvas");
        Ui.Fill(canvas, "Menu Background", "ui/menu_bg", catchesPointer: false);

        // Everything sits below the banner strip.
        float top = MenuPieces.BannerStrip;
        Ui.Picture(canvas, "Title", "ui/title", Ui.Top, new Vector2(680, 221), new Vector2(0, top + 20 + 110));

        var play = MenuPieces.Button(canvas, "PlayBtn", "ui/button_green", Ui.Top, new Vector2(460, 160), new Vector2(0, top + 355),
            menu.PlayBtn, label: Words.Get(Words.MenuPlay), icon: "ui/icon_play", fontSize: 64f);
        play.Object.Add(new ScaleBtnEffect());
        // Beside Play, the round yellow way into the playground's extra games.
        MenuPieces.Button(canvas, "PlaygroundBtn", "ui/round_yellow", Ui.Top, new Vector2(170, 170), new Vector2(400, top + 355),
            () => world.LoadScene(Playground.Hub.PlaygroundHub.SceneName), icon: "play/icon_playground");

        float rowY = top + 535;
        var rate = MenuPieces.Button(canvas, "RateBtn", "ui/button_orange", Ui.Top, new Vector2(340, 124), new Vector2(-370, rowY),
            menu.OnRateUs, label: Words.Get(Words.MenuRate), icon: "ui/icon_star");
        var privacy = MenuPieces.Button(canvas, "PrivacyBtn", "ui/button_blue", Ui.Top, new Vector2(340, 124), new Vector2(0, rowY),
            menu.privacypolicy, label: Words.Get(Words.MenuPrivacy), icon: "ui/icon_shield");
        MenuPieces.Button(canvas, "ExitBtn", "ui/button_red", Ui.Top, new Vector2(340, 124), new Vector2(Kiosk.On ? 0 : 370, rowY),
            () => menu.ExitDialog.SetActive(true), label: Words.Get(Words.MenuExit), icon: "ui/icon_exit");

        SoundSwitches(canvas, top);

        // The classroom mode keeps the child inside the game: no control leads to a web page (and
        // Exit, behind the gate there, stands alone in the middle of its row).
        Kiosk.HideLinkOut(rate.Object);
        Kiosk.HideLinkOut(privacy.Object);
        menu.RateUs = rate.Object;
        menu.ExitDialog = BuildExitDialog(world, menu);
        var rating = menuObject.Add(new RatingDialog());
        rating.RateUsDilog = BuildRatingPrompt(world, menu, rating);
        AdBreakSpot(world, menuObject);
    }

    /// <summary>
    /// The music and sound switches, side by side in the top left corner (each shows its state in its
    /// picture), and the grown-ups' corner behind the gate in the other top corner.
    /// </summary>
    private static void SoundSwitches(SceneObject canvas, float top)
    {
        SoundSwitchButtons.Add(canvas, "", Ui.TopLeft, new Vector2(110, 110), new Vector2(80, top + 72), new Vector2(205, top + 72));
        Corner.GrownUpsCorner.AddButton(canvas, Ui.TopRight, new Vector2(-80, top + 72), 110f);
    }

    /// <summary>
    /// Words.Get(Words.ExitQuestion) with one of our house advertisements (its picture opens its page past
    /// the grown-ups' gate), a red Yes that quits and a green No that closes the card. Starts hidden.
    /// </summary>
    private static SceneObject BuildExitDialog(World world, MainMenu menu)
    {
        var (dialog, card) = MenuPieces.PopUp(world, "ExitDialog", order: 10, new Vector2(900, 580), BelowBanner);
        var exit = dialog.Add(new ExitDialog());
        MenuPieces.EscapeDoes(dialog, exit.Close);
        Ui.Text(card, "ExitDialog Question", Words.Get(Words.ExitQuestion), 52f, Ui.Top, new Vector2(620, 80), new Vector2(70, 100),
            TextStyle.Title, MenuPieces.Ink, null);

        var ad = Ui.Group(card, "ExitDialog Ad", Ui.Top, new Vector2(384, 216), new Vector2(0, 268));
        exit._adsImage = ad.Add(new Image { RaycastTarget = true, PreserveAspect = true });
        var adButton = ad.Add(new Button());
        var click = MenuPieces.ClickSound(world);
        adButton.OnClick.Add(() => click.PlayOneShot(click.Clip!));
        adButton.OnClick.Add(exit.OnAdsButtonClick);
        exit.adsArray = GameSettings.Current.HouseAds.Select(a => new Ads { _image = a.FullScreen, _url = a.Address }).ToArray();
        Kiosk.HideLinkOut(ad);

        MenuPieces.Button(card, "ExitYes", "ui/button_red", Ui.Bottom, new Vector2(290, 116), new Vector2(-170, -100),
            () => Kiosk.Leave(world, menu.Exit), label: Words.Get(Words.ExitYes), icon: "ui/icon_exit", fontSize: 48f);
        MenuPieces.Button(card, "ExitNo", "ui/button_green", Ui.Bottom, new Vector2(290, 116), new Vector2(170, -100),
            exit.Close, label: Words.Get(Words.ExitNo), icon: "ui/icon_play", fontSize: 48f);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The rating prompt, a card for the grown-up: three big picture buttons passing "yes" (which
    /// also leads to the store page, past the gate), "later" and "no".
    /// </summary>
    private static SceneObject BuildRatingPrompt(World world, MainMenu menu, RatingDialog rating)
    {
        var (prompt, card) = MenuPieces.PopUp(world, "RatingPrompt", order: 20, new Vector2(900, 580), BelowBanner);

        Ui.Picture(card, "RatingPrompt Stars", "ui/icon_star", Ui.Top, new Vector2(100, 100), new Vector2(0, 112));
        Ui.Text(card, "RatingPrompt Title", Words.Get(Words.RatingTitle), 54f, Ui.Top, new Vector2(760, 70), new Vector2(0, 205),
            TextStyle.Title, MenuPieces.Ink, null);
        Ui.Text(card, "RatingPrompt Text", Words.Get(Words.RatingText), 32f, Ui.Top,
            new Vector2(780, 90), new Vector2(0, 285), TextStyle.Label, MenuPieces.Ink, null);

        // Three buttons across the card's face, their words a little smaller than the menu's so that
        // the longest of them fits beside its icon.
        var size = new Vector2(250, 116);
        const float across = 270f, letters = 34f;
        var rateYes = MenuPieces.Button(card, "RateYes", "ui/button_green", Ui.Bottom, size, new Vector2(-across, -100),
            () => { rating.eventHandler("yes"); menu.OnRateUs(); }, label: Words.Get(Words.RatingRate), icon: "ui/icon_star", fontSize: letters);
        MenuPieces.EscapeDoes(prompt, () => rating.eventHandler("later"));
        MenuPieces.Button(card, "RateLater", "ui/button_blue", Ui.Bottom, size, new Vector2(0, -100),
            () => rating.eventHandler("later"), label: Words.Get(Words.RatingLater), icon: "ui/icon_restart", fontSize: letters);
        MenuPieces.Button(card, "RateNo", "ui/button_red", Ui.Bottom, size, new Vector2(across, -100),
            () => rating.eventHandler("no"), label: Words.Get(Words.RatingNo), icon: "ui/icon_close", fontSize: letters);
        Kiosk.HideLinkOut(rateYes.Object);
        prompt.SetActive(false);
        return prompt;
    }

    /// <summary>The advertisement break after a finished run: a hidden spot whose interstitial comes half a second after it wakes.</summary>
    private static void AdBreakSpot(World world, SceneObject menuObject)
    {
        var spot = world.CreateObject("Interstitial Spot");
        spot.Add(new ShowInterAd());
        spot.SetActive(false);
        menuObject.Add(new AdBreak { spot = spot });
    }
}
