using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sawdust.Platform.Audio;
using RaylibSound = Raylib_cs.Sound;

namespace Sawdust.Desktop.Sound;

/// <summary>
/// The speakers, through Raylib's audio. Clips are loaded once and then played by handle, either as
/// overlapping one-shots or on voices (a voice is a sound source: one clip at a time, looping or not,
/// with its own volume).
/// </summary>
/// <remarks>
/// <para>When there is no sound device (no sound server, a headless machine) <see cref="TryOpen"/>
/// logs one line and the device runs silent: every call keeps working and does nothing, handles are
/// still handed out, and nothing reports as playing.</para>
/// <para>While paused (<see cref="PauseAll"/>) the device is quiet: what was playing holds its place,
/// one-shots asked for are dropped, and voices told to play start when <see cref="ResumeAll"/> comes.</para>
/// <para>The listener's pause (<see cref="PauseAll"/> sparing the marked voices) lets voices marked with
/// <see cref="Spare"/> play on, and those started meanwhile play at once: the music goes on under a pause card.</para>
/// <para>The whole mix passes a <see cref="MixLimiter"/> on its way to the speakers.</para>
/// <para>Call <see cref="Update"/> once a frame: it restarts looping voices that reached their end.</para>
/// <para>Handles are small whole numbers; -1 (<see cref="NoHandle"/>) means "nothing", and any call
/// given it or an unknown handle does nothing.</para>
/// </remarks>
internal sealed class SoundDevice : IDisposable
{
    /// <summary>The handle of nothing: returned for clips that have no samples, accepted everywhere as a no-op.</summary>
    public const int NoHandle = -1;

    /// <summary>How many copies of one clip can sound at once as one-shots; the next one cuts the oldest.</summary>
    public const int OneShotsPerClip = 4;

    private readonly List<LoadedClip> _clips = [];
    private readonly Dictionary<AudioClip, int> _clipHandles = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice?> _voices = [];
    private readonly List<RaylibSound> _heldOneShots = [];
    private Action<string> _log = _ => { };
    private bool _disposed;
    private Task<bool>? _unanswered; // an opening that did not answer in time

    /// <summary>
    /// How long the start waits for the sound device to open. A sound server that takes the call and
    /// never answers would otherwise hold the start for ever; after this the game plays silently.
    /// </summary>
    public static readonly TimeSpan OpenTimeLimit = TimeSpan.FromSeconds(2);

    /// <summary>True when sound really comes out; false before <see cref="TryOpen"/>, when it failed, and after <see cref="Dispose"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the pause lets the spared voices play on.</summary>
    private bool _sparing;

    /// <summary>
    /// Starts opening the default sound device on a spare thread (it needs no window, and may take a
    /// while); hand the task to <see cref="TryOpen"/>, which waits for it. True when the device opened.
    /// </summary>
    /// <remarks>
    /// Raylib's log level is one for the whole program: it is set to warnings here, and then only the
    /// opening thread changes it (it silences the sound libraries while the device opens), so the
    /// window must leave it alone until the task has ended.
    /// </remarks>
    /// <summary>The opening to pass when sound is turned off (--nosound, sound = off): no device is opened.</summary>
    public static Task<bool> TurnedOff { get; } = Task.FromResult(false);

    public static Task<bool> BeginOpening()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Task.Run(OpenDefault);
    }

    private static bool OpenDefault()
    {
        // Without a sound card the libraries below would fill the terminal; our one line says it.
        QuietAlsa.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Opens the default sound device, or takes the one <paramref name="opening"/> (from
    /// <see cref="BeginOpening"/>) opened. Without one it logs one line and runs silent; returns whether sound will be heard.
    /// An opening that has not answered within <paramref name="timeLimit"/> (<see cref="OpenTimeLimit"/>
    /// unless given) counts as no device: one line, and the game plays silently.
    /// </summary>
    public bool TryOpen(Action<string> log, Task<bool>? opening = null, TimeSpan? timeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _log = log;
        if (IsOpen)
            return true;
        if (ReferenceEquals(opening, TurnedOff))
        {
            _log("sound: turned off, playing silently");
            return false;
        }

        opening ??= Task.Run(OpenDefault);
        var limit = timeLimit ?? OpenTimeLimit;
        if (!opening.Wait(limit))
        {
            // The opening thread stays stuck in the sound library; should it ever open the device, it is closed at the end.
            _unanswered = opening;
            _log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sound: the sound device did not answer within {limit.TotalSeconds:0.#} s, playing silently"));
            return false;
        }
        bool ready = opening.GetAwaiter().GetResult();
        if (!ready)
        {
            _log("sound: no sound device, playing silently");
            return false;
        }

        IsOpen = true;
        AttachLimiter();
        _log("sound: playing through the default sound device");
        // Clips loaded before the device opened get their sounds now.
        for (int i = 0; i < _clips.Count; i++)
            _clips[i].Sound = MakeSound(_clips[i].Clip);
        return true;
    }

    /// <summary>
    /// Makes a clip playable and returns its handle (the same handle for the same clip object), or
    /// <see cref="NoHandle"/> for a clip without samples. Samples are mono floats between -1 and 1,
    /// turned into 16-bit sound.
    /// </summary>
    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (clip.Samples is not { Length: > 0 } || clip.SampleRate <= 0)
            return NoHandle;
        if (_clipHandles.TryGetValue(clip, out int known))
            return known;

        var loaded = new LoadedClip(clip) { Sound = IsOpen ? MakeSound(clip) : null };
        _clips.Add(loaded);
        _clipHandles[clip] = _clips.Count - 1;
        return _clips.Count - 1;
    }

    /// <summary>
    /// Plays a clip once at <paramref name="volume"/> (0..1), on top of whatever else plays, even other
    /// copies of itself (up to <see cref="OneShotsPerClip"/>). Returns which of the clip's one-shot
    /// slots took it, or -1 when nothing played (silent, paused or no such clip).
    /// </summary>
    public int PlayOneShot(int clip, float volume)
    {
        if (!IsOpen || IsPaused || ClipAt(clip) is not { Sound: { } sound } loaded)
            return NoHandle;

        // Take the first slot that is quiet, starting after the last one used; if all are busy, the
        // next in turn (the one started longest ago) is cut short.
        int slot = -1;
        for (int step = 1; step <= OneShotsPerClip && slot < 0; step++)
        {
            int candidate = (loaded.LastSlot + step) % OneShotsPerClip;
            if (loaded.OneShots[candidate] is not { } alias || !Raylib.IsSoundPlaying(alias))
                slot = candidate;
        }
        if (slot < 0)
            slot = (loaded.LastSlot + 1) % OneShotsPerClip;

        var shot = loaded.OneShots[slot] ??= Raylib.LoadSoundAlias(sound);
        loaded.LastSlot = slot;
        Raylib.SetSoundVolume(shot, ClampVolume(volume));
        Raylib.PlaySound(shot);
        return slot;
    }

    /// <summary>Makes a new voice (a sound source that plays one clip at a time). Voices work while silent too.</summary>
    public int OpenVoice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int free = _voices.IndexOf(null);
        if (free < 0)
        {
            _voices.Add(new Voice());
            return _voices.Count - 1;
        }
        _voices[free] = new Voice();
        return free;
    }

    /// <summary>Stops a voice and frees its handle for reuse.</summary>
    public void CloseVoice(int voice)
    {
        if (VoiceAt(voice) is not { } v)
            return;
        Stop(voice);
        ReleaseAlias(v);
        _voices[voice] = null;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> from its start on <paramref name="voice"/>, replacing whatever the
    /// voice played. A looping voice starts again each time it reaches the end until <see cref="Stop"/>.
    /// </summary>
    public void Play(int voice, int clip, float volume, bool loop)
    {
        if (VoiceAt(voice) is not { } v)
            return;
        if (ClipAt(clip) is not { } loaded)
        {
            Stop(voice);
            return;
        }

        v.Volume = ClampVolume(volume);
        v.Loop = loop;
        if (!IsOpen || loaded.Sound is not { } sound)
            return;

        if (v.Clip != clip || v.Alias is null)
        {
            ReleaseAlias(v);
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.Clip = clip;
        }

        var alias = v.Alias.Value;
        Raylib.SetSoundVolume(alias, v.Volume);
        v.Active = true;
        if (IsHeld(v))
        {
            Raylib.StopSound(alias);
            v.HeldState = Held.StartOnResume;
        }
        else
        {
            Raylib.PlaySound(alias);
            v.HeldState = Held.No;
        }
    }

    /// <summary>Stops a voice; it stays open for the next <see cref="Play"/>.</summary>
    public void Stop(int voice)
    {
        if (VoiceAt(voice) is not { } v)
            return;
        v.Active = false;
        v.HeldState = Held.No;
        if (IsOpen && v.Alias is { } alias)
            Raylib.StopSound(alias);
    }

    /// <summary>Changes a voice's volume (0..1) straight away, also while it plays.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (VoiceAt(voice) is not { } v)
            return;
        v.Volume = ClampVolume(volume);
        if (IsOpen && v.Alias is { } alias)
            Raylib.SetSoundVolume(alias, v.Volume);
    }

    /// <summary>
    /// Whether a voice is playing: true from <see cref="Play"/> until a one-time clip ends or the voice
    /// is stopped, and for a looping voice until it is stopped. A paused voice that will go on when
    /// the device resumes counts as playing. Always false while silent.
    /// </summary>
    public bool IsPlaying(int voice)
    {
        if (!IsOpen || VoiceAt(voice) is not { } v || !v.Active)
            return false;
        if (IsHeld(v) || v.Loop)
            return true;
        if (v.Alias is { } alias && Raylib.IsSoundPlaying(alias))
            return true;
        v.Active = false;
        return false;
    }

    /// <summary>Marks a voice to play on through a pause that spares the marked voices (the music); until it is closed.</summary>
    public void Spare(int voice)
    {
        if (VoiceAt(voice) is { } v)
            v.Spared = true;
    }

    /// <summary>
    /// Pauses everything that plays (when the window loses focus), or everything but the voices marked
    /// with <see cref="Spare"/> when <paramref name="spareMarked"/> is set (the game's own pause). A
    /// full pause over a sparing one holds the spared voices too.
    /// </summary>
    public void PauseAll(bool spareMarked = false)
    {
        if (!IsOpen)
            return;
        if (IsPaused)
        {
            if (_sparing && !spareMarked)
            {
                _sparing = false;
                foreach (var v in _voices)
                    if (v is { Spared: true })
                        Hold(v);
            }
            return;
        }
        IsPaused = true;
        _sparing = spareMarked;

        foreach (var loaded in _clips)
        {
            foreach (var shot in loaded.OneShots)
            {
                if (shot is { } alias && Raylib.IsSoundPlaying(alias))
                {
                    Raylib.PauseSound(alias);
                    _heldOneShots.Add(alias);
                }
            }
        }

        foreach (var v in _voices)
        {
            if (v is not null && !(_sparing && v.Spared))
                Hold(v);
        }
    }

    /// <summary>After a full pause over the game's own, lets the spared voices go on again (the window has its focus back).</summary>
    public void ResumeSpared()
    {
        if (!IsOpen || !IsPaused || _sparing)
            return;
        _sparing = true;
        foreach (var v in _voices)
        {
            if (v is { Spared: true })
                Release(v);
        }
    }

    private bool IsHeld(Voice v) => IsPaused && !(_sparing && v.Spared);

    private static void Hold(Voice v)
    {
        if (v is not { Active: true, Alias: { } alias })
            return;
        if (Raylib.IsSoundPlaying(alias))
        {
            Raylib.PauseSound(alias);
            v.HeldState = Held.ResumeOnResume;
        }
        else if (v.Loop)
        {
            // It ended just now and Update has not restarted it yet.
            v.HeldState = Held.StartOnResume;
        }
        else
        {
            v.Active = false;
        }
    }

    private static void Release(Voice v)
    {
        if (v is not { Alias: { } alias })
            return;
        if (v.HeldState == Held.ResumeOnResume)
            Raylib.ResumeSound(alias);
        else if (v.HeldState == Held.StartOnResume)
            Raylib.PlaySound(alias);
        v.HeldState = Held.No;
    }

    /// <summary>Lets everything that <see cref="PauseAll"/> held go on from where it was.</summary>
    public void ResumeAll()
    {
        if (!IsOpen || !IsPaused)
            return;
        IsPaused = false;
        _sparing = false;

        foreach (var alias in _heldOneShots)
            Raylib.ResumeSound(alias);
        _heldOneShots.Clear();

        foreach (var v in _voices)
        {
            if (v is not null)
                Release(v);
        }
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and notes one-time voices that finished.</summary>
    public void Update()
    {
        if (!IsOpen || (IsPaused && !_sparing))
            return;
        foreach (var v in _voices)
        {
            if (v is not { Active: true, Alias: { } alias } || IsHeld(v) || Raylib.IsSoundPlaying(alias))
                continue;
            if (v.Loop)
                Raylib.PlaySound(alias);
            else
                v.Active = false;
        }
    }

    /// <summary>Unloads every sound (the copies first, then the clips' own) and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (IsOpen)
        {
            foreach (var v in _voices)
            {
                if (v is not null)
                    ReleaseAlias(v);
            }
            foreach (var loaded in _clips)
            {
                for (int i = 0; i < loaded.OneShots.Length; i++)
                {
                    if (loaded.OneShots[i] is { } alias)
                        Raylib.UnloadSoundAlias(alias);
                    loaded.OneShots[i] = null;
                }
            }
            foreach (var loaded in _clips)
            {
                if (loaded.Sound is { } sound)
                    Raylib.UnloadSound(sound);
                loaded.Sound = null;
            }
            DetachLimiter();
            Raylib.CloseAudioDevice();
        }
        else if (_unanswered is { IsCompletedSuccessfully: true, Result: true })
        {
            Raylib.CloseAudioDevice();
        }
        IsOpen = false;
        IsPaused = false;
        _sparing = false;
        _voices.Clear();
        _clips.Clear();
        _clipHandles.Clear();
        _heldOneShots.Clear();
    }

    // The whole mix passes the limiter on its way out (Raylib mixes in floats, two channels).
    private const int MixChannels = 2;
    private static MixLimiter? _limiter;

    private static unsafe void AttachLimiter()
    {
        _limiter = new MixLimiter(MixChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    private static unsafe void DetachLimiter()
    {
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        _limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        _limiter?.Process(new Span<float>(buffer, (int)frames * MixChannels));

    /// <summary>Mono float samples to 16-bit: clamped to -1..1, anything not a number taken as silence.</summary>
    internal static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    private unsafe RaylibSound? MakeSound(AudioClip clip)
    {
        short[] pcm = ToPcm16(clip.Samples ?? []);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one channel, so the same
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies (and converts) the samples into the sound, so the array can go afterwards.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound))
                return sound;
        }
        _log($"sound: could not load {clip}, it will be silent");
        return null;
    }

    private void ReleaseAlias(Voice v)
    {
        if (v.Alias is { } alias && IsOpen)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        v.Alias = null;
        v.Clip = NoHandle;
    }

    private LoadedClip? ClipAt(int handle) => handle >= 0 && handle < _clips.Count ? _clips[handle] : null;

    private Voice? VoiceAt(int handle) => !_disposed && handle >= 0 && handle < _voices.Count ? _voices[handle] : null;

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private enum Held { No, ResumeOnResume, StartOnResume }

    private sealed class LoadedClip(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public RaylibSound? Sound { get; set; }
        public RaylibSound?[] OneShots { get; } = new RaylibSound?[OneShotsPerClip];
        public int LastSlot { get; set; } = OneShotsPerClip - 1;
    }

    private sealed class Voice
    {
        public int Clip { get; set; } = NoHandle;
        public RaylibSound? Alias { get; set; }
        public float Volume { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool Active { get; set; }
        public Held HeldState { get; set; }
        public bool Spared { get; set; }
    }
}
