using Sawdust.Game.Shell.Gate;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Services;

namespace Sawdust.Game.Shell.MainMenu;

/// <summary>
/// The main menu: starts the advertising service and its banner, and brings back normal time and
/// sound (also after a level that ended paused). Play leads to the level selection screen; the
/// exit control and the device's Back key open the exit dialog, whose confirm control quits.
/// </summary>
public sealed class MainMenu : Script
{
    public SceneObject? RateUs;
    public SceneObject ExitDialog = null!;
    public bool ifScene;
    public string sceneName = "BusSelection";

    protected override void Start()
    {
        World.Ads.Initialise();
        World.Ads.HideBanner();
        World.Ads.ShowBanner(BannerPosition.Top, BannerType.Adaptive);
        World.Time.TargetFrameRate = 60;
        World.Time.TimeScale = 1f;
        World.Audio.ListenerPaused = false;
    }

    protected override void Update()
    {
        if (World.IsAndroid && World.Input.IsKeyHeld(Key.Escape)) ExitDialog.SetActive(true);
    }

    public void PlayBtn() => World.LoadScene(SawdustGame.BuildIndexOf(LevelSelect.LevelSelectDescription.SceneName));

    /// <summary>The store page, past the grown-ups' gate.</summary>
    public void OnRateUs() => GrownUpsGate.Open(World, GameSettings.Current.StorePage);

    /// <summary>The privacy policy, past the grown-ups' gate.</summary>
    public void privacypolicy() => GrownUpsGate.Open(World, GameSettings.Current.PrivacyPolicy);

    public void Exit() => World.Quit();

    public void ShowInet() => World.Ads.ShowInterstitial(null);
}
