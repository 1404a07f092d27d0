using Sawdust.Platform.Audio;
using Sawdust.Platform.Physics;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>The bin's crunch when a chip lands in it.</summary>
public sealed class BinCrunch : Script
{
    protected override void OnContactBegin(Collider other)
    {
        if (other.Is2D) return;
        (GetComponent<AudioSource>() ?? Object.Add(new AudioSource())).PlayOneShot(GameSounds.Get(GameSounds.Crack), 0.8f);
    }
}
