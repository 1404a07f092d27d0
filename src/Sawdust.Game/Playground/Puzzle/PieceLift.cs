using Sawdust.Platform.Audio;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>A soft pop when a finger picks up a puzzle piece.</summary>
public sealed class PieceLift : Script, IPressHandler
{
    public void OnPressed(PointerEvent pointer) =>
        (GetComponent<AudioSource>() ?? Object.Add(new AudioSource())).PlayOneShot(GameSounds.Get(GameSounds.Pop), 0.5f);
}
