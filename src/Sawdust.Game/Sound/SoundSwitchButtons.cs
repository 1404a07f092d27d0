using Sawdust.Game.Sound;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Sound;

/// <summary>The music and sound switches of a screen, side by side, showing the stored states.</summary>
public static class SoundSwitchButtons
{
    /// <summary>
    /// The two switches ("{prefix}MusicBtn" and "{prefix}SoundBtn") in the parent, at their offsets
    /// from the anchor. After the music switch the scene's tune gets its own volume back.
    /// </summary>
    public static SoundSwitches Add(SceneObject parent, string prefix, Vector2 anchor, Vector2 size, Vector2 musicAt, Vector2 soundAt)
    {
        var world = parent.World;
        var switches = parent.Add(new SoundSwitches());
        var music = Ui.Button(parent, prefix + "MusicBtn", SoundKeepers.MusicPictures[0], anchor, size, musicAt,
            () => { switches.OnMusic(); SceneTunes.Apply(world); });
        var sound = Ui.Button(parent, prefix + "SoundBtn", SoundKeepers.SoundPictures[0], anchor, size, soundAt, switches.OnSound);
        switches.musicImage = music.Object.GetComponent<Image>()!;
        switches.soundImage = sound.Object.GetComponent<Image>()!;
        return switches;
    }
}
