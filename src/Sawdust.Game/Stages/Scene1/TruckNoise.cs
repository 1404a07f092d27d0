using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// The first stage's truck rumbles and puffs dust while its tyres turn, and falls quiet when they
/// stop (a release of the move button, or the arrival). It only watches the truck's drive.
/// </summary>
public sealed class TruckNoise : Script
{
    public TruckMovement truck = null!;
    public AudioSource engine = null!;
    public ParticleEffect? dust;

    private bool rolling;

    protected override void Update()
    {
        if (truck.TyresTurning == rolling) return;
        rolling = truck.TyresTurning;
        if (rolling)
        {
            engine.Play();
            dust?.Play();
        }
        else
        {
            engine.Stop();
            dust?.Stop();
        }
    }
}
