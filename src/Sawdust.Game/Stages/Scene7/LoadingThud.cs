using Sawdust.Platform.Audio;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>A packed bat landing on the truck's bed: a wooden thud and a little puff of sparkles where it lands.</summary>
public sealed class LoadingThud : Script
{
    public AudioSource voice = null!;
    public ParticleEffect? sparkles;

    protected override void OnContactBegin(Collider other)
    {
        if (other.Object.GetComponent<BatScrip>() is null) return;
        voice.Play();
        if (sparkles is null) return;
        sparkles.Transform.Position = other.Object.Transform.Position;
        sparkles.Play();
    }
}
