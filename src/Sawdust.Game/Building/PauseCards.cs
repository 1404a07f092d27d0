using Sawdust.Game.Sound;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Building;

/// <summary>The pause control of a play scene and the card it opens.</summary>
public static class PauseCards
{
    /// <summary>Drawn over the scene's own controls, under the loading bar between stages.</summary>
    public const int Order = 150;

    /// <summary>
    /// A small pause button in the top right corner, away from the play controls, and the card it
    /// opens: a big resume button and a home button, over a dimmed cover that catches every press,
    /// and below them the grown-ups' switches, each with a line that says what it does: tap play (a
    /// tap picks up and the next one drops, a tap holds and the next one lets go) and the short
    /// factory (behind the gate). The card has the panel picture's own proportions (840 by 540), so
    /// everything laid out on it lies on its face.
    /// </summary>
    public static PlayPause Add(World world)
    {
        var corner = Ui.Canvas(world, "Pause", Order);
        var (cardCanvas, card) = MenuPieces.PopUp(world, "PauseCard", Order + 1, new Vector2(930, 600));
        var pause = corner.Add(new PlayPause { card = cardCanvas });

        var button = MenuPieces.Button(corner, "PauseBtn", "ui/round_orange", Ui.TopRight, new Vector2(104, 104), new Vector2(-70, 66),
            pause.Pause, icon: "ui/icon_pause");
        pause.pauseButton = button.Object;

        Ui.Button(card, "ResumeBtn", "ui/round_green", Ui.Centre, new Vector2(200, 200), new Vector2(-140, -125),
            () => Resumed(pause), icon: "ui/icon_play");
        MenuPieces.Button(card, "PauseHomeBtn", "ui/round_blue", Ui.Centre, new Vector2(150, 150), new Vector2(60, -125),
            pause.Home, icon: "ui/icon_home");

        // The music and sound switches, as on the main menu; the stage's tune keeps its quiet volume.
        SoundSwitchButtons.Add(card, "Pause", Ui.Centre, new Vector2(100, 100), new Vector2(210, -125), new Vector2(320, -125));

        var tapPlay = MenuPieces.Button(card, TapPlayButton, "ui/button_blue", Ui.Bottom, new Vector2(560, 90), new Vector2(0, -247),
            () => { }, label: TapPlayLabel(world), icon: "ui/hand_press", fontSize: 34f);
        tapPlay.OnClick.Add(() => SwitchTapPlay(world));
        Ui.Text(card, "TapPlay Hint", Words.Get(Words.TapPlayHint), 22f, Ui.Bottom, new Vector2(760, 32), new Vector2(0, -188),
            TextStyle.Label, MenuPieces.Ink, null);

        // The short factory, for grown-ups to choose: behind the gate, drawn over this card.
        MenuPieces.Button(card, ShortFactoryButton, "ui/button_orange", Ui.Bottom, new Vector2(560, 90), new Vector2(-40, -128),
            () => Shell.Gate.GrownUpsGate.Ask(world, Words.GateChangeInstruction, () => SwitchShortFactory(world), Order + 10),
            label: ShortFactoryLabel(world), icon: "ui/icon_forward", fontSize: 34f);
        // Beside it, the way into the grown-ups' corner (behind the gate too).
        Shell.Corner.GrownUpsCorner.AddButton(card, Ui.Bottom, new Vector2(320, -128), 90f);
        Ui.Text(card, "ShortFactory Hint", Words.Get(Words.ShortFactoryHint), 22f, Ui.Bottom, new Vector2(760, 32), new Vector2(0, -68),
            TextStyle.Label, MenuPieces.Ink, null);
        MenuPieces.EscapeDoes(cardCanvas, () => Resumed(pause));
        cardCanvas.SetActive(false);
        return pause;
    }

    public const string TapPlayButton = "TapPlayBtn";
    public const string ShortFactoryButton = "ShortFactoryBtn";

    private static string ShortFactoryLabel(World world) => Words.Get(ShortFactory.IsOn(world) ? Words.ShortFactoryOn : Words.ShortFactoryOff);

    /// <summary>Turns the short factory on or off (past the gate) and shows it on the switch.</summary>
    public static void SwitchShortFactory(World world)
    {
        ShortFactory.Switch(world);
        if (world.Find(ShortFactoryButton + " label")?.GetComponent<Label>() is { } label) label.Text = ShortFactoryLabel(world);
    }

    private static string TapPlayLabel(World world) => Words.Get(world.Input.TapPlay ? Words.TapPlayOn : Words.TapPlayOff);

    /// <summary>Turns tap play on or off for this player and keeps the choice.</summary>
    public static void SwitchTapPlay(World world)
    {
        world.Input.TapPlay = !world.Input.TapPlay;
        world.Preferences.SetInt(StoredKeys.TapPlay, world.Input.TapPlay ? 1 : 0);
        world.Log.Write(world.Input.TapPlay ? "tap play on" : "tap play off");
        if (world.Find(TapPlayButton + " label")?.GetComponent<Label>() is { } label) label.Text = TapPlayLabel(world);
    }

    // The click must come after the sound is let go again, or it is not heard.
    private static void Resumed(PlayPause pause)
    {
        pause.Resume();
        var click = MenuPieces.ClickSound(pause.World);
        click.PlayOneShot(click.Clip!);
    }
}
