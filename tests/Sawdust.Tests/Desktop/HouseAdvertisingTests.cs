/*
 * Checks the house advertising without opening a window, by calling HouseAdvertising directly and
 * reading back its state. One test closes the full-screen advertisement twice and compares the
 * log. The other takes the banner through show, hide, show and the ShowsBanner switch.
 */
using Sawdust.Desktop;
using Sawdust.Game.Shell;
using Sawdust.Platform.Services;

namespace Sawdust.Tests.Desktop;

public class HouseAdvertisingTests
{
    [Fact]
    public void Closing_the_full_screen_advertisement_runs_its_completion_once()
    {
        var log = new GameLog();
        var ads = new HouseAdvertising(log);
        int closed = 0;

        ads.ShowInterstitial(() => closed++);
        Assert.NotNull(ads.Interstitial);
        ads.CloseInterstitial();
        // Nothing is open by now, so this second close must neither run the completion again nor
        // add a log line.
        ads.CloseInterstitial();

        Assert.Null(ads.Interstitial);
        Assert.Equal(1, closed);
        Assert.Equal(["ads: show interstitial", "ads: interstitial closed"], log.Lines);
    }

    [Fact]
    public void The_banner_shows_our_own_pictures_in_turn_and_never_over_the_factory()
    {
        GameSettings.Current = new GameSettings();
        var ads = new HouseAdvertising(new GameLog());
        ads.Initialise();
        ads.Initialise();

        ads.ShowBanner(BannerPosition.Top, BannerType.Adaptive);
        var first = ads.Banner;
        ads.HideBanner();
        Assert.Null(ads.Banner);
        ads.ShowBanner(BannerPosition.Top, BannerType.Adaptive);

        Assert.NotNull(first);
        Assert.NotEqual(first, ads.Banner);
        Assert.StartsWith("ui/ad_banner_", ads.Banner!.Banner);
        // The switch takes the banner away without HideBanner and brings it back without another
        // ShowBanner.
        ads.ShowsBanner = false;
        Assert.Null(ads.Banner);
        ads.ShowsBanner = true;
        Assert.NotNull(ads.Banner);
    }
}
