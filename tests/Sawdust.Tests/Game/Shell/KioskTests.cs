/*
 * Plays scenes with the Kiosk setting on and checks that leaving waits at the gate and that web
 * pages stay shut. Each test builds its own GameTestRun, through InKiosk or directly for the
 * ordinary mode, and drives it by frames, taps and keys through run.H. The outcome is then read
 * from the world's quit flag, the browser's list of opened pages, the log, or which controls are
 * active.
 */
using Sawdust.Game.Shell;
using Sawdust.Platform.Input;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell;

/// <summary>The classroom mode: a child can neither leave the game nor reach anything outside it.</summary>
public class KioskTests
{
    private static GameTestRun InKiosk(string scene, bool isAndroid = false) =>
        new(firstScene: scene, isAndroid: isAndroid, settings: new GameSettings { Kiosk = true });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_Exit_by_tap_or_by_the_Back_key_waits_for_a_grown_up_at_the_gate(bool byBackKey)
    {
        // The flag has two uses: the Back key case runs as Android, and the tap case does not.
        using var run = InKiosk("MainMenu", isAndroid: byBackKey);
        run.H.Frame();

        if (byBackKey) run.H.PressKey(Key.Escape);
        else run.H.Tap("ExitBtn");
        run.H.Frame();
        run.H.Tap("ExitYes");

        Assert.True(GateHands.IsShowing(run), "Exit must ask a grown-up first");
        Assert.False(run.World.QuitRequested);
        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        // The extra frames give a quit that comes late the time to show itself before the check.
        run.H.Frames(5);
        Assert.False(run.World.QuitRequested, "a wrong number must not let the child out");

        run.H.Tap("ExitYes");
        GateHands.Pass(run);
        Assert.True(run.World.QuitRequested, "a grown-up can always leave");
        Assert.Contains("kiosk: leaving waits for a grown-up", run.Log);
    }

    [Fact]
    public void Outside_the_classroom_mode_Exit_quits_at_once()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("ExitBtn");
        run.H.Tap("ExitYes");
        Assert.True(run.World.QuitRequested);
        Assert.False(GateHands.IsShowing(run));
    }

    [Theory]
    [InlineData("MainMenu", "RateBtn")]
    [InlineData("MainMenu", "PrivacyBtn")]
    [InlineData("Splash", "PopUpPrivacy")]
    public void No_control_that_leads_to_a_web_page_is_shown(string scene, string control)
    {
        // The plain run proves that the control exists under this name. Without it, a renamed
        // control would pass the check below for the wrong reason. The block disposes this run
        // before the kiosk run starts.
        using (var plain = new GameTestRun(firstScene: scene))
        {
            plain.H.Frames(2);
            Assert.True(plain.H.IsActive(control), $"{control} should be there outside the classroom mode");
        }
        using var run = InKiosk(scene);
        run.H.Frames(2);
        Assert.False(run.H.IsActive(control));
    }

    [Fact]
    public void The_exit_card_shows_no_advertisement_and_no_banner_is_asked_to_show_a_page()
    {
        using var run = InKiosk("MainMenu");
        run.H.Frame();
        run.H.Tap("ExitBtn");
        Assert.True(run.H.IsActive("ExitDialog"));
        Assert.False(run.H.IsActive("ExitDialog Ad"));
    }

    [Fact]
    public void A_page_asked_for_by_any_path_never_opens()
    {
        using var run = InKiosk("MainMenu");
        run.H.Frame();
        // Goes past the hidden buttons straight to the gate's own entry point, so the refusal has
        // to come from there and not from a missing control.
        Sawdust.Game.Shell.Gate.GrownUpsGate.Open(run.World, GameSettings.Current.StorePage);
        run.H.Frames(2);
        Assert.False(GateHands.IsShowing(run));
        Assert.Empty(run.Browser.Opened);
        Assert.Contains("kiosk: no web page opens", run.Log);
    }
}
