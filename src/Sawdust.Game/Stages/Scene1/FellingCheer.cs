using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// Sits on the saw's felling zone next to the felling script: when the tree reaches the blade,
/// wood chips fly, leaves shake off and the tree creaks down. It changes nothing of the felling.
/// </summary>
public sealed class FellingCheer : Script
{
    public ParticleEffect chips = null!;
    public ParticleEffect leaves = null!;
    public AudioSource voice = null!;

    private bool cheered;

    protected override void OnContactBegin(Collider other)
    {
        if (cheered || other.Object.Tag != "tree") return;
        cheered = true;
        chips.Play();
        leaves.Play();
        voice.PlayOneShot(GameSounds.Get(GameSounds.TreeFall));
    }
}
