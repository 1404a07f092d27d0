using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Sound;

/// <summary>
/// Plays the game's numbered sound effects and its music, and owns the music and sound switches.
/// The first one of a run stays for the whole run (every scene brings one along; a later one
/// removes itself as it wakes), so <see cref="instance"/> is there for any script that needs it.
/// <para>
/// The switches' states are kept under "MusicOn" and "SoundOn" (1 on, 0 off; absent counts as on)
/// and put into effect as soon as the first manager wakes: a parent who switched the music off
/// finds it off at the next start. The sound switch silences every sound effect of the game, not
/// only this manager's sources; the music switch silences the music.
/// </para>
/// </summary>
/// <remarks>
/// <para>Everything the game makes heard lives in this folder, the entry to it being this manager:</para>
/// <list type="bullet">
/// <item><description>What plays: <see cref="SoundManager"/> (numbered effects, music, the two switches),
/// <see cref="BgSoundController"/> (keeps the music for the run), <see cref="SoundKeepers"/> (brings both
/// into every scene), <see cref="SceneTunes"/> (which tune a scene plays), <see cref="SoundSwitches"/> and
/// <see cref="SoundSwitchButtons"/> (the switches on screen).</description></item>
/// <item><description>What makes the sounds: <see cref="GameSounds"/>, the game's sound list by name, built from
/// <see cref="EffectSounds"/> and <see cref="MusicSounds"/> with the synthesiser in <c>Synthesis/</c>;
/// <see cref="Sounds"/> puts one of them on an object as a source.</description></item>
/// <item><description>Sound looks that several scenes use: <see cref="SoundWhile"/>, <see cref="SoundWithEffect"/>,
/// <see cref="DriveNoise"/>.</description></item>
/// </list>
/// <para>A sound only one scene has (the shaping machine's hum, the playground's tune) stays in that scene's folder.</para>
/// </remarks>
public sealed class SoundManager : Script
{
    /// <summary>Source i plays effect i.</summary>
    public AudioSource[] EffectsSource = [];

    public AudioSource MusicSource = null!;

    /// <summary>Clip i is the one-shot sound of effect i (parallel to <see cref="EffectsSource"/>).</summary>
    public AudioClip[] audioClips = [];

    public AudioClip musicClip = null!;

    /// <summary>Element 0 the music-on picture, element 1 the music-off picture. Set by the scene.</summary>
    internal string[] musicBtnSprite = new string[2];

    /// <summary>Element 0 the sound-on picture, element 1 the sound-off picture. Set by the scene.</summary>
    internal string[] soundBtnSprite = new string[2];

    /// <summary>The run's sound manager; none until the first one wakes.</summary>
    public static SoundManager? instance;

    /// <summary>The effect both switches play when pressed.</summary>
    public const int SwitchEffect = 2;

    protected override void WakeUp()
    {
        if (instance is null) instance = this;
        else if (instance != this)
        {
            Destroy(Object);
            return;
        }
        Object.SurviveSceneLoads();
        ShowStoredStates(null, null);
        PlayMusic();
    }

    /// <summary>Source <paramref name="index"/> plays clip <paramref name="index"/> once; repeated calls overlap.</summary>
    public void PlayEffect_Instance(int index) => EffectsSource[index].PlayOneShot(audioClips[index]);

    /// <summary>As <see cref="PlayEffect_Instance"/>, unless source <paramref name="index"/> is still playing.</summary>
    public void PlayEffect_Complete(int index)
    {
        if (EffectsSource[index].IsPlaying) return;
        PlayEffect_Instance(index);
    }

    /// <summary>Source <paramref name="index"/> plays its own clip on repeat, unless it is playing already.</summary>
    public void PlayEffect_Loop(int index)
    {
        var source = EffectsSource[index];
        if (source.IsPlaying) return;
        source.Play();
        source.Loop = true;
    }

    public void StopEffect(int index) => EffectsSource[index].Stop();

    /// <summary>Stops every effect that is playing; the music goes on.</summary>
    public void StopAllSounds()
    {
        foreach (var source in EffectsSource)
            if (source.IsPlaying) source.Stop();
    }

    public void PlayMusic()
    {
        MusicSource.Clip = musicClip;
        MusicSource.Play();
    }

    /// <summary>The music switch: every press flips the music and shows the new state on <paramref name="image"/>.</summary>
    public void MusicSettingBtn_OnClick(Image image) => ShowMusic(Flip(StoredKeys.MusicOn), image);

    /// <summary>The sound switch: every press flips every sound effect of the game and shows the new state on <paramref name="image"/>.</summary>
    public void SoundSettingBtn_OnClick(Image image) => ShowSound(Flip(StoredKeys.SoundOn), image);

    /// <summary>Shows the stored states on the two switch pictures (and puts them into effect).</summary>
    public void CheckOnStart(Image soundImae, Image musicImage) => ShowStoredStates(soundImae, musicImage);

    private void ShowStoredStates(Image? soundImage, Image? musicImage)
    {
        ShowSound(IsOn(StoredKeys.SoundOn), soundImage);
        ShowMusic(IsOn(StoredKeys.MusicOn), musicImage);
    }

    /// <summary>A switch was pressed: its click plays and its stored state flips; the new state.</summary>
    private bool Flip(string key)
    {
        instance!.PlayEffect_Instance(SwitchEffect);
        bool on = !IsOn(key);
        World.Preferences.SetInt(key, on ? 1 : 0);
        return on;
    }

    private bool IsOn(string key) => World.Preferences.GetInt(key, 1) == 1;

    private void ShowMusic(bool on, Image? image)
    {
        if (image is not null) image.Sprite = musicBtnSprite[on ? 0 : 1];
        MusicSource.Volume = on ? 1f : 0f;
        World.Audio.MusicMuted = !on;
    }

    private void ShowSound(bool on, Image? image)
    {
        if (image is not null) image.Sprite = soundBtnSprite[on ? 0 : 1];
        foreach (var source in EffectsSource) source.Volume = on ? 1f : 0f;
        World.Audio.EffectsMuted = !on;
    }
}
