using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>Navigation any screen can bind its buttons to.</summary>
public sealed class nextlevel : Script
{
    public void next() => World.LoadScene(World.ActiveSceneIndex + 1);

    public void reset() => World.LoadScene(World.ActiveSceneIndex);

    /// <summary>Back to the splash screen (not the main menu).</summary>
    public void home() => World.LoadScene(SawdustGame.BuildIndexOf(Splash.SplashDescription.SceneName));

    public void HideBanner() => World.Ads.HideBanner();

    public void exit() => World.Quit();
}
