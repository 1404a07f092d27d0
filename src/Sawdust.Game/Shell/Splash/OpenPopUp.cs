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

    public void OnColickPrivacy() => World.Browser.Open(GameSettings.Current.ConsentPrivacy);
}
