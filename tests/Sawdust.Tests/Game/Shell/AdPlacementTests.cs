using Sawdust.Game.Shell;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Shell;

/// <summary>The two ad components no screen carries yet still work wherever a screen puts them.</summary>
public class AdPlacementTests
{
    [Fact]
    public void ShowInterAd_asks_for_one_interstitial_half_a_second_after_it_starts()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.Ads.Clear();
        run.World.CreateObject("Ad Spot").Add(new ShowInterAd());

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
        Assert.Equal(1, run.World.Log.CountOf("InterstitialCalled"));
    }
}
