/*
 * Drives the grown-ups' corner as a user would, by tapping named controls, and checks the effect
 * in the world, the store or the sound output. AtTheMenu starts a run at the main menu, and
 * OpenCorner taps the opening button, passes the gate and asserts that the corner is up. Tests of
 * lasting choices then call Restart on the same run and read the value again, so both the
 * immediate effect and the stored one are covered.
 */
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Corner;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.Corner;

/// <summary>The grown-ups' corner: reached only past the gate, every choice kept and acting at once.</summary>
public class GrownUpsCornerTests
{
    /// <summary>
    /// The run is handed over undisposed, so the caller must hold it in a using.
    /// </summary>
    private static GameTestRun AtTheMenu()
    {
        var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        return run;
    }

    /// <summary>
    /// The opening button must be within reach first: on the main menu it is there at once, in a
    /// stage the pause card has to be open.
    /// </summary>
    private static void OpenCorner(GameTestRun run)
    {
        run.H.Tap(GrownUpsCorner.OpenButton);
        GateHands.Pass(run);
        run.H.Frame();
        Assert.True(run.H.IsActive(GrownUpsCorner.CornerName));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Scene2")]
    public void The_corner_opens_only_past_the_gate_from_the_menu_and_the_pause_card(string scene)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frame();
        if (scene != "MainMenu") run.H.Tap("PauseBtn");

        run.H.Tap(GrownUpsCorner.OpenButton);
        Assert.True(GateHands.IsShowing(run));
        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        run.H.Frame();
        Assert.False(run.H.IsActive(GrownUpsCorner.CornerName), "a child's wrong number must not open the corner");

        OpenCorner(run);
        run.H.Tap("Corner Done");
        run.H.Frame();
        Assert.False(run.H.IsActive(GrownUpsCorner.CornerName));
    }

    /// <summary>
    /// Each row gives the control, the number of taps, how to read the value and what it must be.
    /// Three taps taking the music to 0.7 and ten taking the sounds to 0 fit steps of 0.1 from 1,
    /// and tapping louder at the top stays at 1. Values are compared boxed, so the expected one
    /// needs the getter's exact type: 0f, not 0.
    /// </summary>
    public static TheoryData<string, int, Func<GameTestRun, object>, object> Choices() => new()
    {
        { "Corner Music Softer", 3, run => run.World.Audio.MusicVolume, 0.7f },
        { "Corner Sounds Softer", 10, run => run.World.Audio.EffectsVolume, 0f },
        { "Corner Sounds Louder", 2, run => run.World.Audio.EffectsVolume, 1f },
        { "Corner FullScreen", 1, run => run.World.FullScreen, true },
        { "Corner Time 30", 1, run => run.Store.GetInt(StoredKeys.TimeLimit), 30 },
        { "Corner TapPlay", 1, run => run.World.Input.TapPlay, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_choice_acts_at_once_and_is_kept_for_the_next_start(string control, int taps, Func<GameTestRun, object> value, object expected)
    {
        using var run = AtTheMenu();
        OpenCorner(run);

        for (int i = 0; i < taps; i++) run.H.Tap(control);
        Assert.Equal(expected, value(run));

        run.Restart("MainMenu");
        run.H.Frame();
        // The getter is called again on the restarted run, so it reads the value the new start
        // took over and not one remembered from before.
        Assert.Equal(expected, value(run));
    }

    [Fact]
    public void A_volume_turned_down_is_what_the_output_hears()
    {
        var output = new Sawdust.Tests.Platform.Audio.RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();
        string click = Sawdust.Game.Building.MenuPieces.ClickSound(run.World).Clip!.Name;
        // Takes the highest key among the started click sounds as the latest one and gives its
        // volume. At least one click must have been played, since Max throws on an empty sequence;
        // opening the corner sees to that.
        float ClickVolume() => output.Volumes[output.Started.Where(v => v.Value.Name == click).Max(v => v.Key)];
        OpenCorner(run);
        float full = ClickVolume();

        for (int i = 0; i < 5; i++) run.H.Tap("Corner Sounds Softer");
        // This tap also supplies the click that is measured: it comes after the five softer steps,
        // so it sounds at half volume, and it shows that the music setting does not lower the
        // click further.
        run.H.Tap("Corner Music Softer");

        Assert.Equal(full * 0.5f, ClickVolume(), 3);
    }

    [Fact]
    public void A_language_chosen_rebuilds_the_menu_in_it_reopens_the_corner_and_is_kept()
    {
        using var run = AtTheMenu();
        Assert.Equal("Play", run.H.Component<Label>("PlayBtn label").Text);
        OpenCorner(run);

        run.H.Tap("Corner Language de");
        // The menu is built anew after the choice, so a few frames pass before its labels are
        // read.
        run.H.Frames(3);

        Assert.Equal("de", Words.Language.Name);
        Assert.Equal("Spielen", run.H.Component<Label>("PlayBtn label").Text);
        Assert.True(run.H.IsActive(GrownUpsCorner.CornerName), "the grown-up goes on in the corner");
        Assert.Equal("Für Erwachsene", run.H.Component<Label>("Corner Title").Text);

        run.Restart("MainMenu");
        run.H.Frame();
        Assert.Equal("Spielen", run.H.Component<Label>("PlayBtn label").Text);
    }

    [Fact]
    public void Starting_again_asks_a_second_time_and_then_forgets_the_progress_but_not_the_consent()
    {
        using var run = AtTheMenu();
        Preferences.Instance.Coins = 55;
        Preferences.Instance.Level = 4;
        run.Store.SetInt(StoredKeys.Vehicle(2), 1);
        run.Store.SetInt(StoredKeys.ShopItem(1), 1);
        run.Store.SetInt(StoredKeys.Popup, StoredKeys.PopupAccepted);
        OpenCorner(run);

        run.H.Tap("Corner StartAgain");
        Assert.True(run.H.IsActive(GrownUpsCorner.ResetQuestionName));
        // Answering no comes first, to show that opening the question alone erases nothing.
        run.H.Tap("CornerReset No");
        run.H.Frame();
        Assert.Equal((55, 4), (Preferences.Instance.Coins, Preferences.Instance.Level));

        run.H.Tap("Corner StartAgain");
        run.H.Tap("CornerReset Yes");
        run.H.Frame();
        Assert.False(run.H.IsActive(GrownUpsCorner.ResetQuestionName));
        // Progress goes back to its starting values, which are 0 coins but level 1.
        Assert.Equal((0, 1), (Preferences.Instance.Coins, Preferences.Instance.Level));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Vehicle(2)));
        Assert.Equal(0, run.Store.GetInt(StoredKeys.ShopItem(1)));
        Assert.Equal(StoredKeys.PopupAccepted, run.Store.GetInt(StoredKeys.Popup));
    }

    [Fact]
    public void In_the_classroom_mode_the_corner_has_no_window_choice()
    {
        using var run = new GameTestRun(firstScene: "MainMenu", settings: new GameSettings { Kiosk = true });
        run.H.Frame();
        OpenCorner(run);
        Assert.False(run.H.IsActive("Corner Window"));
        Assert.False(run.H.IsActive("Corner FullScreen"));
    }
}
