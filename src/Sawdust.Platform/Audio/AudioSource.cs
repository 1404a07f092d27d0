using Sawdust.Platform.Core;

namespace Sawdust.Platform.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, at a volume, plus overlapping one-shots. It
/// counts as playing until the clip's length has passed (in real time; the listener's pause holds
/// it). Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    internal int Voice = -1;
    // Summed in double precision so a clip ends in the frame its length runs out.
    internal double Position;
    internal bool Playing;
    internal readonly List<(int Voice, double Played, float Length, float Scale)> OneShots = new();

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnWake { get; set; }

    /// <summary>0 to 1; a change reaches what the source is playing, its one-shots too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (Voice >= 0 || OneShots.Count > 0) World.Audio.Reapply(this);
        }
    }

    /// <summary>Music rather than a sound effect: the listener's music switch governs it, not the effects switch.</summary>
    public bool IsMusic { get; set; }

    /// <summary>
    /// Plays on through the listener's pause (the music under a pause card, the card's own button
    /// clicks); set it before the source plays.
    /// </summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while its clip, or one of its one-shots, is sounding.</summary>
    public bool IsPlaying => Playing || OneShots.Count > 0;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)Position;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        World.Audio.StartSource(this);
    }

    /// <summary>Plays a clip once over whatever this source plays already.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        World.Audio.StartOneShot(this, clip, volumeScale);
    }

    public void Stop() => World.Audio.StopSource(this);
}
