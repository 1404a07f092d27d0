namespace Sawdust.Platform.Services;

/// <summary>An advertising service that shows nothing and remembers every call, for tests and headless runs.</summary>
public sealed class RecordingAdvertisingService : IAdvertisingService
{
    private readonly List<string> _calls = new();

    /// <summary>The calls in order: "initialise", "show banner Top Adaptive", "hide banner", "show interstitial".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The completion action of the last interstitial, if it was given one.</summary>
    public Action? LastInterstitialClosed { get; private set; }

    public bool BannerShown { get; private set; }

    public void Initialise() => _calls.Add("initialise");

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        _calls.Add($"show banner {position} {type}");
        BannerShown = true;
    }

    public void HideBanner()
    {
        _calls.Add("hide banner");
        BannerShown = false;
    }

    public void ShowInterstitial(Action? onClosed)
    {
        _calls.Add("show interstitial");
        LastInterstitialClosed = onClosed;
    }

    public void Clear() => _calls.Clear();
}
