using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Shell.LevelSelect;

/// <summary>
/// The level selection screen: one button per level, locked above the stored level when
/// <see cref="Locked"/> is on. A level button waits 5 seconds and then loads "Scene1" in the
/// background, filling the bar with the load's progress.
/// </summary>
public sealed class LevelSelect : Script
{
    /// <summary>How long a level button waits before the first stage starts loading.</summary>
    public const float AdWaitSeconds = 5f;

    public SceneObject Load_Screen = null!;
    public bool Locked;
    public List<Button> LevelButtons = new();
    private SceneLoad? @async;
    public Slider FillBar = null!;

    protected override void Start()
    {
        FillBar.Value = 0f;
        int stored = Preferences.Instance.Level;
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            if (Locked && i >= stored)
            {
                LevelButtons[i].Interactable = false;
                LevelButtons[i].Object.GetChild(0).SetActive(true);
            }
        }
    }

    public void PlayLevel(int level)
    {
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        // The window makes the first stage's pictures ready over the wait.
        World.ExpectScene(Stages.Scene1.Scene1Description.SceneName);
        StartSequence(AdWait());
    }

    public void BackBtn() => World.LoadScene(World.ActiveSceneIndex - 1);

    public void GameQuit() => World.Quit();

    protected override void Update()
    {
        if (World.IsAndroid && World.Input.IsKeyHeld(Key.Escape))
        {
            World.LoadScene(SawdustGame.BuildIndexOf(MainMenu.MainMenuDescription.SceneName));
        }
        if (@async is not null)
        {
            FillBar.Value = @async.Progress;
            if (@async.Progress >= 0.9f) FillBar.Value = 1f;
        }
    }

    private IEnumerator<Wait> AdWait()
    {
        yield return Wait.Seconds(AdWaitSeconds);
        StartSequence(LevelStart());
    }

    private IEnumerator<Wait> LevelStart()
    {
        @async = World.LoadSceneAsync(Stages.Scene1.Scene1Description.SceneName);
        @async.AllowSceneActivation = true;
        yield return Wait.ForLoad(@async);
    }
}
