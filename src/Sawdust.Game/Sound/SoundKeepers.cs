using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Sound;

/// <summary>
/// The sound manager and the background music's keeper that every scene brings along. The first
/// ones of a run stay for good; those of every later scene remove themselves as they wake.
/// </summary>
public static class SoundKeepers
{
    public const string ManagerName = "SoundManager";
    public const string MusicName = "BgSound";

    /// <summary>The manager's effects by number: 0 to 3 are the puzzle's chimes, 2 also answers the switches.</summary>
    public static readonly string[] Effects = [GameSounds.Chime1, GameSounds.Chime2, GameSounds.Switch, GameSounds.Chime4];

    /// <summary>The short sounds that a touch may play in any scene (pictures that pop up, toys that tick when tapped).</summary>
    public static readonly string[] TouchSounds = [GameSounds.Click, GameSounds.Pop, GameSounds.Tick];

    public static readonly string[] MusicPictures = ["ui/switch_music_on", "ui/switch_music_off"];
    public static readonly string[] SoundPictures = ["ui/switch_sound_on", "ui/switch_sound_off"];

    /// <summary>
    /// The sounds the keepers need as soon as <paramref name="firstScene"/> is built: its tune and the
    /// manager's effects, the tune first (it takes longest to make).
    /// </summary>
    public static IReadOnlyList<string> SoundsFor(SceneDescription firstScene) => [SceneTunes.TuneFor(firstScene), .. Effects];

    public static SoundManager Build(World world)
    {
        var music = world.CreateObject(MusicName);
        // The music plays on under a pause card, and so do the switches' answers on it.
        var musicSource = music.Add(new AudioSource { Loop = true, IsMusic = true, IgnoreListenerPause = true });
        music.Add(new BgSoundController());

        var o = world.CreateObject(ManagerName);
        var clips = Array.ConvertAll(Effects, GameSounds.Get);
        var sources = Array.ConvertAll(clips, clip => o.Add(new AudioSource { Clip = clip, IgnoreListenerPause = true }));
        return o.Add(new SoundManager
        {
            EffectsSource = sources,
            MusicSource = musicSource,
            audioClips = clips,
            musicClip = GameSounds.Get(GameSounds.MusicGentle),
            musicBtnSprite = [.. MusicPictures],
            soundBtnSprite = [.. SoundPictures],
        });
    }
}
