using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Sound;

/// <summary>Plays a sound each time the particle effect on its object starts (the saw's sawdust, the cleaning bubbles).</summary>
public sealed class SoundWithEffect : Script
{
    public string sound = GameSounds.Cut;
    public float volume = 1f;

    private ParticleEffect? effect;
    private AudioSource? source;
    private bool wasEmitting;

    protected override void WakeUp()
    {
        effect = Object.GetComponent<ParticleEffect>();
        source = Object.GetComponent<AudioSource>() ?? Object.Add(new AudioSource());
    }

    protected override void Update()
    {
        bool emitting = effect is { IsEmitting: true };
        if (emitting && !wasEmitting) source?.PlayOneShot(GameSounds.Get(sound), volume);
        wasEmitting = emitting;
    }
}
