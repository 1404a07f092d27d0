using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell;

/// <summary>Asks for a full-screen advertisement half a second after its object first starts.</summary>
public sealed class ShowInterAd : Script
{
    protected override void Start() => CallLater(nameof(ShowInterstitial), 0.5f);

    public void ShowInterstitial()
    {
        World.Ads.ShowInterstitial(null);
        Log("InterstitialCalled");
    }

    /// <summary>Bound to the end of an animation or a control: hides the parent of its object.</summary>
    public void EndAnim() => Object.Parent?.SetActive(false);
}
