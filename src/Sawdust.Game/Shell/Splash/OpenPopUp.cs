using Sawdust.Platform.Core;
using Sawdust.Game.Shell.Texts;

namespace Sawdust.Game.Shell.Splash;

/// <summary>
/// The consent pop-up over the splash screen. Its accept control asks the grown-ups' gate first:
/// only a grown-up who passes it gives the consent (<see cref="btnAccept"/>).
/// </summary>
public sealed class OpenPopUp : Script
{
    public void btnAccept()
    {
        World.Preferences.SetInt(StoredKeys.Popup, StoredKeys.PopupAccepted);
        Object.SetActive(false);
    }

    /// <summary>The accept control: the consent is given once a grown-up has passed the gate.</summary>
    public void AskGrownUp() => Gate.GrownUpsGate.Ask(World, Words.GateAgreeInstruction, () =>
    {
        if (!Object.IsDestroyed) btnAccept();
    });

    /// <summary>A child puts the card aside to look around; nothing is agreed, and Play brings the card back.</summary>
    public void NotNow()
    {
        Log("consent: not now");
        Object.SetActive(false);
    }

    /// <summary>The consent privacy page, past the grown-ups' gate.</summary>
    public void OnColickPrivacy() => Gate.GrownUpsGate.Open(World, GameSettings.Current.ConsentPrivacy);
}
