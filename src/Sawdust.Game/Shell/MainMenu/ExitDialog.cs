using Sawdust.Game.Shell.Gate;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>
/// "Leave the factory?": shows one of our house advertisements, chosen at random every time the
/// dialog opens. Tapping the picture opens its page (past the grown-ups' gate); the dialog stays.
/// </summary>
public sealed class ExitDialog : Script
{
    public Image _adsImage = null!;
    public Ads[] adsArray = [];
    private int random;

    protected override void OnEnabled()
    {
        random = World.Random.Range(0, adsArray.Length);
        _adsImage.Sprite = adsArray[random]._image;
    }

    public void OnAdsButtonClick() => GrownUpsGate.Open(World, adsArray[random]._url);

    /// <summary>The cancel control: back to the menu.</summary>
    public void Close() => Object.SetActive(false);
}
