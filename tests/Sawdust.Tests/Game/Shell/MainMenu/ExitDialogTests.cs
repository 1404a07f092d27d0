/*
 * Opens the exit dialog from the main menu, by its button or the Android back key, and checks
 * which advertisement it shows and what its buttons do. A tap on the picture goes through the gate
 * before the browser opens a page. Quitting is only observed as a request on the simulated world,
 * so a test can go on after it.
 */
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.MainMenu;

/// <summary>The exit dialog: one of our house advertisements, a confirm that quits and a cancel that does not.</summary>
public class ExitDialogTests
{
    private static string ShownAd(GameTestRun run) => run.H.Component<Image>("ExitDialog Ad").Sprite!;

    [Fact]
    public void With_one_advertisement_the_dialog_always_shows_it_and_its_picture_opens_its_page_past_the_gate()
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        // Replacing the list after the first frame leaves the draw a single candidate, so the same
        // picture must come up at each of the five openings.
        run.H.Component<ExitDialog>("ExitDialog").adsArray = [new Ads { _image = "ui/ad_full_2", _url = "https://bakery.example/" }];

        for (int i = 0; i < 5; i++)
        {
            run.H.Tap("ExitBtn");
            Assert.Equal("ui/ad_full_2", ShownAd(run));
            run.H.Tap("ExitNo");
        }

        run.H.Tap("ExitBtn");
        run.H.Tap("ExitDialog Ad");
        // The tap alone must open nothing; the page may follow only once the gate has been passed.
        Assert.Empty(run.Browser.Opened);
        GateHands.Pass(run);

        Assert.Equal(["https://bakery.example/"], run.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.True(run.H.IsActive("ExitDialog"));
        Assert.False(run.World.QuitRequested);
    }

    [Fact]
    public void Every_opening_draws_an_advertisement_afresh()
    {
        using var run = new GameTestRun(firstScene: 1);
        run.H.Frame();
        var seen = new HashSet<string>();

        for (int i = 0; i < 30; i++)
        {
            run.H.Tap("ExitBtn");
            seen.Add(ShownAd(run));
            run.H.Tap("ExitNo");
        }

        // Comparing sets ignores order and repeats. Every configured advertisement must turn up at
        // least once in the thirty openings, and no other picture may.
        Assert.Equal(GameSettings.Current.HouseAds.Select(a => a.FullScreen).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirm_quits_and_cancel_only_closes_the_dialog(bool byBackKey)
    {
        // The one flag sets both the platform and the way of opening, because the back key brings
        // up the dialog only on Android.
        using var run = new GameTestRun(firstScene: 1, isAndroid: byBackKey);
        run.H.Frame();
        void Open()
        {
            if (byBackKey) run.H.PressKey(Key.Escape); else run.H.Tap("ExitBtn");
            Assert.True(run.H.IsActive("ExitDialog"));
        }

        Open();
        run.H.Tap("ExitNo");
        Assert.False(run.H.IsActive("ExitDialog"));
        Assert.False(run.World.QuitRequested);

        Open();
        run.H.Tap("ExitYes");
        Assert.True(run.World.QuitRequested);
    }
}
