namespace Sawdust.Desktop.Sound;

/// <summary>
/// Sound rests while the player is in another window; the listener's own pause stays as the game
/// set it.
/// </summary>
internal sealed class FocusPause
{
    private bool _focused = true;

    /// <summary>Once a frame, with whether the window has the focus now.</summary>
    public void Follow(bool focused, SoundDevice sound, bool listenerPaused)
    {
        if (focused == _focused) return;
        _focused = focused;
        if (!focused) sound.PauseAll();
        else if (!listenerPaused) sound.ResumeAll();
    }
}
