using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;
using Sawdust.Game.Playground.Garage;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// Runs the delivery yard's numbered levels: places the truck chosen in the garage at the level's
/// start, shows the instruction, runs the countdown of a timed level, and when every crate is
/// delivered (or the time is up) plays the result, waits 2 seconds and shows the result dialog.
/// A completed level unlocks the next one and earns coins. The yard reloads itself to retry or to
/// play the next level.
/// </summary>
/// <remarks>
/// At the end of a level only the yard's own sounds are stopped; the run's sound manager and the
/// button clicks live on across scenes and keep their sound.
/// </remarks>
public sealed class LevelManager : Script
{
    public const string ControllerTag = "GameController";
    public const string LooseStatus = "Loose";
    public const float ResultWaitSeconds = 2f;
    public const float CountdownWarning = 15f;
    public const int FailedAds = 3;
    public const int CompletedAds = 4;

    /// <summary>Coins a finished level earns; a level against the clock earns more.</summary>
    public const int CoinsPerLevel = 10;
    public const int CoinsPerTimedLevel = 20;

    public static readonly Colour WarningRed = Colour.FromHex("#e8474c");

    public bool usingBusSelection;
    public SceneObject PlayerMain = null!;
    public Game_Dialogues Game_Elements = null!;
    public SFX_Objects SFX_Elements = null!;
    public Level_Data[] Levels = [];
    private int Current;
    private bool isTimerEnabled;
    private SceneObject? player;
    public int StartLevel = 1;
    public float LevelTime;
    public int Objectives;
    private AudioSource[] allAudioSource = [];

    /// <summary>Flies the coins a finished level earns into the purse.</summary>
    public CoinReward? coins;

    private bool resultPending;

    /// <summary>Number of the level being played.</summary>
    public int CurrentLevelNumber => Current;

    /// <summary>The truck on the road.</summary>
    public SceneObject? Player => player;

    /// <summary>The last sequence handed to the advertisement hook (0 before any).</summary>
    public int LastAdSequence { get; private set; }

    /// <summary>True while the level is played (the result neither pending nor shown).</summary>
    public bool IsPlaying => !resultPending;

    public Level_Data Level => Levels[Current - 1];

    protected override void WakeUp()
    {
        var session = GameManager.Instance;
        if (session.SessionStatus != 1) session.CurrentLevel = StartLevel;
        // A level number from elsewhere (the level selection has as many tiles as the yard has
        // levels, but a stored session may not) plays the nearest level the yard has.
        Current = Math.Clamp(session.CurrentLevel, 1, Levels.Length);
    }

    protected override void Start()
    {
        GameManager.Instance.GameStatus = null;
        isTimerEnabled = Level.isTimeBased;
        Game_Elements.Timer.SetActive(isTimerEnabled);
        SpawnPlayer();
        ActivateLevel();
        ShowInstruction();
        if (isTimerEnabled) CallRepeating(nameof(GameTimer), 0f, 1f);
    }

    protected override void Update()
    {
        if (World.IsAndroid && World.Input.IsKeyHeld(Key.Escape)) Game_Elements.GameExit.SetActive(true);
    }

    public void SpawnPlayer()
    {
        var spawn = Level.SpawnPoint;
        if (usingBusSelection)
        {
            // Opened straight away (no garage visited in this run) or with a truck not owned, the
            // yard drives the first truck, which is always owned.
            int number = BusSelection.vehcileNumber;
            if (number < 1 || number > PlayerMain.ChildCount || World.Preferences.GetInt(StoredKeys.Vehicle(number), 0) != 1) number = 1;
            for (int i = 0; i < PlayerMain.ChildCount; i++) PlayerMain.GetChild(i).SetActive(i == number - 1);
            player = PlayerMain.GetChild(number - 1);
        }
        else
        {
            player = PlayerMain;
        }
        player.Transform.Position = spawn.Position;
        player.Transform.Rotation = spawn.Rotation;
    }

    public void ActivateLevel()
    {
        Level.LevelObject.SetActive(true);
        Objectives = Level.Objective;
        LevelTime = Level.LevelTime;
    }

    public void ShowInstruction()
    {
        World.Audio.ListenerPaused = true;
        Game_Elements.InstructionText.Text = Level.Instruction;
        Game_Elements.Instruction_Panel.SetActive(true);
        World.Time.TimeScale = 0f;
    }

    public void HideInstruction()
    {
        World.Audio.ListenerPaused = false;
        World.Time.TimeScale = 1f;
        Game_Elements.Instruction_Panel.SetActive(false);
    }

    public void PauseGame()
    {
        World.Time.TimeScale = 0f;
        World.Audio.ListenerPaused = true;
    }

    public void ResumeGame()
    {
        World.Time.TimeScale = 1f;
        World.Audio.ListenerPaused = false;
    }

    public void GameTimer()
    {
        var session = GameManager.Instance;
        if (LevelTime >= 0f && session.GameStatus != LooseStatus && Objectives >= 1) LevelTime -= 1f;
        int s = (int)LevelTime;
        Game_Elements.Timer_txt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        if (LevelTime > 0f && LevelTime <= CountdownWarning)
        {
            Game_Elements.Timer_txt.Colour = WarningRed;
            SFX_Elements.CoundDownSFX.SetActive(true);
        }
        else if (LevelTime == 0f && session.GameStatus != LooseStatus && Objectives >= 1)
        {
            session.GameStatus = LooseStatus;
            SFX_Elements.CoundDownSFX.SetActive(false);
            OnLevelCheck();
        }
    }

    public void OnLevelCheck()
    {
        // One result per level: a second check (the tutorial counts its objective 3 seconds after
        // its last card, which goes with the last delivery) would play it twice and pay the coins twice.
        if (resultPending) return;
        AudioClip sound;
        bool complete = Objectives <= 0;
        if (complete) sound = SFX_Elements.LevelCompleteSFX;
        else if (GameManager.Instance.GameStatus == LooseStatus) sound = SFX_Elements.LevelFailedSFX;
        else return;

        resultPending = true;
        SFX_Elements.Background_SFX.SetActive(false);
        StopAllSounds();
        SFX_Elements.FXAudioSource.PlayOneShot(sound);
        if (complete) coins?.Award(isTimerEnabled ? CoinsPerTimedLevel : CoinsPerLevel);
        StartSequence(OnLevelStatus());
    }

    public IEnumerator<Wait> OnLevelStatus()
    {
        yield return Wait.Seconds(ResultWaitSeconds);
        CancelCalls();
        SFX_Elements.CoundDownSFX.SetActive(false);
        if (GameManager.Instance.GameStatus == LooseStatus)
        {
            Game_Elements.LevelFailed.SetActive(true);
            ShowAds(FailedAds);
        }
        else
        {
            UpdateLevel();
            OnAddScoreToLeaderBorad();
            (Current == Levels.Length ? Game_Elements.FinalComplete : Game_Elements.LevelComplete).SetActive(true);
            ShowAds(CompletedAds);
        }
        World.Time.TimeScale = 0f;
    }

    public void UpdateLevel()
    {
        var preferences = Preferences.Instance;
        if (Current == preferences.Level && Current < Levels.Length)
        {
            preferences.LevelField += 1;
            preferences.Save();
        }
    }

    /// <summary>
    /// Stops the yard's own sounds (every source of an active object of this scene), keeps them
    /// in <see cref="allAudioSource"/>, and lets the result sound play. Sources that outlive the
    /// scene are not the yard's to stop: the rest of the run would be silent.
    /// </summary>
    public void StopAllSounds()
    {
        allAudioSource = World.FindAll<AudioSource>()
            .Where(source => source.Object.ActiveInHierarchy && !OutlivesScene(source.Object))
            .ToArray();
        foreach (var source in allAudioSource) source.Enabled = false;
        SFX_Elements.FXAudioSource.Enabled = true;
    }

    private static bool OutlivesScene(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.SurvivesSceneLoads) return true;
        return false;
    }

    /// <summary>The sources the last stop found.</summary>
    public IReadOnlyList<AudioSource> StoppedSources => allAudioSource;

    public void RetryLevel()
    {
        Game_Elements.LoadingScreen.SetActive(true);
        World.LoadScene(World.ActiveSceneIndex);
    }

    public void NextLevel()
    {
        if (Current == Levels.Length) return;
        GameManager.Instance.CurrentLevel += 1;
        GameManager.Instance.SessionStatus = 1;
        Game_Elements.LoadingScreen.SetActive(true);
        World.LoadScene(World.ActiveSceneIndex);
    }

    public void MainMenu()
    {
        Game_Elements.LoadingScreen.SetActive(true);
        World.LoadScene(SawdustGame.BuildIndexOf(Shell.MainMenu.MainMenuDescription.SceneName));
    }

    /// <summary>Back to the garage for another truck; time and sound run normally there.</summary>
    public void Garage()
    {
        World.Time.TimeScale = 1f;
        World.Audio.ListenerPaused = false;
        Game_Elements.LoadingScreen.SetActive(true);
        World.LoadScene(GarageDescription.SceneName);
    }

    public void OnShowLeaderBoard() { }

    public void OnAddScoreToLeaderBorad() { }

    /// <summary>The advertisement hook at the end of a level: 3 failed, 4 completed. It shows nothing.</summary>
    public void ShowAds(int sequence) => LastAdSequence = sequence;
}
