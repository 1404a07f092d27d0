namespace Sawdust.Game.Shell;

/// <summary>
/// The pause of a play scene. The small control in the corner stands the game still as the game
/// pauses everywhere (time scale 0 and the listener's pause) and shows the card; resume carries on
/// exactly where the stage was, home leaves for the main menu. While another card is up (the
/// grown-ups' gate, a result card) the pause control stands aside, so no card opens over another.
/// </summary>
public sealed class PlayPause : Script
{
    public const string MainMenuScene = MainMenu.MainMenuDescription.SceneName;

    public SceneObject card = null!;
    public SceneObject pauseButton = null!;

    private float timeScaleBefore = 1f;
    private bool listenerPausedBefore;

    public bool IsPaused { get; private set; }

    protected override void Update()
    {
        // A gamepad's start button opens the card and closes it again, as the pause control does.
        if (World.Input.WasKeyPressed(Platform.Input.Key.Pause))
        {
            if (IsPaused) Resume();
            else if (pauseButton.ActiveSelf) Pause();
            return;
        }
        if (IsPaused) return;
        bool aside = Looks.CardCover.AnyUp(World, card);
        if (pauseButton.ActiveSelf == aside) pauseButton.SetActive(!aside);
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        timeScaleBefore = World.Time.TimeScale;
        listenerPausedBefore = World.Audio.ListenerPaused;
        World.Time.TimeScale = 0f;
        World.Audio.ListenerPaused = true;
        pauseButton.SetActive(false);
        card.SetActive(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        World.Time.TimeScale = timeScaleBefore;
        World.Audio.ListenerPaused = listenerPausedBefore;
        card.SetActive(false);
        pauseButton.SetActive(true);
    }

    public void Home()
    {
        Resume();
        World.LoadScene(MainMenuScene);
    }
}
