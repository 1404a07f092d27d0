using Sawdust.Game.Shell.Sound;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Building;

/// <summary>The pause control of a play scene and the card it opens.</summary>
public static class PauseCards
{
    /// <summary>Drawn over the scene's own controls, under the loading bar between stages.</summary>
    public const int Order = 150;

    /// <summary>
    /// A small pause button in the top right corner, away from the play controls, and the card it
    /// opens: a big resume button and a home button, over a dimmed cover that catches every press.
    /// </summary>
    public static StagePause Add(World world)
    {
        var corner = Ui.Canvas(world, "Pause", Order);
        var (cardCanvas, card) = MenuPieces.PopUp(world, "PauseCard", Order + 1, new Vector2(760, 460));
        var pause = corner.Add(new StagePause { card = cardCanvas });

        var button = MenuPieces.Button(corner, "PauseBtn", "ui/round_orange", Ui.TopRight, new Vector2(104, 104), new Vector2(-70, 66),
            pause.Pause, icon: "ui/icon_pause");
        pause.pauseButton = button.Object;

        Ui.Button(card, "ResumeBtn", "ui/round_green", Ui.Centre, new Vector2(250, 250), new Vector2(-170, 0),
            () => Resumed(pause), icon: "ui/icon_play");
        MenuPieces.Button(card, "PauseHomeBtn", "ui/round_blue", Ui.Centre, new Vector2(160, 160), new Vector2(150, -80),
            pause.Home, icon: "ui/icon_home");

        // The music and sound switches, as on the main menu; the stage's tune keeps its quiet volume.
        var switches = card.Add(new SoundSwitches());
        var size = new Vector2(110, 110);
        var music = Ui.Button(card, "PauseMusicBtn", SoundKeepers.MusicPictures[0], Ui.Centre, size, new Vector2(90, 110),
            () => { switches.OnMusic(); SceneTunes.Apply(world); });
        var sound = Ui.Button(card, "PauseSoundBtn", SoundKeepers.SoundPictures[0], Ui.Centre, size, new Vector2(210, 110), switches.OnSound);
        switches.musicImage = music.Object.GetComponent<Image>()!;
        switches.soundImage = sound.Object.GetComponent<Image>()!;
        cardCanvas.SetActive(false);
        return pause;
    }

    // The click must come after the sound is let go again, or it is not heard.
    private static void Resumed(StagePause pause)
    {
        pause.Resume();
        var click = MenuPieces.ClickSound(pause.World);
        click.PlayOneShot(click.Clip!);
    }
}
