using Sawdust.Platform.Audio;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>The puzzle's ending fanfare: a cheer and a rain of confetti each time its object is shown.</summary>
public sealed class PuzzleCheer : Script
{
    public ParticleEffect? confetti;

    protected override void OnEnabled()
    {
        var source = GetComponent<AudioSource>() ?? Object.Add(new AudioSource());
        source.PlayOneShot(GameSounds.Get(GameSounds.Cheer), 0.8f);
        confetti?.Play();
    }
}
