using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// A little fanfare for something that pops into the hall (a shaped piece, the next piece, the
/// last button): a sound, and a puff of particles if the object has some. Meant for objects that
/// start hidden; it plays each time the object is shown.
/// </summary>
public sealed class Appear : Script
{
    public string sound = GameSounds.Pop;
    public float volume = 0.8f;

    protected override void OnEnabled()
    {
        var source = Object.GetComponent<AudioSource>() ?? Object.Add(new AudioSource());
        source.PlayOneShot(GameSounds.Get(sound), volume);
        Object.GetComponent<ParticleEffect>()?.Play();
    }
}
