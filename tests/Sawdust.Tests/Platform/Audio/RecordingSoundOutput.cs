using Sawdust.Platform.Audio;

namespace Sawdust.Tests.Platform.Audio;

/// <summary>A sound output that plays nothing and remembers the voices it was asked for.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    private int _next;

    public Dictionary<int, AudioClip> Started { get; } = new();

    public HashSet<int> Stopped { get; } = new();

    public bool Paused { get; private set; }

    /// <summary>The volume each voice was last given.</summary>
    public Dictionary<int, float> Volumes { get; } = new();

    /// <summary>Voices still sounding at a volume above nothing: what a listener would hear.</summary>
    public IEnumerable<int> Heard => Sounding.Where(v => Volumes[v] > 0f);

    /// <summary>Names of the clips a listener would hear now.</summary>
    public IEnumerable<string> HeardClips => Heard.Select(v => Started[v].Name);

    public IEnumerable<int> Sounding => Started.Keys.Where(v => !Stopped.Contains(v));

    /// <summary>The voices started to play on through the listener's pause.</summary>
    public HashSet<int> Unpaused { get; } = new();

    /// <summary>The volume each voice was started at.</summary>
    public Dictionary<int, float> StartVolumes { get; } = new();

    /// <summary>True when a listener hears the voice as it starts: at a volume, and not held by the listener's pause.</summary>
    public bool HeardAtStart(int voice) => StartVolumes[voice] > 0f && (!PausedAt[voice] || Unpaused.Contains(voice));

    private Dictionary<int, bool> PausedAt { get; } = new();

    public int Start(AudioClip clip, float volume, bool loop)
    {
        Started[++_next] = clip;
        Volumes[_next] = volume;
        StartVolumes[_next] = volume;
        PausedAt[_next] = Paused;
        return _next;
    }

    public int StartUnpaused(AudioClip clip, float volume, bool loop)
    {
        int voice = Start(clip, volume, loop);
        Unpaused.Add(voice);
        return voice;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    public void SetPaused(bool paused) => Paused = paused;
}
