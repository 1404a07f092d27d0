namespace Sawdust.Game.Shell;

/// <summary>
/// The start of one run of the game (a process, or a test playing one). This is the one place for
/// the state a run keeps outside its scenes: each piece of it starts fresh here, so two runs in one
/// process never see each other's session, cached preferences, settings or effect flags. A new
/// piece of process-wide state belongs on this list.
/// </summary>
public static class GameRun
{
    public static void Begin(World world, GameSettings? settings = null)
    {
        // The session state (level to play, stage repeat counters) is made anew on first use.
        GameManager.instance = null;

        // The six cached preferences are read again, from this run's store.
        Preferences.Forget();
        Preferences.Store = world.Preferences;

        // The slide effect of the menus starts as if no slide had run yet.
        SlideEffect.isSlideEffectDone = true;

        // No row of visits of a repeated stage is in progress.
        RepeatSign.Forget();

        // The sound manager and the music of a run are made by its first scene; no break is due.
        Sound.SoundManager.instance = null;
        Sound.BgSoundController.instance = null;
        AdBreak.due = false;

        // A run that can be heard keeps the samples its sounds are made with; one without a sound
        // output needs only their lengths.
        Sound.GameSounds.KeepSamples = world.Audio.Output is not null;

        // The puzzle's shared count of matches starts again; nobody listens to the toolkit's
        // shared touch event.
        Playground.Puzzle.trigring.BeginPuzzle();
        Z.Item.ForgetListeners();

        // The playground's shelf of painted bats is empty.
        Playground.PaintShop.WorksShelf.Forget();

        // No grip has been wound for the packing hall yet.
        WoundGrips.Forget();

        // No truck has been shown in the garage yet.
        Playground.Garage.BusSelection.vehcileNumber = 0;

        GameSettings.Current = settings ?? new GameSettings();

        // The grown-ups' corner's kept choices (language, volumes, window); nothing of its play
        // clock is counted yet and it opens on no menu by itself.
        Corner.PlayTimeLimit.unsaved = 0;
        Corner.PlayTimeLimit.restDue = false;
        Corner.GrownUpsCorner.reopen = false;
        Corner.GrownUpsCorner.ApplyKept(world);

        // The words in the language of this run.
        Texts.Words.Language = GameSettings.Current.Language;

        // Tap play as the player last switched it on the pause card, else as the settings say.
        world.Input.TapPlay = world.Preferences.GetInt(StoredKeys.TapPlay, GameSettings.Current.TapPlay ? 1 : 0) == 1;

        // One switch: the highlight scans by itself when the settings ask for it.
        world.Input.ScanSeconds = GameSettings.Current.SwitchScan;
    }
}
