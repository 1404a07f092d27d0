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
        SoundManager.instance = null;
        Playground.Puzzle.trigring.BeginPuzzle();
        GameSettings.Current = settings ?? new GameSettings();
    }
}
