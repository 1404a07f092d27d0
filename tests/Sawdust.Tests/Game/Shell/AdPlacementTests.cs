/*
 * Checks when the game asks for a full-screen advertisement by reading the calls recorded in
 * run.Ads. Two tests put an ad component on an object of their own in the menu, and the others
 * play or walk through real screens. Time has to be run on after a screen appears, because the
 * request comes with a delay and an early check would prove nothing.
 */
using Sawdust.Tests.Game.Stages.Scene7;
using Sawdust.Game.Shell;
using Sawdust.Platform.Physics;
using Sawdust.Tests.Game.Route;

namespace Sawdust.Tests.Game.Shell;

/// <summary>The ad components wherever a screen puts them, and the one full-screen break of the game: home after a finished run.</summary>
public class AdPlacementTests
{
    [Fact]
    public void ShowInterAd_asks_for_one_interstitial_half_a_second_after_it_starts()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        // Calls made while the menu started are dropped, so the lists below hold only what the new
        // component causes.
        run.Ads.Clear();
        run.World.CreateObject("Ad Spot").Add(new ShowInterAd());

        // Nothing may be asked for at 0.45 seconds, and exactly one request must exist by 1.45
        // seconds, which also shows that it does not repeat.
        run.H.Seconds(0.45);
        Assert.Empty(run.Ads.Calls);
        run.H.Seconds(1);

        Assert.Equal(["show interstitial"], run.Ads.Calls);
        Assert.Null(run.Ads.LastInterstitialClosed);
        Assert.Equal(1, run.World.Log.CountOf("InterstitialCalled"));
    }

    [Fact]
    public void ShowAD_only_notes_the_press()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.Ads.Clear();
        var spot = run.World.CreateObject("Ad Spot");
        spot.Transform.Position = new System.Numerics.Vector3(-7f, 0f, 0f); // left of the menu's buttons, on the bare wall
        spot.Add(new BoxCollider2D { Size = new System.Numerics.Vector3(2f, 2f, 1f) });
        spot.Add(new ShowAD());
        run.H.Frame();

        run.H.Tap("Ad Spot");

        Assert.Empty(run.Ads.Calls);
        // The log line is the same one ShowInterAd writes, so the empty call list above is what
        // tells the two components apart.
        Assert.Equal(1, run.World.Log.CountOf("InterstitialCalled"));
    }

    [Fact]
    public void No_full_screen_advertisement_at_launch_nor_on_ordinary_visits_of_the_menu()
    {
        using var run = new GameTestRun();
        ShellPlay.SplashToMenu(run);
        run.H.Seconds(2);
        run.H.Tap("PlayBtn");
        run.H.Tap("BackBtn");
        run.H.Seconds(2);

        Assert.DoesNotContain("show interstitial", run.Ads.Calls);
    }

    [Fact]
    public void A_whole_pass_through_the_factory_brings_one_full_screen_advertisement_only_once_it_comes_home()
    {
        using var run = new GameTestRun(firstScene: "Scene1");
        var route = new RouteWalker(run);

        route.WalkToTheEnd();
        Assert.DoesNotContain("show interstitial", run.Ads.Calls);

        route.TapEndControl("HomeBtn", leadsTo: "MainMenu");
        // Arriving home is not enough by itself: the request follows within the next second.
        Assert.DoesNotContain("show interstitial", run.Ads.Calls);
        run.H.Seconds(1);
        Assert.Single(run.Ads.Calls, c => c == "show interstitial");
        Assert.Null(run.Ads.LastInterstitialClosed);

        // Leaving the menu and coming back must not ask again, so the count stays at one.
        run.H.Tap("PlayBtn");
        run.H.Tap("BackBtn");
        run.H.Seconds(2);
        Assert.Single(run.Ads.Calls, c => c == "show interstitial");
    }

    [Fact]
    public void Playing_again_from_the_last_stage_shows_no_advertisement()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.PlayThrough(run, "RestartBtn");
        run.H.Seconds(2);

        Assert.Equal("Scene1", run.SceneName);
        Assert.DoesNotContain("show interstitial", run.Ads.Calls);
    }
}
