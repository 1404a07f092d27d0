/*
 * Checks what the main menu does when it starts and where its buttons lead. Tests enter it
 * directly, from the splash screen or back from level selection, then compare the recorded
 * advertisement calls, the world's time and audio settings, the browser's opened pages and the
 * quit request. Buttons that leave the game for a web page must pass the gate first, and quitting
 * must pass the exit dialog.
 */
using Sawdust.Game.Shell.LevelSelect;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Shell;
using Sawdust.Platform.Input;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.MainMenu;

public class MainMenuTests
{
    /// <summary>
    /// The calls one start of the menu makes, in order. The banner is hidden before it is shown, so
    /// a repeated entry begins from the same state.
    /// </summary>
    private static readonly string[] MenuStart = ["initialise", "hide banner", "show banner Top Adaptive"];

    [Fact]
    public void Every_entry_into_the_menu_starts_the_ads_and_shows_the_banner_again()
    {
        using var run = new GameTestRun();
        run.H.Frame();
        Sawdust.Tests.Game.Shell.ShellPlay.AcceptConsent(run);
        // Accepting the consent on the splash screen makes no advertisement call, so whatever is
        // recorded next comes from the menu.
        Assert.Empty(run.Ads.Calls);

        run.H.Tap("TapToPlay");
        run.H.Frame();
        Assert.Equal(MenuStart, run.Ads.Calls);

        run.H.Tap("PlayBtn");
        Assert.Equal("LevelSelect", run.SceneName);
        run.H.Tap("BackBtn");
        run.H.Frame();

        Assert.Equal("MainMenu", run.SceneName);
        // The record is not cleared between scenes, so the second entry must append the same three
        // calls again, six in all.
        Assert.Equal([.. MenuStart, .. MenuStart], run.Ads.Calls);
        Assert.True(run.Ads.BannerShown);
    }

    [Fact]
    public void Entering_the_menu_from_a_paused_game_brings_back_time_and_sound()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();
        // These three values imitate a game left while paused. They belong to the world and not to
        // a scene, so they would carry over into the menu if its start did not reset them.
        run.World.Time.TimeScale = 0f;
        run.World.Time.TargetFrameRate = 30;
        run.World.Audio.ListenerPaused = true;

        run.H.Tap("BackBtn");
        run.H.Frame();

        Assert.Equal("MainMenu", run.SceneName);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(60, run.World.Time.TargetFrameRate);
        Assert.False(run.World.Audio.ListenerPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_shows_the_exit_dialog_only_on_android(bool android)
    {
        using var run = new GameTestRun(firstScene: "MainMenu", isAndroid: android);
        run.H.Frame();

        run.H.PressKey(Key.Escape);

        // Off Android the key must do nothing: the dialog stays hidden, the scene stays and no
        // quit is requested.
        Assert.Equal(android, run.H.IsActive("ExitDialog"));
        Assert.Equal("MainMenu", run.SceneName);
        Assert.False(run.World.QuitRequested);
    }

    [Fact]
    public void The_exit_dialog_covers_the_menu_and_its_buttons_quit_or_hide_it()
    {
        using var run = new GameTestRun(firstScene: "MainMenu", isAndroid: true);
        run.H.Frame();
        run.H.PressKey(Key.Escape);

        run.H.Tap("PlayBtn"); // under the house advertisement: it asks for the gate, nothing else
        Assert.True(GateHands.IsShowing(run));
        // The gate has to be closed here, or the later check that it is not showing could not tell
        // whether the next two taps had opened it.
        run.H.Tap("GateCancel");
        // Both buttons lie beneath the open dialog, so these taps must bring up neither the gate
        // nor a page.
        run.H.Tap("RateBtn");
        run.H.Tap("PrivacyBtn");
        Assert.Equal("MainMenu", run.SceneName);
        Assert.False(GateHands.IsShowing(run));
        Assert.Empty(run.Browser.Opened);

        run.H.Tap("ExitNo");
        Assert.False(run.H.IsActive("ExitDialog"));
        Assert.False(run.World.QuitRequested);

        run.H.PressKey(Key.Escape);
        run.H.Tap("ExitYes");
        Assert.True(run.World.QuitRequested);
    }

    [Theory]
    [InlineData(0, "PopUpPrivacy", "consent privacy")]
    [InlineData(1, "RateBtn", "store page")]
    [InlineData(1, "PrivacyBtn", "privacy policy")]
    public void Buttons_open_their_pages_in_the_browser_past_the_gate(int scene, string button, string page)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frame();

        run.H.Tap(button);
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        var settings = GameSettings.Current;
        // Attribute arguments must be constants, so the cases carry a label that is turned into
        // the configured address here.
        string expected = page switch
        {
            "consent privacy" => settings.ConsentPrivacy,
            "store page" => settings.StorePage,
            _ => settings.PrivacyPolicy,
        };
        // AbsoluteUri is the normalised form, so the configured address must be written the same
        // way, for example with a slash after a bare host name.
        Assert.Equal([expected], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(scene, run.SceneIndex);
    }

    [Fact]
    public void Exit_asks_first_and_quits_only_on_yes()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();

        run.H.Tap("ExitBtn");
        Assert.True(run.H.IsActive("ExitDialog"));
        Assert.False(run.World.QuitRequested);

        run.H.Tap("ExitYes");
        Assert.True(run.World.QuitRequested);
    }
}
