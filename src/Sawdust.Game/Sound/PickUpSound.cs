using Sawdust.Game.Stages;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Sound;

/// <summary>Answers the pick-up of a thing a child carries (its <see cref="Drag"/>, on the same object) with a soft pop.</summary>
public sealed class PickUpSound : Script
{
    public float volume = 0.7f;

    private AudioSource? source;

    protected override void WakeUp()
    {
        source = Object.Add(new AudioSource());
        var drag = Object.GetComponent<Drag>() ?? throw new InvalidOperationException($"{Object.Name} has a pick-up sound but nothing to pick up.");
        drag.ActionDownEvent += Play;
    }

    private void Play() => source?.PlayOneShot(GameSounds.Get(GameSounds.Pop), volume);
}
