using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell.Splash;

/// <summary>
/// The splash screen: shows the consent pop-up until it has been accepted once; its tap-to-play
/// control opens the main menu, or, while the consent is still missing, shows the pop-up again.
/// </summary>
public sealed class TaptoPlayScript : Script
{
    public SceneObject popup = null!;

    protected override void Start()
    {
        if (!Accepted) popup.SetActive(true);
    }

    public void LoadMenuScene()
    {
        if (!Accepted)
        {
            popup.SetActive(true);
            return;
        }
        World.LoadScene(MainMenu.MainMenuDescription.SceneName);
    }

    private bool Accepted => World.Preferences.GetInt(StoredKeys.Popup, 0) != 0;
}
