/*
 * Plays the yard's levels from the instruction to the result and checks the panels, time scale,
 * sound, coins and unlocked level that remain. A test starts in the yard, in the garage, or with
 * YardPlay.Open at a chosen and a stored level. YardPlay.Begin has to come first, because time
 * stands still under the instruction; after it the crates are delivered or the clock runs out.
 * YardPlay.WaitForResult follows, since the status is set before the panel appears. Preferences
 * and GameManager are shared instances, read directly after each step.
 */
using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>The delivery yard's levels, played by pointer: start, countdown, results and unlocking.</summary>
public class YardLevelTests
{
    [Fact]
    public void Opened_directly_the_yard_plays_its_start_level_with_the_first_truck_paused_under_the_instruction()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = YardPlay.Manager(run);

        Assert.Equal(manager.StartLevel, manager.CurrentLevelNumber);
        Assert.Equal(manager.StartLevel, GameManager.Instance.CurrentLevel);
        Assert.Same(run.H.Object("Vehicle1"), manager.Player);
        Assert.Equal(manager.Level.SpawnPoint.Position, manager.Player!.Transform.Position);
        Assert.True(run.H.IsActive("Level 1"));
        Assert.False(run.H.IsActive("Level 2"));
        Assert.False(run.H.IsActive("Timer"));
        // The instruction stops both time and sound, and each is set back separately, so both are
        // checked before and after Begin.
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.World.Audio.ListenerPaused);
        Assert.Equal(manager.Level.Instruction, run.H.Component<Label>("InstructionText").Text);

        YardPlay.Begin(run);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.World.Audio.ListenerPaused);
        Assert.False(run.H.IsActive("Instruction_Panel"));
    }

    /// <summary>Every truck of the garage, the last one too, once owned.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_truck_chosen_in_the_garage_is_the_one_on_the_road(int number)
    {
        // The cases above are written out up to 5, so this fails when a truck is added and no case
        // covers it.
        Assert.Equal(5, Sawdust.Game.Building.Trucks.Kinds.Length);
        using var run = new GameTestRun(firstScene: "Garage");
        // The truck must be stored as owned, since the yard falls back to the first truck for one
        // that is not.
        run.Store.SetInt(StoredKeys.Vehicle(number), 1);
        run.H.Frame();
        // The garage opens on truck 1, so truck 4 takes three taps and truck 1 none.
        for (int i = 1; i < number; i++) run.H.Tap("RightBtn");
        run.H.Tap("GoBtn");
        run.H.Frame();

        Assert.Equal("Yard", run.SceneName);
        Assert.Same(run.H.Object("Vehicle" + number), YardPlay.Manager(run).Player);
        for (int other = 1; other <= 5; other++) Assert.Equal(other == number, run.H.IsActive("Vehicle" + other));
    }

    [Fact]
    public void A_timed_level_of_a_minute_counts_down_turns_red_from_15_seconds_and_fails_at_zero()
    {
        using var run = YardPlay.Open(level: 2);
        var manager = YardPlay.Manager(run);
        var text = run.H.Component<Label>("Timer_txt");
        Assert.True(manager.Level.isTimeBased);
        Assert.Equal(60f, manager.Level.LevelTime);
        Assert.True(run.H.IsActive("Timer"));

        YardPlay.Begin(run);
        // The minute is already running when Begin returns, so the first text seen is 00:59 and
        // not 01:00.
        Assert.Equal("00:59", text.Text);

        run.H.FrameWhen(() => text.Text == "00:16", maxSeconds: 50);
        // 16 is the last second without a warning; the red colour and the countdown sound must
        // both arrive with 15 and not before.
        Assert.NotEqual(LevelManager.WarningRed, text.Colour);
        Assert.False(run.H.IsActive("CountDown Sound"));
        run.H.FrameWhen(() => text.Text == "00:15", maxSeconds: 2);
        Assert.Equal(LevelManager.WarningRed, text.Colour);
        Assert.True(run.H.IsActive("CountDown Sound"));

        run.H.FrameWhen(() => text.Text == "00:00", maxSeconds: 16);
        Assert.Equal(LevelManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.Contains(run.Sound.Started.Values, clip => clip.Name == "level_failed");
        // At zero the status is set and the sound started, but the panel is still to come, which
        // is why the wait below is needed.
        Assert.False(run.H.IsActive("LevelFailed"));

        YardPlay.WaitForResult(run);
        Assert.True(run.H.IsActive("LevelFailed"));
        Assert.Equal(LevelManager.FailedAds, manager.LastAdSequence);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.Equal(1, Preferences.Instance.Level);
        Assert.Equal(0, Preferences.Instance.Coins);
        // The first letter is left out so that the ordinal search finds the word with a capital
        // and with a small i.
        Assert.DoesNotContain(run.Ads.Calls, c => c.Contains("nterstitial", StringComparison.Ordinal));

        run.H.Tap("FailedRetryBtn");
        run.H.Frame();
        // The manager is looked up anew after the retry. It must be on level 2 again, with the
        // lost status cleared, so that the new attempt does not begin as a lost one.
        Assert.Equal(2, YardPlay.Manager(run).CurrentLevelNumber);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void A_level_time_that_is_not_whole_seconds_never_fails_by_time()
    {
        using var run = new GameTestRun();
        // The same state the Next button leaves after level 1, set by hand before the scene is
        // loaded.
        GameManager.Instance.CurrentLevel = 2;
        GameManager.Instance.SessionStatus = 1;
        run.World.LoadScene("Yard");
        run.H.Frame();
        // The array counts from 0, so index 1 is level 2, the one being played.
        YardPlay.Manager(run).Levels[1].LevelTime = 3.5f;
        run.H.Frame();
        Assert.Equal(3.5f, YardPlay.Manager(run).Level.LevelTime);
        YardPlay.Begin(run);

        // More than twice the level's 3.5 seconds, so the clock has certainly run out by the
        // checks below.
        run.H.Seconds(8);

        var manager = YardPlay.Manager(run);
        Assert.Null(GameManager.Instance.GameStatus);
        // The time left ends between -1 and 0 and is shown as 00:00, yet no status is set and the
        // level goes on.
        Assert.InRange(manager.LevelTime, -1f, 0f);
        Assert.Equal("00:00", run.H.Component<Label>("Timer_txt").Text);
        Assert.False(run.H.IsActive("LevelFailed"));
        Assert.True(manager.IsPlaying);
    }

    /// <summary>
    /// Each case gives the level played, the highest level stored before and the one expected
    /// after. Replaying level 2 with 5 stored leaves 5, finishing level 5 with 5 stored gives 6,
    /// and level 6 stays at 6 because there is no seventh.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(6, 6, 6)]
    [InlineData(1, 1, 2)]
    public void Completing_a_level_unlocks_the_next_only_from_the_stored_level_and_never_past_the_last(int level, int stored, int expected)
    {
        using var run = YardPlay.Open(level, stored);
        // The case that ends at 6 relies on this number of levels.
        Assert.Equal(6, YardPlay.Manager(run).Levels.Length);
        if (level == 1)
        {
            YardPlay.PlayTutorial(run);
        }
        else
        {
            YardPlay.Begin(run);
            YardPlay.DeliverEverything(run);
            YardPlay.WaitForResult(run);
        }

        Assert.Equal(expected, Preferences.Instance.Level);
        // Each case expects more than the fallback of 1, so a value that was never written to the
        // store would fail here.
        Assert.Equal(expected, run.Store.GetInt(StoredKeys.Level, 1));
        bool last = level == YardPlay.Manager(run).Levels.Length;
        Assert.Equal(last, run.H.IsActive("FinalComplete"));
        Assert.Equal(!last, run.H.IsActive("LevelComplete"));
    }

    [Fact]
    public void On_the_last_level_next_does_nothing_and_the_garage_button_leads_to_the_garage_in_normal_time()
    {
        using var run = YardPlay.Open(level: 6, stored: 6);
        YardPlay.Begin(run);
        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        var manager = YardPlay.Manager(run);

        manager.NextLevel();
        run.H.Frame();
        Assert.Equal("Yard", run.SceneName);
        // The same manager object shows that the scene was not loaded again, which the scene's
        // name alone could not tell.
        Assert.Same(manager, YardPlay.Manager(run));
        Assert.Equal(6, GameManager.Instance.CurrentLevel);

        run.H.Tap("FinalGarageBtn");
        run.H.Frame();
        Assert.Equal("Garage", run.SceneName);
        // A time scale or a pause carried over from the yard would leave the garage frozen or
        // mute.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.World.Audio.ListenerPaused);
    }

    [Fact]
    public void Next_level_plays_the_following_level_and_the_menu_button_returns_home()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        YardPlay.PlayTutorial(run);

        run.H.Tap("NextBtn");
        run.H.Frame();
        Assert.Equal(2, YardPlay.Manager(run).CurrentLevelNumber);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(run.H.IsActive("Timer"));

        YardPlay.Begin(run);
        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        run.H.Tap("CompleteHomeBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void The_sound_manager_keeps_its_sound_after_a_level_result_and_the_way_back_to_the_menu()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        var manager = SoundManager.instance!;
        YardPlay.PlayTutorial(run);

        // What still plays: the run's music, and of the yard's own sounds none but the result's and the coins'.
        var playing = run.World.Audio.Playing.ToList();
        Assert.Contains(manager.MusicSource, playing);
        Assert.All(playing.Where(s => !OutlivesScene(s.Object)),
            s => Assert.Contains(s.Clip!.Name, new[] { Sawdust.Game.Sound.GameSounds.Cheer, Sawdust.Game.Sound.GameSounds.CoinJingle }));
        Assert.All(manager.EffectsSource, s => Assert.True(s.Enabled));
        Assert.True(manager.MusicSource.Enabled);
        Assert.True(manager.MusicSource.IsPlaying);

        run.H.Tap("CompleteHomeBtn");
        run.H.Frames(3);
        Assert.Equal("MainMenu", run.SceneName);
        Assert.Same(manager, SoundManager.instance);
        // That the same object is still there does not show that it works, so an effect is played
        // through it in the new scene.
        manager.PlayEffect_Instance(0);
        run.H.Frame();
        Assert.True(manager.EffectsSource[0].IsPlaying);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.False(run.Sound.Paused);
    }

    [Fact]
    public void Coins_earned_in_the_yard_fly_into_the_purse_are_stored_and_survive_a_restart()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        YardPlay.PlayTutorial(run);

        Assert.Equal(LevelManager.CoinsPerLevel, Preferences.Instance.Coins);
        // The invariant culture keeps the expected digits independent of the machine the test runs
        // on.
        Assert.Equal(LevelManager.CoinsPerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), run.H.Component<Label>("Yard Balance").Text);
        Assert.Equal("+" + LevelManager.CoinsPerLevel, run.H.Component<Label>("LevelComplete Earned").Text);
        Assert.Contains(run.Sound.Started.Values, clip => clip.Name == "coin_jingle");

        // A timed level earns more.
        run.H.Tap("NextBtn");
        run.H.Frame();
        YardPlay.Begin(run);
        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        // The first level is untimed and the second timed, so the two different rewards add up.
        int total = LevelManager.CoinsPerLevel + LevelManager.CoinsPerTimedLevel;
        Assert.Equal(total, Preferences.Instance.Coins);

        // After the restart the balance has to come from the store, so coins kept only in memory
        // would be lost here.
        run.Restart(firstScene: "Garage");
        run.H.Frame();
        Assert.Equal(total, Preferences.Instance.Coins);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), run.H.Component<Label>("Balance").Text);
    }

    [Fact]
    public void On_Android_the_Back_key_opens_the_exit_dialog_which_stays_or_goes_home()
    {
        using var run = new GameTestRun(firstScene: "Yard", isAndroid: true);
        run.H.Frame();
        YardPlay.Begin(run);

        run.H.PressKey(Sawdust.Platform.Input.Key.Escape);
        Assert.True(run.H.IsActive("GameExit"));
        run.H.Tap("ExitStayBtn");
        Assert.False(run.H.IsActive("GameExit"));
        Assert.Equal("Yard", run.SceneName);

        // The dialog was closed by staying, so this also shows that the key opens it a second
        // time.
        run.H.PressKey(Sawdust.Platform.Input.Key.Escape);
        run.H.Tap("ExitHomeBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void Without_a_garage_visit_or_with_a_truck_not_owned_the_yard_drives_the_first_truck()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        Assert.Equal(0, BusSelection.vehcileNumber);
        run.H.Frame();
        Assert.Same(run.H.Object("Vehicle1"), YardPlay.Manager(run).Player);

        // Chosen by hand, with nothing in the store that says the truck is owned, so the yard must
        // put the first one on the road.
        BusSelection.vehcileNumber = 4;
        run.World.LoadScene("Yard");
        run.H.Frames(2);
        Assert.Same(run.H.Object("Vehicle1"), YardPlay.Manager(run).Player);
    }

    /// <summary>
    /// True when the object or one of its parents is marked to survive scene loads; the walk ends
    /// at the root, whose parent is null.
    /// </summary>
    private static bool OutlivesScene(Sawdust.Platform.Core.SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.SurvivesSceneLoads) return true;
        return false;
    }
}
