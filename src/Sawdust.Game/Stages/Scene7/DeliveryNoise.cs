using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// The delivery truck honks when it sets off, rumbles and puffs exhaust while its tyres turn, and
/// falls quiet at its arrival. It only watches the loading trigger's drive flag.
/// </summary>
public sealed class DeliveryNoise : Script
{
    public tiggerCar truck = null!;
    public AudioSource engine = null!;
    public AudioSource horn = null!;
    public ParticleEffect? exhaust;

    private bool driving;

    protected override void Update()
    {
        if (truck.isgo == driving) return;
        driving = truck.isgo;
        if (driving)
        {
            horn.Play();
            engine.Play();
            exhaust?.Play();
        }
        else
        {
            engine.Stop();
            exhaust?.Stop();
        }
    }
}
