using Sawdust.Platform.Audio;

namespace Sawdust.Desktop.Sound;

/// <summary>
/// Plays the engine's sound voices through the sound device. Each voice the engine starts gets a
/// device voice of its own, closed when it has played out (or is stopped).
/// </summary>
/// <remarks>
/// A clip whose samples are still being made (a tune, see <see cref="AudioClip.SamplesMade"/>) does
/// not hold up the frame that starts it: they are made on a spare thread, and the voice starts
/// playing from its beginning at the first <see cref="Update"/> after, unless it was stopped meanwhile.
/// </remarks>
public sealed class RaylibSoundOutput : ISoundOutput
{
    private readonly SoundDevice _device;
    private readonly Dictionary<AudioClip, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, bool> _voices = new(); // voice -> looping
    private readonly List<int> _finished = new();
    private readonly Dictionary<int, Waiting> _waiting = new(); // voice -> what it plays once made

    public RaylibSoundOutput(SoundDevice device) => _device = device;

    /// <summary>Loads clips ahead of time so the first play does not stall a frame.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) ClipHandle(clip);
    }

    public int Start(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, spared: false);

    public int StartUnpaused(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, spared: true);

    private int Start(AudioClip clip, float volume, bool loop, bool spared)
    {
        if (!clip.SamplesMade && _device.IsOpen)
        {
            int later = _device.OpenVoice();
            if (spared) _device.Spare(later);
            _waiting[later] = new Waiting(clip, Task.Run(() => clip.Samples), volume, loop);
            _voices[later] = loop;
            return later;
        }
        int handle = ClipHandle(clip);
        if (handle < 0) return -1;
        int voice = _device.OpenVoice();
        if (spared) _device.Spare(voice);
        _device.Play(voice, handle, volume, loop);
        _voices[voice] = loop;
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice)) return;
        _waiting.Remove(voice);
        _device.CloseVoice(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_waiting.TryGetValue(voice, out var waiting)) _waiting[voice] = waiting with { Volume = volume };
        else if (_voices.ContainsKey(voice)) _device.SetVolume(voice, volume);
    }

    public void SetPaused(bool paused)
    {
        if (paused) _device.PauseAll(spareMarked: true); else _device.ResumeAll();
    }

    /// <summary>Once a frame: starts voices whose clips are made now, keeps loops going and frees voices that have played out.</summary>
    public void Update()
    {
        if (_waiting.Count > 0) StartMade();
        _device.Update();
        if (!_device.IsOpen) return;
        _finished.Clear();
        foreach (var (voice, loop) in _voices)
            if (!loop && !_waiting.ContainsKey(voice) && !_device.IsPlaying(voice)) _finished.Add(voice);
        foreach (var voice in _finished) Stop(voice);
    }

    private void StartMade()
    {
        _finished.Clear();
        foreach (var (voice, waiting) in _waiting)
            if (waiting.Making.IsCompleted) _finished.Add(voice);
        foreach (int voice in _finished)
        {
            var waiting = _waiting[voice];
            _waiting.Remove(voice);
            // A clip that could not be made fails here, on the window's thread, as it would have at its start.
            waiting.Making.GetAwaiter().GetResult();
            int handle = ClipHandle(waiting.Clip);
            // A clip that came out empty plays nothing, as it would have from the start.
            if (handle < 0) Stop(voice);
            else _device.Play(voice, handle, waiting.Volume, waiting.Loop);
        }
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

    private sealed record Waiting(AudioClip Clip, Task<float[]?> Making, float Volume, bool Loop);
}
