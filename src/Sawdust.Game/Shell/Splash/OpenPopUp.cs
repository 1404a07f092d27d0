using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell.Splash;

/// <summary>The consent pop-up over the splash screen.</summary>
public sealed class OpenPopUp : Script
{
    public void btnAccept()
    {
        World.Preferences.SetInt(StoredKeys.Popup, StoredKeys.PopupAccepted);
        Object.SetActive(false);
    }

    /// <summary>The consent privacy page, past the grown-ups' gate.</summary>
    public void OnColickPrivacy() => Gate.GrownUpsGate.Open(World, GameSettings.Current.ConsentPrivacy);
}
