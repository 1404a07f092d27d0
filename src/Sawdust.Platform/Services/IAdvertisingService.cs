namespace Sawdust.Platform.Services;

/// <summary>
/// The advertising service: the game initialises it (again on every main menu), shows and hides a
/// banner and asks for full-screen interstitials. Nothing comes back that the game reads.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service; must accept being called again.</summary>
    void Initialise();

    void ShowBanner(BannerPosition position, BannerType type);

    void HideBanner();

    /// <summary>Shows a full-screen advertisement; <paramref name="onClosed"/> runs when it closes.</summary>
    void ShowInterstitial(Action? onClosed);
}
