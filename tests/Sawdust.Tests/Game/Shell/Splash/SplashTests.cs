/*
 * Follows the splash screen from a first start to the main menu. The number under StoredKeys.Popup
 * decides whether the pop-up is shown, and the pop-up has to be gone before TapToPlay can be
 * reached. Tests get past it either by accepting through ShellPlay or by writing the stored number
 * themselves.
 */
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Shell.Splash;

public class SplashTests
{
    [Fact]
    public void A_fresh_store_shows_the_pop_up_and_it_covers_the_play_button()
    {
        using var run = new GameTestRun();
        run.H.Frame();
        Assert.True(run.H.IsActive("PopUp"));

        run.H.Tap("TapToPlay");
        run.H.Frames(3);

        Assert.Equal("Splash", run.SceneName);
        Assert.True(run.H.IsActive("PopUp"));
        // A count of 0 shows that the tap never got to the button, not that the button took it and
        // refused.
        Assert.Equal(0, run.H.Component<Sawdust.Platform.Interface.Button>("TapToPlay").ClickCount);
    }

    [Fact]
    public void Accepting_stores_100_and_the_pop_up_stays_away_after_a_restart()
    {
        using var run = new GameTestRun();
        run.H.Frame();

        Sawdust.Tests.Game.Shell.ShellPlay.AcceptConsent(run);

        Assert.False(run.H.IsActive("PopUp"));
        Assert.Equal(100, run.Store.GetInt(StoredKeys.Popup));
        run.Restart();
        run.H.Frame();
        Assert.False(run.H.IsActive("PopUp"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    [InlineData(1, false)]
    [InlineData(-7, false)]
    public void Only_a_stored_zero_shows_the_pop_up(int stored, bool shown)
    {
        using var run = new GameTestRun();
        // The store outlives the restart, and the restarted splash reads the number anew. Anything
        // but 0 keeps the pop-up away, even 1 or -7.
        run.Store.SetInt(StoredKeys.Popup, stored);
        run.Restart();
        run.H.Frame();
        Assert.Equal(shown, run.H.IsActive("PopUp"));
    }

    [Fact]
    public void Tap_to_play_opens_the_main_menu()
    {
        using var run = new GameTestRun();
        run.H.Frame();
        Sawdust.Tests.Game.Shell.ShellPlay.AcceptConsent(run);

        run.H.Tap("TapToPlay");

        Assert.Equal("MainMenu", run.SceneName);
        Assert.Equal(1, run.SceneIndex);
    }

    [Fact]
    public void The_click_of_the_play_button_goes_on_sounding_on_the_next_screen()
    {
        using var run = new GameTestRun();
        // Written before the first frame, this keeps the pop-up away without a restart.
        run.Store.SetInt(StoredKeys.Popup, 100);
        run.H.Frame();

        run.H.Tap("TapToPlay");
        run.H.Frame();

        Assert.Equal("MainMenu", run.SceneName);
        // The source is looked up after the scene has changed, so it has to outlive the splash.
        Assert.True(run.H.Component<Sawdust.Platform.Audio.AudioSource>("Shell Click Sound").IsPlaying);
    }
}
