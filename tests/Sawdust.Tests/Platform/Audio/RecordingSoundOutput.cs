using Sawdust.Platform.Audio;

namespace Sawdust.Tests.Platform.Audio;

/// <summary>A sound output that plays nothing and remembers the voices it was asked for.</summary>
public sealed class RecordingSoundOutput : ISoundOutput
{
    private int _next;

    public Dictionary<int, AudioClip> Started { get; } = new();

    public HashSet<int> Stopped { get; } = new();

    public bool Paused { get; private set; }

    public IEnumerable<int> Sounding => Started.Keys.Where(v => !Stopped.Contains(v));

    public int Start(AudioClip clip, float volume, bool loop)
    {
        Started[++_next] = clip;
        return _next;
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void SetVolume(int voice, float volume) { }

    public void SetPaused(bool paused) => Paused = paused;
}
