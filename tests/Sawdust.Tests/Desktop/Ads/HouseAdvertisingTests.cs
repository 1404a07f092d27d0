/*
 * Checks the house advertisements by what a caller can see: the current banner and interstitial,
 * the log lines and how often the completion runs. GameSettings.Current is shared static state
 * that the advertisements read, so the constructor replaces it before each test, and the test that
 * parses its own settings puts fresh ones back at its end. Each test builds its own
 * HouseAdvertising and reads its properties after the show, hide and close calls.
 */
using Sawdust.Desktop;
using Sawdust.Game.Shell;
using Sawdust.Platform.Services;

namespace Sawdust.Tests.Desktop.Ads;

public class HouseAdvertisingTests
{
    // The advertisements read the run's settings; a test before this class may have left the
    // classroom mode on, in which no advertisement is shown at all.
    public HouseAdvertisingTests() => GameSettings.Current = new GameSettings();

    [Fact]
    public void Closing_the_full_screen_advertisement_runs_its_completion_once()
    {
        var log = new GameLog();
        var ads = new HouseAdvertising(log);
        int closed = 0;

        ads.ShowInterstitial(() => closed++);
        Assert.NotNull(ads.Interstitial);
        ads.CloseInterstitial();
        // The second close finds nothing open: it must neither run the completion again nor add a
        // third log line.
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
        // Hiding and showing again moves on to the next picture, so the two banners differ.
        Assert.NotEqual(first, ads.Banner);
        Assert.StartsWith("ui/ad_banner_", ads.Banner!.Banner);
        ads.ShowsBanner = false;
        Assert.Null(ads.Banner);
        // Switching ShowsBanner back on is enough to get a banner again, without another
        // ShowBanner call.
        ads.ShowsBanner = true;
        Assert.NotNull(ads.Banner);
    }

    [Fact]
    public void An_advertisement_whose_picture_is_missing_is_reported_once_and_skipped()
    {
        GameSettings.Current = GameSettings.Parse("house_ad_2_banner = ui/no_such_banner", _ => { });
        var log = new GameLog();
        var ads = new HouseAdvertising(log) { PictureExists = name => name != "ui/no_such_banner" };

        var shown = new List<HouseAd?>();
        // Repeated shows let the turn pass the missing picture more than once, while the log may
        // name it only once.
        for (int i = 0; i < 6; i++)
        {
            ads.ShowBanner(BannerPosition.Top, BannerType.Adaptive);
            shown.Add(ads.Banner);
        }
        ads.ShowInterstitial(null);

        Assert.All(shown, ad => Assert.NotEqual("ui/no_such_banner", ad!.Banner));
        Assert.NotEqual("ui/no_such_banner", ads.Interstitial!.Banner);
        Assert.Single(log.Lines, l => l.Contains("no picture \"ui/no_such_banner\"", StringComparison.Ordinal));
        GameSettings.Current = new GameSettings();
    }

    [Fact]
    public void With_no_advertisement_left_nothing_is_shown()
    {
        GameSettings.Current = new GameSettings();
        var ads = new HouseAdvertising(new GameLog()) { PictureExists = _ => false };

        int closed = 0;

        ads.ShowBanner(BannerPosition.Top, BannerType.Adaptive);
        ads.ShowInterstitial(() => closed++);

        Assert.Null(ads.Banner);
        Assert.Null(ads.Interstitial);
        Assert.Equal(1, closed); // the game goes on as if it had been closed
        // Nothing was opened, so this close must not run the completion a second time.
        ads.CloseInterstitial();
        Assert.Equal(1, closed);
    }
}
