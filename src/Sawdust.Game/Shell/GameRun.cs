using Sawdust.Platform.Core;

namespace Sawdust.Game.Shell;

/// <summary>
/// The start of one run of the game (a process, or a test playing one): the session state and the
/// cached preferences start fresh, and the run's settings and preference store are put in place.
/// </summary>
public static class GameRun
{
    public static void Begin(World world, GameSettings? settings = null)
    {
        GameManager.instance = null;
        Preferences.Forget();
        Preferences.Store = world.Preferences;
        Effects.SlideEffect.isSlideEffectDone = true;
        Sound.SoundManager.instance = null;
        Sound.BgSoundController.instance = null;
        AdBreak.due = false;
        GameSettings.Current = settings ?? new GameSettings();
    }
}
