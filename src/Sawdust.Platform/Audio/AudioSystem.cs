using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Platform.Audio;

/// <summary>
/// Keeps the sound sources' state and hands their voices to the sound output. Sound runs in real
/// time (a paused game may still play its menu sounds); the listener's pause holds every voice.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private bool _paused;

    internal AudioSystem(World world, ISoundOutput? output) => Output = output;

    public ISoundOutput? Output { get; }

    /// <summary>The listener's pause: true holds every sound where it is, but those of sources that ignore it.</summary>
    public bool ListenerPaused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Output?.SetPaused(value);
        }
    }

    /// <summary>
    /// Silences every sound effect (every source not marked as music) while true; they keep
    /// playing unheard, so switching back lets a running machine be heard again where it is.
    /// </summary>
    public bool EffectsMuted
    {
        get => _effectsMuted;
        set => Change(ref _effectsMuted, value);
    }

    /// <summary>Silences every source marked as music while true.</summary>
    public bool MusicMuted
    {
        get => _musicMuted;
        set => Change(ref _musicMuted, value);
    }

    private bool _effectsMuted;
    private bool _musicMuted;

    /// <summary>How loud the music plays, from 0 to 1 (the grown-ups' volume; 1 is as made).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => Change(ref _musicVolume, AsVolume(value));
    }

    /// <summary>How loud the sound effects play, from 0 to 1 (the grown-ups' volume; 1 is as made).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => Change(ref _effectsVolume, AsVolume(value));
    }

    private static float AsVolume(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    /// <summary>Sets a switch or volume of a kind of sound and gives the output what is heard now.</summary>
    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Reapply();
    }

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>
    /// The volume the output is given for a source's sound: its own volume scaled by its kind's
    /// volume, or 0 while its kind is silenced.
    /// </summary>
    internal float Heard(AudioSource s, float volume) =>
        (s.IsMusic ? _musicMuted : _effectsMuted) ? 0f : volume * (s.IsMusic ? _musicVolume : _effectsVolume);

    private void Reapply()
    {
        foreach (var s in _sources) Reapply(s);
    }

    /// <summary>Gives the output the volumes now heard of everything the source plays.</summary>
    internal void Reapply(AudioSource s)
    {
        if (Output is null) return;
        if (s.Voice >= 0) Output.SetVolume(s.Voice, Heard(s, s.Volume));
        foreach (var (voice, _, _, scale) in s.OneShots)
            if (voice >= 0) Output.SetVolume(voice, Heard(s, Math.Clamp(s.Volume * scale, 0f, 1f)));
    }

    /// <summary>Sources currently playing.</summary>
    public IEnumerable<AudioSource> Playing => _sources.Where(s => s.IsPlaying);

    internal void Register(Component c)
    {
        if (c is not AudioSource s) return;
        _sources.Add(s);
    }

    internal void Forget(Component c)
    {
        if (c is not AudioSource s) return;
        StopSource(s);
        _sources.Remove(s);
    }

    internal void StartSource(AudioSource s)
    {
        if (s.Voice >= 0) Output?.Stop(s.Voice);
        s.Voice = Start(s, s.Clip!, Heard(s, s.Volume), s.Loop);
        s.Position = 0f;
        s.Playing = true;
    }

    internal void StartOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        int voice = Start(s, clip, Heard(s, Math.Clamp(s.Volume * volumeScale, 0f, 1f)), false);
        s.OneShots.Add((voice, 0.0, clip.Length, volumeScale));
    }

    private int Start(AudioSource s, AudioClip clip, float volume, bool loop) => Output is null ? -1
        : s.IgnoreListenerPause ? Output.StartUnpaused(clip, volume, loop) : Output.Start(clip, volume, loop);

    internal void StopSource(AudioSource s)
    {
        if (s.Voice >= 0) Output?.Stop(s.Voice);
        s.Voice = -1;
        s.Playing = false;
        s.Position = 0f;
        foreach (var (voice, _, _, _) in s.OneShots) if (voice >= 0) Output?.Stop(voice);
        s.OneShots.Clear();
    }

    internal void Advance(float realDt)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.IsPlaying) continue;
            if (!s.IsActiveAndEnabled) { StopSource(s); continue; }
            if (_paused && !s.IgnoreListenerPause) continue;
            if (s.Playing)
            {
                s.Position += realDt;
                float length = s.Clip?.Length ?? 0f;
                if (s.Loop && length > 0f) s.Position %= length;
                else if (s.Position >= length - GameTime.Slack(length))
                {
                    s.Playing = false;
                    s.Voice = -1;
                }
            }
            for (int k = s.OneShots.Count - 1; k >= 0; k--)
            {
                var (voice, played, length, scale) = s.OneShots[k];
                played += realDt;
                if (played >= length - GameTime.Slack(length)) s.OneShots.RemoveAt(k);
                else s.OneShots[k] = (voice, played, length, scale);
            }
        }
    }
}
