using Sawdust.Game.Shell;
using Sawdust.Platform.Services;

namespace Sawdust.Desktop.Ads;

/// <summary>
/// The advertising service of the desktop game: our own house advertisements, never a network.
/// The banner is a strip at the top of the screen showing one of our pictures; an interstitial
/// covers the screen with one, and its close button is there at once. No identifiers, no
/// network calls; every call is logged.
/// </summary>
public sealed class HouseAdvertising : IAdvertisingService
{
    private readonly GameLog _log;
    private readonly HashSet<HouseAd> _reported = new();
    private int _nextAd;

    /// <summary>
    /// Whether the game has a picture of that name (set by the window once its pictures are
    /// loaded). An advertisement whose banner or full-screen picture is missing is reported once
    /// and skipped: an empty strip that only says "Ad" is no advertisement.
    /// </summary>
    public Func<string, bool>? PictureExists { get; set; }

    public HouseAdvertising(GameLog log) => _log = log;

    public bool Initialised { get; private set; }

    /// <summary>The banner shown, or null. It is kept to the menu screens: the factory is never covered.</summary>
    public HouseAd? Banner => ShowsBanner ? _banner : null;

    private HouseAd? _banner;

    /// <summary>Set by the host: whether the current screen may carry the banner.</summary>
    public bool ShowsBanner { get; set; } = true;

    public BannerPosition BannerAt { get; private set; }

    /// <summary>The interstitial shown, or null.</summary>
    public HouseAd? Interstitial { get; private set; }

    private Action? _onClosed;

    public void Initialise()
    {
        Initialised = true;
        _log.Write("ads: initialise (house advertisements only)");
    }

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        _banner = NextAd();
        BannerAt = position;
        _log.Write($"ads: show banner {position} {type}");
    }

    public void HideBanner()
    {
        _banner = null;
        _log.Write("ads: hide banner");
    }

    public void ShowInterstitial(Action? onClosed)
    {
        Interstitial = NextAd();
        _log.Write("ads: show interstitial");
        if (Interstitial is null)
        {
            // Nothing to show: the game goes on as if it had been closed at once.
            _log.Write("ads: no advertisement to show");
            onClosed?.Invoke();
            return;
        }
        _onClosed = onClosed;
    }

    /// <summary>The close button of the interstitial: hides it and runs the completion action, if one was given.</summary>
    public void CloseInterstitial()
    {
        if (Interstitial is null) return;
        Interstitial = null;
        var done = _onClosed;
        _onClosed = null;
        _log.Write("ads: interstitial closed");
        done?.Invoke();
    }

    private HouseAd? NextAd()
    {
        // The classroom mode shows no advertisement at all, not even our own.
        if (GameSettings.Current.Kiosk) return null;
        var ads = GameSettings.Current.HouseAds;
        for (int tried = 0; tried < ads.Count; tried++)
        {
            var ad = ads[_nextAd % ads.Count];
            _nextAd++;
            if (HasPictures(ad)) return ad;
        }
        return null;
    }

    private bool HasPictures(HouseAd ad)
    {
        if (PictureExists is not { } exists) return true;
        string? missing = !exists(ad.Banner) ? ad.Banner : !exists(ad.FullScreen) ? ad.FullScreen : null;
        if (missing is null) return true;
        if (_reported.Add(ad)) _log.Write($"ads: there is no picture \"{missing}\" for the advertisement of {ad.Address}; it is skipped");
        return false;
    }
}
