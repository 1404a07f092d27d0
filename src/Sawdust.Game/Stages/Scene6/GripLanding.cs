using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// The bat's cheer when a grip swatch lands on it: the tape whizzes round the handle and a few
/// sparkles fly off it. Only the swatches (the objects that can be carried) cheer.
/// </summary>
public sealed class GripLanding : Script
{
    public AudioSource voice = null!;
    public ParticleEffect sparkles = null!;

    protected override void OnContactBegin(Collider other)
    {
        if (other.Object.GetComponent<Drag>() is null) return;
        voice.PlayOneShot(GameSounds.Get(GameSounds.GripWrap));
        sparkles.Play();
    }
}
