using Sawdust.Platform.Audio;

namespace Sawdust.Desktop;

/// <summary>
/// Plays the engine's sound voices through the sound device. Each voice the engine starts gets a
/// device voice of its own, closed when it has played out (or is stopped).
/// </summary>
public sealed class RaylibSoundOutput : ISoundOutput
{
    private readonly SoundDevice _device;
    private readonly Dictionary<AudioClip, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, bool> _voices = new(); // voice -> looping
    private readonly List<int> _finished = new();
    private bool _paused;

    public RaylibSoundOutput(SoundDevice device) => _device = device;

    /// <summary>Loads clips ahead of time so the first play does not stall a frame.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) ClipHandle(clip);
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        int handle = ClipHandle(clip);
        if (handle < 0) return -1;
        int voice = _device.OpenVoice();
        _device.Play(voice, handle, volume, loop);
        _voices[voice] = loop;
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice)) return;
        _device.CloseVoice(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.ContainsKey(voice)) _device.SetVolume(voice, volume);
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        if (paused) _device.PauseAll(); else _device.ResumeAll();
    }

    /// <summary>Once a frame: keeps loops going and frees voices that have played out.</summary>
    public void Update()
    {
        _device.Update();
        if (_paused || !_device.IsOpen) return;
        _finished.Clear();
        foreach (var (voice, loop) in _voices)
            if (!loop && !_device.IsPlaying(voice)) _finished.Add(voice);
        foreach (var voice in _finished) Stop(voice);
    }

    private int ClipHandle(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out int handle))
        {
            handle = _device.Load(clip);
            _clips[clip] = handle;
        }
        return handle;
    }
}
