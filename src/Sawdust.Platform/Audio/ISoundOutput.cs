namespace Sawdust.Platform.Audio;

/// <summary>
/// Where sound goes: the window host plays voices through the sound device. The engine keeps its
/// own account of what is playing (from clip lengths), so an output may be silent.
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts a voice and returns its handle.</summary>
    int Start(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Pauses or resumes every voice (the listener's pause), except those started by <see cref="StartUnpaused"/>.</summary>
    void SetPaused(bool paused);

    /// <summary>
    /// Starts a voice that the listener's pause does not hold: the music, and the clicks of the
    /// buttons on a pause card. An output that cannot tell them apart plays it as any other.
    /// </summary>
    int StartUnpaused(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop);
}
