using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell.Splash;

/// <summary>The splash screen: shows the consent pop-up until it has been accepted once; its tap-to-play control opens the main menu.</summary>
public sealed class TaptoPlayScript : Script
{
    public SceneObject popup = null!;

    protected override void Start()
    {
        if (World.Preferences.GetInt(StoredKeys.Popup, 0) == 0) popup.SetActive(true);
    }

    public void LoadMenuScene() => World.LoadScene("MainMenu");
}
