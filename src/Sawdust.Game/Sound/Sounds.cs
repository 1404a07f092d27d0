using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Looks;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Sound;

/// <summary>Sound sources of the factory's objects, with the game's own sounds.</summary>
public static class Sounds
{
    /// <summary>A sound source on the object.</summary>
    public static AudioSource Source(SceneObject o, string clip, bool loop = false, bool playNow = false, float volume = 1f) =>
        o.Add(new AudioSource { Clip = GameSounds.Get(clip), Loop = loop, PlayOnWake = playNow, Volume = volume });

    /// <summary>A sound source playing its clip on repeat from the start.</summary>
    public static AudioSource Ambience(SceneObject o, string clip, float volume) =>
        Source(o, clip, loop: true, playNow: true, volume: volume);

    /// <summary>The conveyor's rumble, heard while <paramref name="running"/> says the belt moves.</summary>
    public static void Belt(World world, Func<bool> running, float volume = 0.35f)
    {
        var o = world.CreateObject("belt sound");
        var source = Source(o, GameSounds.Conveyor, loop: true, volume: volume);
        o.Add(new SoundWhile { when = running, source = source });
    }

    /// <summary>A hall's own sounds: the belt's rumble and a machine's hum, both soft and looping.</summary>
    public static SceneObject Hall(World world)
    {
        var sounds = world.CreateObject("hall sounds");
        Source(sounds, GameSounds.Conveyor, loop: true, playNow: true, volume: 0.25f);
        Source(sounds, GameSounds.Machine, loop: true, playNow: true, volume: 0.12f);
        return sounds;
    }
}
